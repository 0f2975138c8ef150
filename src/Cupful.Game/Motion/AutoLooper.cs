using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Slides its object along local x to <see cref="ToMoveX"/> and back, without end.</summary>
public class AutoLooper : Component
{
    public float ToMoveX = 200f;
    /// <summary>Seconds of one way.</summary>
    public float Duration = 2f;
    public Ease Ease = Ease.InOutSine;

    protected override void OnStart() => Transform.LocalMoveX(ToMoveX, Duration).SetEase(Ease).SetLoops(-1, LoopType.Yoyo);
}
