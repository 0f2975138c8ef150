using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The home figure's liveliness: it idles and now and then waves for a moment.</summary>
public sealed class FigureMood : Component
{
    public float Every = 6f;
    public float WaveFor = 1.6f;

    [NonSerialized] private float _clock;

    protected override void OnFrame()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        _clock += Time.DeltaTime;
        if (_clock >= Every) { _clock = 0f; animator.SetTrigger("WaveDance"); }
        else if (_clock >= WaveFor && animator.IsInState("Wave")) animator.SetTrigger("DynIdle");
    }
}
