namespace Cupful.Platform;

/// <summary>The tween engine. (Filled in by the motion work.)</summary>
public static partial class Tweens
{
    internal static void Reset() { }

    internal static void Update() { }
}
