using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>
/// Base of every collider. A collider under a <see cref="RigidBody"/> (on its object or below it) is part
/// of that body; one without is static but follows its transform when moved. A trigger collider reports
/// overlaps (trigger moments) and never pushes. Size scales with the object's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Offset of the shape in the object's own (unscaled) space.</summary>
    public Vector3 Center;

    /// <summary>Friction of the body this collider is part of (its first collider's value counts).</summary>
    public float Friction = 0.6f;

    /// <summary>Restitution 0..1 of the body this collider is part of (its first collider's value counts).</summary>
    public float Bounciness;

    [NonSerialized] internal ColliderEntry? Entry;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Entry?.Body?.Owner ?? FindRigidBody();

    /// <summary>The world axis-aligned box around the collider, from its current transform.</summary>
    public Bounds Bounds => WorldBounds(Transform.LocalToWorld);

    internal RigidBody? FindRigidBody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody rb && rb.Activated) return rb;
        }
        return null;
    }

    /// <summary>The bounds for a local-to-world matrix (which carries the scale).</summary>
    internal abstract Bounds WorldBounds(Matrix4x4 localToWorld);

    /// <summary>
    /// Adds the shapes of this collider, in the body's frame: <paramref name="toBody"/> places the collider's
    /// object in the body (rotation and translation only), <paramref name="scale"/> is its lossy scale.
    /// </summary>
    internal abstract void CreateShapes(Quaternion toBodyRotation, Vector3 toBodyTranslation, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>True when a field that shapes the collider changed since the shapes were built.</summary>
    internal abstract bool GeometryChanged();

    /// <summary>Changes built shapes in place for a new scale when the collider can (cheaper than rebuilding them).</summary>
    internal virtual bool TryResize(List<RigidBodyShape> shapes, Vector3 scale) => false;

    /// <summary>Remembers the fields the shapes were built from.</summary>
    internal abstract void MarkBuilt();

    /// <summary>Places a shape built around the collider's origin at an offset and rotation within the body.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool noOffset = offset.LengthSquared() < 1e-12f;
        bool noRotation = MathF.Abs(rotation.W) > 0.9999999f;
        if (noOffset && noRotation) return shape;
        return new TransformedShape(shape, (JVector)offset, JMatrix.CreateFromQuaternion(rotation));
    }

    protected internal override void OnActivate() => Physics.World.ColliderActivated(this);

    protected internal override void OnDeactivate() => Physics.World.ColliderDeactivated(this);

    protected internal override void OnDestroyed() => Physics.Existing?.ColliderDestroyed(this);
}
