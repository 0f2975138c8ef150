namespace Cupful.Platform;

/// <summary>Easing curves of a tween. <see cref="Default"/> is the library's default (out-quad).</summary>
public enum Ease
{
    Default = 0,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}
