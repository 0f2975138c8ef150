/*
 * Turns an object's local placement into world values and back. Nothing is cached: each world read
 * climbs the parent links held by the owning SceneObjects, so a change to an ancestor shows at the
 * next read, and cost grows with depth. World setters convert through the parent and store only
 * local values. Points go through the full matrices, while directions and axes use rotation alone.
 */
using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Placement of a scene object relative to its parent: local position, rotation and scale.
/// World values are derived through the parent chain on every read.
/// </summary>
public sealed class Transform
{
    public SceneObject Owner { get; }

    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 LocalScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>Local-to-world matrix (row-vector convention: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost factor acts first: scale, then rotation, then
            // translation. With scale 2, no rotation and position (5,0,0), local (1,0,0) becomes
            // (2,0,0), then (7,0,0).
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            var parent = Parent;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale axis, yields identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? LocalPosition : parent.TransformPoint(LocalPosition);
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            // Concatenate applies its first argument first: own turn, then the parent's.
            // Normalizing stops rounding errors from building up along the chain.
            return parent is null ? LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(LocalRotation, parent.Rotation));
        }
        set
        {
            var parent = Parent;
            // Undoes the parent's turn after the wanted world turn, so the getter's product gives
            // the value back.
            LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
        }
    }

    /// <summary>The product of the local scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? LocalScale : LocalScale * parent.LossyScale;
        }
    }

    public Vector3 EulerAngles
    {
        // The Platform prefix is needed because plain Rotation means this class's quaternion
        // property here.
        get => Platform.Rotation.ToEuler(Rotation);
        set => Rotation = Platform.Rotation.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Platform.Rotation.ToEuler(LocalRotation);
        set => LocalRotation = Platform.Rotation.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The offset is in world axes: under an unrotated parent of scale 2, (4,0,0) adds 2 to
    /// LocalPosition.X.
    /// </summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Platform.Rotation.Euler(eulerDegrees), LocalRotation));

    /// <summary>Turns by Euler degrees about the world axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = Quaternion.Normalize(Quaternion.Concatenate(Rotation, Platform.Rotation.Euler(eulerDegrees)));

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() > 1e-12f) Rotation = Platform.Rotation.LookRotation(dir);
    }

    public int ChildCount => Owner.Children.Count;
    public Transform GetChild(int index) => Owner.Children[index].Transform;
}
