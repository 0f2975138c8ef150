using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Pooling;

/// <summary>
/// Marks an object as pooled: it learns its pool at its first frame, measures its world size at each
/// activation and, with a <see cref="LifeTime"/>, returns itself that long after each activation.
/// </summary>
public class PoolableObject : Component
{
    /// <summary>Seconds of game time after each activation until the object returns itself; 0 = never.</summary>
    public float LifeTime;

    /// <summary>World size measured at the last activation (collider first, then renderer).</summary>
    public Vector3 Size { get; private set; }

    /// <summary>Pool key to use instead of the object's name.</summary>
    public string PoolName = "";

    // Each copy looks its pool up at its own first frame.
    [NonSerialized] internal ObjectPool? _objectPool;

    protected override void OnStart() => _objectPool = PoolHelper.Instance.GetPool(SceneObject, PoolName);

    /// <summary>Returns the object to its pool; before its first frame it has none and nothing happens.</summary>
    public virtual void Destroy() => _objectPool?.Free(SceneObject);

    protected override void OnActivate()
    {
        if (WorldBounds.TryMeasure(SceneObject, out var size)) Size = size;
        if (LifeTime > 0f) Invoke(nameof(Destroy), LifeTime);
    }

    protected override void OnDeactivate() => CancelInvoke();
}
