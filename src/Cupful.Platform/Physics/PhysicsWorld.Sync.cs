using System.Numerics;

namespace Cupful.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body further than this from its transform jumps there instead of travelling.</summary>
    private const float KinematicJumpDistance = 2f;

    /// <summary>Reads what the game changed since the last step: layers, trigger switches, sizes and poses.</summary>
    private void SyncFromScene(float dt)
    {
        if (_layersVersion != Layers.Version)
        {
            // The matrix changed: existing contacts may no longer be allowed (or new ones may be).
            _layersVersion = Layers.Version;
            foreach (var b in _bodies) ReleaseContacts(b);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            bool rebuild = false, release = false, hears = false;
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                var ce = b.Colliders[k];
                var c = ce.Collider;
                ce.RefreshListeners();
                hears |= (ce.Listeners & ContactMoments.Collisions) != 0;
                int layer = c.SceneObject.Layer;
                if (layer != ce.Layer || c.IsTrigger != ce.IsTrigger)
                {
                    ce.Layer = layer;
                    ce.IsTrigger = c.IsTrigger;
                    release = true;
                }
                if (c.GeometryChanged() || c.Transform.LossyScale != ce.BuiltScale) rebuild = true;
            }
            b.HearsCollisions = hears;
            if (rebuild)
            {
                if (b.Colliders.Count == 1 && b.Colliders[0].Collider.TryResize(b.Colliders[0].Shapes, b.Colliders[0].Collider.Transform.LossyScale))
                {
                    b.Colliders[0].BuiltScale = b.Colliders[0].Collider.Transform.LossyScale;
                    if (b.IsStatic) b.WakeTouching();
                    RefreshMass(b);
                }
                else
                {
                    for (int k = 0; k < b.Colliders.Count; k++) { RemoveShapes(b.Colliders[k]); BuildShapes(b.Colliders[k]); }
                    release = true;
                }
            }
            if (release) ReleaseContacts(b);

            if (b.IsDynamic) SyncDynamic(b);
            else if (b.IsKinematic) SyncKinematic(b, dt);
            else SyncStatic(b);
        }
    }

    /// <summary>Leaving a colliding layer does not end a contact by itself: drop the body's contacts and wake it.</summary>
    private static void ReleaseContacts(BodyEntry b)
    {
        b.WakeTouching();
        if (!b.IsStatic) b.Body.SetActivationState(true);
        b.Body.ClearContactCache();
    }

    private static void SyncStatic(BodyEntry b)
    {
        var t = b.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p == b.SyncedPosition && r == b.SyncedRotation) return;
        b.SyncedPosition = p;
        b.SyncedRotation = r;
        b.Body.Position = p;
        b.Body.Orientation = r;
    }

    private static void SyncDynamic(BodyEntry b)
    {
        var t = b.Owner!.Transform;
        if (t.LocalPosition == b.WrittenLocalPosition && t.LocalRotation == b.WrittenLocalRotation) return;
        // The game placed the body: it jumps there, keeping its velocity.
        b.Body.Position = t.Position;
        b.Body.Orientation = Quaternion.Normalize(t.Rotation);
        b.Body.SetActivationState(true);
        b.WrittenLocalPosition = t.LocalPosition;
        b.WrittenLocalRotation = t.LocalRotation;
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its transform's pose during this step.</summary>
    private static void SyncKinematic(BodyEntry b, float dt)
    {
        var t = b.Owner!.Transform;
        var target = t.Position;
        var targetRotation = Quaternion.Normalize(t.Rotation);
        Vector3 position = b.Body.Position;
        Quaternion rotation = b.Body.Orientation;
        var delta = target - position;
        if (delta.LengthSquared() > KinematicJumpDistance * KinematicJumpDistance)
        {
            b.Body.Position = target;
            b.Body.Orientation = targetRotation;
            b.Body.Velocity = Vector3.Zero;
            b.Body.AngularVelocity = Vector3.Zero;
            return;
        }
        var velocity = delta.LengthSquared() < 1e-12f ? Vector3.Zero : delta / dt;
        var turn = targetRotation * Quaternion.Conjugate(rotation);
        if (turn.W < 0) turn = -turn;
        var angular = Vector3.Zero;
        float sinHalf = new Vector3(turn.X, turn.Y, turn.Z).Length();
        if (sinHalf > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, turn.W);
            angular = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt);
        }
        b.Body.Velocity = velocity;
        b.Body.AngularVelocity = angular;
        if ((velocity != Vector3.Zero || angular != Vector3.Zero) && !b.Body.IsActive) b.Body.SetActivationState(true);
    }

    /// <summary>
    /// Dynamic bodies that moved write their pose into their transforms. Bodies under a parent (little balls
    /// under their container) share the parent's inverse pose, worked out once while the parent stays put.
    /// </summary>
    private void WriteBack()
    {
        Transform? parent = null;
        var toParent = Matrix4x4.Identity;
        var fromParentRotation = Quaternion.Identity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsDynamic) continue;
            bool active = b.Body.IsActive;
            if (!active && !b.WasActive) continue;
            b.WasActive = active;
            var t = b.Owner!.Transform;
            var p = t.Parent;
            if (p == null)
            {
                t.LocalPosition = b.Body.Position;
                t.LocalRotation = b.Body.Orientation;
            }
            else
            {
                if (p != parent)
                {
                    parent = p;
                    toParent = p.WorldToLocal;
                    fromParentRotation = Quaternion.Inverse(p.Rotation);
                }
                // As the Position and Rotation setters do.
                t.LocalPosition = Vector3.Transform((Vector3)b.Body.Position, toParent);
                t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(b.Body.Orientation, fromParentRotation));
            }
            b.WrittenLocalPosition = t.LocalPosition;
            b.WrittenLocalRotation = t.LocalRotation;
            if (parent != null && t.Owner.ChildList.Count > 0 && Encloses(t, parent)) parent = null;
        }
    }

    /// <summary>True when <paramref name="outer"/> is <paramref name="inner"/> or one of its ancestors.</summary>
    private static bool Encloses(Transform outer, Transform inner)
    {
        for (var o = inner; o != null; o = o.Parent)
            if (o == outer) return true;
        return false;
    }
}
