namespace Cupful.Platform;

/// <summary>
/// Whether the running game has anything in passing motion: a tween or sequence that will end, a routine,
/// a physics body awake, a particle alive, an animation clip that ends or a blend. A window host draws every
/// frame while this holds (or input comes) and may draw less often while only endless loops play.
/// </summary>
public static class FrameActivity
{
    public static bool InMotion()
    {
        if (Tweens.AnyEnding() || Routines.Count > 0) return true;
        if (Physics.Existing is { } world && world.AnyBodyMoving()) return true;
        for (int i = 0; i < ActiveComponents<ParticleEffect>.Count; i++)
        {
            var p = ActiveComponents<ParticleEffect>.Get(i);
            if (p.Count > 0 || p.IsEmitting) return true;
        }
        for (int i = 0; i < ActiveComponents<Animator>.Count; i++)
            if (ActiveComponents<Animator>.Get(i).InPassingMotion) return true;
        return false;
    }
}
