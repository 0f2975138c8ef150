using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Tweens of a transform: position (world or local, whole or one axis, or by an offset from where it
/// is when the tween starts), local scale, rotation. The target is the transform; they are killed by it
/// or by its scene object, and stop quietly when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) => Start(TweenKind.Position, transform, to, duration);

    /// <summary>Moves by <paramref name="offset"/> from where the object is when the tween starts.</summary>
    public static Tween MoveBy(this Transform transform, Vector3 offset, float duration) => StartBy(TweenKind.Position, transform, offset, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) => Start(TweenKind.LocalPosition, transform, to, duration);

    public static Tween LocalMoveBy(this Transform transform, Vector3 offset, float duration) => StartBy(TweenKind.LocalPosition, transform, offset, duration);

    public static Tween MoveX(this Transform transform, float to, float duration) => StartAxis(TweenKind.PositionAxis, transform, 0, to, duration);
    public static Tween MoveY(this Transform transform, float to, float duration) => StartAxis(TweenKind.PositionAxis, transform, 1, to, duration);
    public static Tween MoveZ(this Transform transform, float to, float duration) => StartAxis(TweenKind.PositionAxis, transform, 2, to, duration);

    public static Tween LocalMoveX(this Transform transform, float to, float duration) => StartAxis(TweenKind.LocalPositionAxis, transform, 0, to, duration);
    public static Tween LocalMoveY(this Transform transform, float to, float duration) => StartAxis(TweenKind.LocalPositionAxis, transform, 1, to, duration);
    public static Tween LocalMoveZ(this Transform transform, float to, float duration) => StartAxis(TweenKind.LocalPositionAxis, transform, 2, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) => Start(TweenKind.Scale, transform, to, duration);

    public static Tween ScaleTo(this Transform transform, float uniform, float duration) => Start(TweenKind.Scale, transform, new Vector3(uniform), duration);

    public static Tween ScaleX(this Transform transform, float to, float duration) => StartAxis(TweenKind.ScaleAxis, transform, 0, to, duration);
    public static Tween ScaleY(this Transform transform, float to, float duration) => StartAxis(TweenKind.ScaleAxis, transform, 1, to, duration);
    public static Tween ScaleZ(this Transform transform, float to, float duration) => StartAxis(TweenKind.ScaleAxis, transform, 2, to, duration);

    /// <summary>Turns to the world Euler angles (degrees) along the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        RotateTo(transform, Rotation.Euler(eulerDegrees), duration);

    public static Tween RotateTo(this Transform transform, Quaternion to, float duration)
    {
        var c = Tweens.Rent(TweenKind.Rotation, transform, duration);
        c.ToRotation = Quaternion.Normalize(to);
        return new Tween(c);
    }

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var c = Tweens.Rent(TweenKind.LocalRotation, transform, duration);
        c.ToRotation = Rotation.Euler(eulerDegrees);
        return new Tween(c);
    }

    /// <summary>Turns by Euler degrees about the object's own axes; more than 360 turns more than once.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var c = Tweens.Rent(TweenKind.RotateBy, transform, duration);
        c.By = new Vector4(eulerDegrees, 0);
        return new Tween(c);
    }

    private static Tween Start(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        var c = Tweens.Rent(kind, transform, duration);
        c.To = new Vector4(to, 0);
        return new Tween(c);
    }

    private static Tween StartBy(TweenKind kind, Transform transform, Vector3 offset, float duration)
    {
        var c = Tweens.Rent(kind, transform, duration);
        c.Relative = true;
        c.By = new Vector4(offset, 0);
        return new Tween(c);
    }

    private static Tween StartAxis(TweenKind kind, Transform transform, int axis, float to, float duration)
    {
        var c = Tweens.Rent(kind, transform, duration);
        c.Axis = axis;
        c.To.X = to;
        return new Tween(c);
    }
}
