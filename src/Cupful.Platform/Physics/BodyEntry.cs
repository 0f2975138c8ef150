using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;
using JMotion = Jitter2.Dynamics.MotionType;

namespace Cupful.Platform;

/// <summary>One body of the world: a <see cref="RigidBody"/> with its colliders, or the static body of one collider.</summary>
internal sealed class BodyEntry
{
    public readonly RigidBody? Owner;
    public readonly JBody Body;
    public readonly List<ColliderEntry> Colliders = new();
    /// <summary>Shape id → collider, for bodies of several colliders. Kept per body, so it holds only live shapes.</summary>
    public readonly Dictionary<ulong, ColliderEntry> ShapeMap = new();

    /// <summary>The only collider, when there is exactly one (the filter's fast path).</summary>
    public ColliderEntry? Single;

    // The motion kind as the filter sees it (worker threads read it during the step).
    public bool IsDynamic, IsKinematic;
    public bool IsStatic => !IsDynamic && !IsKinematic;

    public bool InWorld = true;

    /// <summary>Kept in the library's world, without shapes and out of the step, for its collider's return.</summary>
    public bool IsParked;

    /// <summary>Some collider of the body has a component that hears collision moments.</summary>
    public bool HearsCollisions;
    public bool WasActive = true;

    /// <summary>The world pose last given to a static body.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>The local pose last written into a dynamic body's transform; anything else means the game moved it.</summary>
    public Vector3 WrittenLocalPosition;
    public Quaternion WrittenLocalRotation;

    public BodyEntry(JBody body, RigidBody? owner)
    {
        Body = body;
        Owner = owner;
        body.Tag = this;
        ApplyMotionType();
    }

    /// <summary>The transform the body's pose comes from.</summary>
    public Transform Transform => Owner?.Transform ?? Colliders[0].Collider.Transform;

    public void ApplyMotionType()
    {
        var motion = Owner == null ? JMotion.Static : Owner.IsKinematic ? JMotion.Kinematic : JMotion.Dynamic;
        IsDynamic = motion == JMotion.Dynamic;
        IsKinematic = motion == JMotion.Kinematic;
        if (Body.MotionType == motion) return;
        Body.MotionType = motion;
        if (motion != JMotion.Static) Body.SetActivationState(true);
        Body.ClearContactCache();
    }

    public ColliderEntry? EntryOf(RigidBodyShape shape) => EntryOf(shape.ShapeId);

    public ColliderEntry? EntryOf(ulong shapeId) =>
        Single ?? (ShapeMap.TryGetValue(shapeId, out var entry) ? entry : null);

    public void RefreshLookup() => Single = Colliders.Count == 1 ? Colliders[0] : null;

    /// <summary>Wakes every non-static body touching this one (before it changes shape, layer or leaves).</summary>
    public void WakeTouching()
    {
        foreach (var arbiter in Body.Contacts)
        {
            if (arbiter.Body1.MotionType != JMotion.Static) arbiter.Body1.SetActivationState(true);
            if (arbiter.Body2.MotionType != JMotion.Static) arbiter.Body2.SetActivationState(true);
        }
    }
}
