using Cupful.Platform;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Tools;

/// <summary>
/// The registry of every pool for the whole run, keyed by a name derived from the template (or its
/// <see cref="PoolableObject.PoolName"/>), so copies named "X(Clone)" or "X (1)" share the pool of "X".
/// </summary>
public sealed class PoolHelper : PersistentSingleton<PoolHelper>
{
    /// <summary>Copies a new pool makes at once.</summary>
    public int InitialObjectCount = 1;

    [NonSerialized] internal Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);

    /// <summary>Templates that get their pools when the registry is created.</summary>
    public List<SceneObject> StartingObjects = new();

    [NonSerialized] private readonly List<ObjectPool> _freeing = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var template in StartingObjects)
        {
            if (template == null) { Log.Error("PoolHelper: an entry of StartingObjects is empty."); continue; }
            GetPool(template, "");
        }
    }

    /// <summary>The pool for this template or name, made on first request with <see cref="InitialObjectCount"/> copies.</summary>
    public ObjectPool GetPool(SceneObject sceneObject, string? poolName)
    {
        var name = poolName;
        if (string.IsNullOrEmpty(name))
        {
            var poolable = sceneObject.GetComponent<PoolableObject>();
            name = poolable != null && !string.IsNullOrEmpty(poolable.PoolName) ? poolable.PoolName : sceneObject.Name;
        }
        var key = KeyOf(name);
        if (!_pools.TryGetValue(key, out var pool))
        {
            pool = new ObjectPool(sceneObject, InitialObjectCount);
            _pools[key] = pool;
        }
        else if (!Engine.Alive(pool.ObjectToPool) && Engine.Alive(sceneObject))
        {
            // The first template was a scene object lost in a reload: copy from this one from now on.
            pool.ObjectToPool = sceneObject;
        }
        return pool;
    }

    /// <summary>Every "(Clone)", then every space, then every "(1)" removed.</summary>
    internal static string KeyOf(string name) =>
        name.Replace("(Clone)", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).Replace("(1)", "", StringComparison.Ordinal);

    /// <summary>Takes back every handed-out copy of every pool.</summary>
    public void FreePools()
    {
        // A snapshot: a deactivation handler may ask for a new pool while this runs.
        _freeing.Clear();
        _freeing.AddRange(_pools.Values);
        for (int i = 0; i < _freeing.Count; i++) _freeing[i].FreeAll();
        _freeing.Clear();
    }
}
