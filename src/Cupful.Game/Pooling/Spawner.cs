using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;

namespace Velliq.Scripts.Spawner;

/// <summary>
/// Puts pooled objects into the world: on a timer, by distance as the spawner moves along z (a chain
/// with random gaps), or only when asked; each object gets a random size and rotation within ranges.
/// </summary>
public class Spawner : Component
{
    public SpawnerType Type = SpawnerType.Timed;
    public bool OnlySpawnWhileGameInProgress = true;
    public float InitialDelay;
    public List<PoolSettings> Pools = new();
    public PoolingMethod PoolingMethod = PoolingMethod.RandomPoolSizeBased;
    public bool CanPoolSameObjectTwice = true;
    public Vector3 MinimumSize = Vector3.One;
    public Vector3 MaximumSize = Vector3.One;
    public bool PreserveRatio = true;
    public Vector3 MinimumRotation;
    public Vector3 MaximumRotation;
    public float MinSpawnTime = 0.5f;
    public float MaxSpawnTime = 2f;
    internal float _timeUntilNextSpawn;
    internal float _timeSinceLastSpawn;
    public Vector3 MinimumGap = Vector3.One;
    public Vector3 MaximumGap = Vector3.One;
    public bool CalculateObjectSize;
    internal SceneObject? _lastSpawnedObject;
    internal Vector3 _lastSpawnedSize;
    internal float _nextSpawnDistance;
    internal float _startTime;

    [NonSerialized] private bool _reportedNoManager;

    protected override void OnCreate()
    {
        for (int i = 0; i < Pools.Count; i++) Pools[i].Init();
        _startTime = (float)Time.TimeSinceStart;
    }

    protected override void OnStart()
    {
        if (Type == SpawnerType.Timed) _timeUntilNextSpawn = Rng.Range(MinSpawnTime, MaxSpawnTime);
    }

    protected override void OnFrame()
    {
        if (OnlySpawnWhileGameInProgress && !IsGameInProgress()) return;
        if (Type == SpawnerType.Custom || !Enabled) return;
        if (InitialDelay > 0f && (float)Time.TimeSinceStart - _startTime < InitialDelay) return;
        if (Type == SpawnerType.Distance)
        {
            CheckDistanceSpawn();
            return;
        }
        if (_timeSinceLastSpawn > _timeUntilNextSpawn) TimeSpawn();
        _timeSinceLastSpawn += Time.DeltaTime;
    }

    // Without a screen machine there is no playing screen to wait for: say so once and spawn nothing.
    private bool IsGameInProgress()
    {
        var manager = GameManager.Instance;
        if (manager != null) return manager.IsGameInProgress();
        if (!_reportedNoManager) Log.Warning($"Spawner {Name}: waits for the playing screen, but the scene has no GameManager.");
        _reportedNoManager = true;
        return false;
    }

    public virtual void CheckDistanceSpawn()
    {
        if (_lastSpawnedObject != null && _lastSpawnedObject.ActiveInHierarchy)
        {
            float a = Transform.Position.Z;
            float b = _lastSpawnedObject.Transform.Position.Z;
            float c = CalculateObjectSize ? _lastSpawnedSize.Z * 0.5f : 0f;
            if (!(a > b + c + _nextSpawnDistance)) return;
        }
        DistanceSpawn(Transform.Position);
    }

    public virtual void DistanceSpawn(Vector3 spawnPosition)
    {
        // A chain whose last object went back to its pool is over: the pool may hand that very object out
        // again, and chaining onto it would put the new one a gap ahead of the spawner.
        bool chained = _lastSpawnedObject != null && _lastSpawnedObject.ActiveInHierarchy;
        var spawned = Spawn(spawnPosition);
        if (spawned == null)
        {
            _nextSpawnDistance += Rng.Range(MinimumGap.Z, MaximumGap.Z);
            return;
        }
        var size = GetSize(spawned);
        if (chained)
        {
            float d = CalculateObjectSize ? _lastSpawnedSize.Z * 0.5f + size.Z * 0.5f : 0f;
            spawned.Transform.Position = new Vector3(spawnPosition.X, spawnPosition.Y, _lastSpawnedObject!.Transform.Position.Z + _nextSpawnDistance + d);
        }
        _lastSpawnedSize = size;
        _nextSpawnDistance = Rng.Range(MinimumGap.Z, MaximumGap.Z);
        _lastSpawnedObject = spawned;
    }

    public virtual void TimeSpawn()
    {
        Spawn();
        _timeUntilNextSpawn = Rng.Range(MinSpawnTime, MaxSpawnTime);
        _timeSinceLastSpawn = 0f;
    }

    public SceneObject? Spawn() => Spawn(Transform.Position);

    public SceneObject? Spawn(Vector3 spawnPosition)
    {
        var spawned = ChooseObject();
        if (spawned == null) return null;
        Vector3 scale;
        if (PreserveRatio)
        {
            float s = Rng.Range(MinimumSize.X, MaximumSize.X);
            scale = new Vector3(s);
        }
        else
        {
            float x = Rng.Range(MinimumSize.X, MaximumSize.X);
            float y = Rng.Range(MinimumSize.Y, MaximumSize.Y);
            float z = Rng.Range(MinimumSize.Z, MaximumSize.Z);
            scale = new Vector3(x, y, z);
        }
        spawned.Transform.LocalScale = scale;
        spawned.Transform.Position = spawnPosition;
        float rx = Rng.Range(MinimumRotation.X, MaximumRotation.X);
        float ry = Rng.Range(MinimumRotation.Y, MaximumRotation.Y);
        float rz = Rng.Range(MinimumRotation.Z, MaximumRotation.Z);
        spawned.Transform.Rotation = Rotation.Euler(rx, ry, rz);
        spawned.SetActive(true);
        return spawned;
    }

    public void ResetSpawner() => _lastSpawnedObject = null;

    // Only a single-pool spawner produces objects; how several pools would share the work is not decided.
    private SceneObject? ChooseObject() => Pools.Count == 1 ? Pools[0].GetFromPool() : null;

    private static Vector3 GetSize(SceneObject obj)
    {
        if (obj.GetComponent<PoolableObject>() is { } poolable) return poolable.Size;
        return WorldBounds.TryMeasure(obj, out var size) ? size : Vector3.Zero;
    }
}
