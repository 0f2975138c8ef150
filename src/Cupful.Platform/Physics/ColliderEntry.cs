using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cupful.Platform;

/// <summary>The world's record of one collider: its shapes, the body they are in and the state they were built with.</summary>
internal sealed class ColliderEntry(Collider collider, int id)
{
    public readonly Collider Collider = collider;

    /// <summary>Stable for the collider's life; orders contact moments.</summary>
    public readonly int Id = id;

    public BodyEntry? Body;
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The collider's own static body, kept with its shapes while the collider is inactive.</summary>
    public BodyEntry? Parked;

    // Read by the broad-phase filter on worker threads; written on the main thread between steps.
    public int Layer;
    public bool IsTrigger;

    public Vector3 BuiltScale;
    public Vector3 BuiltOffset;
    public Quaternion BuiltRotation = Quaternion.Identity;

    /// <summary>Queued for a check of which body it belongs to.</summary>
    public bool Queued;

    /// <summary>The contact moments that some component of the collider's or its body's object listens to.</summary>
    public ContactMoments.Kind Listeners;
    private int _ownCount = -1, _bodyCount = -1;

    /// <summary>Pairs nobody listens to are not tracked; re-read the listeners when the objects' components change.</summary>
    public void RefreshListeners()
    {
        var own = Collider.SceneObject;
        var body = BodyObject;
        int ownCount = own.ComponentList.Count, bodyCount = body?.ComponentList.Count ?? 0;
        if (ownCount == _ownCount && bodyCount == _bodyCount) return;
        _ownCount = ownCount;
        _bodyCount = bodyCount;
        Listeners = ContactMoments.Of(own) | (body != null ? ContactMoments.Of(body) : ContactMoments.Kind.None);
    }

    public void ForgetListeners() => _ownCount = _bodyCount = -1;

    /// <summary>The object whose components hear about this collider's contacts besides the collider's own.</summary>
    public SceneObject? BodyObject => Body?.Owner?.SceneObject is { } o && o != Collider.SceneObject ? o : null;

    /// <summary>The object a collision report names: the rigid body's, else the collider's.</summary>
    public SceneObject ReportedObject => Body?.Owner?.SceneObject ?? Collider.SceneObject;
}
