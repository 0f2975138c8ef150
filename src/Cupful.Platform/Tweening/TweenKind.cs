/*
 * Selects what TweenCore reads and writes; Sequence also makes Tweens.Rent use the sequence pool.
 */
namespace Cupful.Platform;

/// <summary>What a tween changes.</summary>
internal enum TweenKind
{
    None,
    Position, LocalPosition, PositionAxis, LocalPositionAxis,
    Scale, ScaleAxis,
    Rotation, LocalRotation, RotateBy,
    Float, FloatProperty, Vector,
    Color, Alpha,
    Sequence,
}
