using Cupful.Platform;
using Velliq.Scripts.Pooling;

namespace Velliq.Scripts.Spawner;

/// <summary>Where a spawner's objects come from: one template's pool, which may or may not grow.</summary>
[Serializable]
public class PoolSettings
{
    public SceneObject? ObjectToPool;
    public bool PoolCanExpand = true;
    [NonSerialized] internal ObjectPool? _pool;

    public ObjectPool? Pool => _pool;

    public void Init()
    {
        if (ObjectToPool != null && _pool == null) _pool = PoolHelper.Instance.GetPool(ObjectToPool, null);
    }

    /// <summary>A copy at the origin, active and without parent; nothing when the pool is empty and may not grow or there is no template.</summary>
    public SceneObject? GetFromPool()
    {
        if (_pool == null) Init();
        if (_pool == null) return null;
        return _pool.HasFreeInstance || PoolCanExpand ? _pool.Get() : null;
    }
}
