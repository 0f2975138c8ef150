using System.Numerics;
using Cupful.Platform;

/// <summary>Swells and shrinks its object gently while it is active, to invite a tap.</summary>
public sealed class Breathe : Component
{
    public float Scale = 1.06f;
    public float Seconds = 0.6f;

    protected override void OnActivate()
    {
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(new Vector3(Scale), Seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDeactivate()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
