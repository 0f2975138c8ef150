using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StepThreads = Jitter2.Parallelization.ThreadPool;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cupful.Platform;

/// <summary>
/// The run's physics world over Jitter2. Between steps it brings bodies in line with the scene (which colliders
/// and rigid bodies are active, their layers, scales and the poses the game gave them); after each step it
/// writes dynamic poses back, finds touching and overlapping pairs and raises their moments.
/// </summary>
internal sealed partial class PhysicsWorld : IBroadPhaseFilter, IDisposable
{
    private readonly World _world;
    private readonly List<BodyEntry> _bodies = new();
    private readonly List<ColliderEntry> _queuedColliders = new();
    private readonly List<RigidBody> _queuedBodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly ContactTracker _tracker = new();
    private int _nextColliderId = 1;
    private int _layersVersion;
    private bool _bodiesRemoved;

    public PhysicsWorld(Vector3 gravity)
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            ThreadModel = World.ThreadModelType.Regular,
            AllowDeactivation = true,
            BroadPhaseFilter = this,
            Gravity = gravity,
        };
        _layersVersion = Layers.Version;
        ReadEdgeSettings();
        FitWorkerThreads();
    }

    /// <summary>
    /// Sizes the library's worker pool for the step (see <see cref="StepThreadCount"/>), at each new world and
    /// scene. A change replaces every worker thread, so a count one off the wanted one is left as it is.
    /// </summary>
    internal static void FitWorkerThreads()
    {
        lock (WorkersGate)
        {
            var pool = StepThreads.Instance;
            int wanted = StepThreadCount.ForThisMachine(StepThreads.ThreadCountSuggestion);
            if (Math.Abs(pool.ThreadCount - wanted) > 1) pool.ChangeThreadCount(wanted);
        }
    }

    /// <summary>The library's pool is made by the first who asks for it, and only one may ask at a time.</summary>
    [OutlivesRuns("one gate for the process's one pool")]
    private static readonly Lock WorkersGate = new();

    [OutlivesRuns("the library's worker pool lasts for the process")]
    private static int _workersBeside;

    /// <summary>
    /// Makes and sizes the library's worker pool on a thread of its own, once per process: starting its threads took
    /// 8–10 ms of the first frame (the first step makes the pool, bodies or not). Until it is done the first world
    /// waits for it at <see cref="FitWorkerThreads"/>; no world is stepped on that thread.
    /// </summary>
    internal static void MakeWorkersBeside()
    {
        if (Interlocked.Exchange(ref _workersBeside, 1) != 0) return;
        new Thread(FitWorkerThreads) { IsBackground = true, Name = "physics workers" }.Start();
    }

    public World World => _world;
    public int BodyCount => _bodies.Count;
    public ContactTracker Tracker => _tracker;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    public void Dispose()
    {
        _tracker.Clear();
        foreach (var b in _bodies)
        {
            if (b.Owner != null) b.Owner.Entry = null;
            foreach (var c in b.Colliders) { c.Body = null; c.Shapes.Clear(); }
        }
        _bodies.Clear();
        _world.Dispose();
    }

    // ----- moments of the components -----

    public void ColliderActivated(Collider c) => Queue(c);

    public void ColliderDeactivated(Collider c) => Queue(c);

    /// <summary>A destroyed collider's parked body leaves the world (one still attached leaves at the next sync).</summary>
    public void ColliderDestroyed(Collider c)
    {
        if (c.Entry is { Parked: not null } entry) DropParked(entry);
    }

    public void RigidBodyActivated(RigidBody rb)
    {
        _queuedBodies.Add(rb);
    }

    public void RigidBodyDeactivated(RigidBody rb)
    {
        _queuedBodies.Add(rb);
        QueueCollidersUnder(rb.SceneObject);
    }

    private void Queue(Collider c)
    {
        var entry = c.Entry ??= new ColliderEntry(c, _nextColliderId++);
        if (entry.Queued) return;
        entry.Queued = true;
        _queuedColliders.Add(entry);
    }

    private void QueueCollidersUnder(SceneObject obj)
    {
        _scratchColliders.Clear();
        obj.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
            if (c.Activated || c.Entry?.Body != null) Queue(c);
        _scratchColliders.Clear();
    }

    // ----- the step -----

    /// <summary>
    /// Awake bodies from which a step is shared among the worker threads. Below it the step is done on the calling
    /// thread alone: waking the workers costs more than they save, and a screen where nothing falls (home, menus)
    /// kept every worker waking 60 times a second for nothing. The results are the same either way.
    /// </summary>
    internal const int SharedStepFrom = 32;

    public void Step(float dt, bool multiThread)
    {
        SyncStructure();
        SyncFromScene(dt);
        _world.Step(dt, multiThread && _world.RigidBodies.ActiveCount >= SharedStepFrom);
        WriteBack();
        FindPairs();
        _tracker.Dispatch();
    }

    /// <summary>Brings bodies in line with which colliders and rigid bodies are active.</summary>
    public void SyncStructure()
    {
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0) return;

        // Rigid bodies first, so colliders find the body they now belong to.
        for (int i = 0; i < _queuedBodies.Count; i++)
        {
            var rb = _queuedBodies[i];
            if (rb.Activated && rb.Entry == null)
            {
                rb.Entry = CreateBody(rb);
                QueueCollidersUnder(rb.SceneObject);
            }
        }

        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var entry = _queuedColliders[i];
            entry.Queued = false;
            var c = entry.Collider;
            var rb = c.Activated ? c.FindRigidBody() : null;
            var wanted = c.Activated ? rb?.Entry : null;
            var current = entry.Body;
            if (current != null && c.Activated && current.Owner == rb && (rb != null || current.Single == entry)) continue;
            if (current != null) Detach(entry, park: !c.Activated);
            if (!c.Activated)
            {
                if (current == null && entry.Parked == null && !c.IsDestroyed && !UnderRigidBody(c)) ParkNew(entry);
                continue;
            }
            if (wanted != null && entry.Parked != null) DropParked(entry);
            wanted ??= Unpark(entry) ?? CreateStaticBody(c);
            Attach(entry, wanted);
        }
        _queuedColliders.Clear();

        for (int i = 0; i < _queuedBodies.Count; i++)
        {
            var rb = _queuedBodies[i];
            if (!rb.Activated && rb.Entry is { } entry)
            {
                while (entry.Colliders.Count > 0) Detach(entry.Colliders[^1]);
                RemoveBody(entry);
                rb.Entry = null;
            }
        }
        _queuedBodies.Clear();

        if (_bodiesRemoved)
        {
            _bodies.RemoveAll(static b => !b.InWorld || b.IsParked);
            _bodiesRemoved = false;
        }
    }

    private BodyEntry CreateBody(RigidBody rb)
    {
        var body = _world.CreateRigidBody();
        var t = rb.Transform;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        var entry = new BodyEntry(body, rb);
        body.AffectedByGravity = rb.UseGravity;
        rb.ApplyMaterial(body);
        rb.TakePending(out var v, out var w);
        if (entry.IsDynamic)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        body.SetMassInertia(MathF.Max(rb.Mass, 1e-6f));
        entry.WrittenLocalPosition = t.LocalPosition;
        entry.WrittenLocalRotation = t.LocalRotation;
        _bodies.Add(entry);
        return entry;
    }

    private BodyEntry CreateStaticBody(Collider c)
    {
        var body = _world.CreateRigidBody();
        var t = c.Transform;
        var entry = new BodyEntry(body, null);
        entry.SyncedPosition = t.Position;
        entry.SyncedRotation = t.Rotation;
        body.Position = entry.SyncedPosition;
        body.Orientation = entry.SyncedRotation;
        _bodies.Add(entry);
        return entry;
    }

    /// <summary>
    /// The static body of a collider that went inactive stays in the library's world, without its shapes and out
    /// of the step, for the collider's next activation: pooled objects (road coins) come and go every few frames,
    /// and a new body each time would allocate.
    /// </summary>
    private void Park(ColliderEntry entry, BodyEntry body)
    {
        body.WakeTouching();
        foreach (var shape in entry.Shapes) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(entry);
        body.RefreshLookup();
        body.IsParked = true;
        entry.Body = null;
        entry.Parked = body;
        _bodiesRemoved = true;
    }

    /// <summary>
    /// A static collider that was made and put away before any step saw it active (a pool's reserved copy) gets
    /// its parked body now, while the scene is being built, rather than at its first hand-out during play.
    /// </summary>
    private void ParkNew(ColliderEntry entry)
    {
        var body = CreateStaticBody(entry.Collider);
        Attach(entry, body);
        Park(entry, body);
    }

    private static bool UnderRigidBody(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<RigidBody>() != null) return true;
        return false;
    }

    /// <summary>The collider's parked body, back in the step at the collider's pose; its shapes come back in <see cref="BuildShapes"/>.</summary>
    private BodyEntry? Unpark(ColliderEntry entry)
    {
        var body = entry.Parked;
        if (body == null) return null;
        entry.Parked = null;
        body.IsParked = false;
        // A body parked in an earlier run's world stays there.
        if (body.Body.World != _world) { entry.Shapes.Clear(); return null; }
        var t = entry.Collider.Transform;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.Body.Position = body.SyncedPosition;
        body.Body.Orientation = body.SyncedRotation;
        _bodies.Add(body);
        return body;
    }

    /// <summary>A parked body that will not be taken again (its collider is destroyed, or now part of a rigid body) leaves the world.</summary>
    private void DropParked(ColliderEntry entry)
    {
        var body = entry.Parked!;
        entry.Parked = null;
        body.IsParked = false;
        entry.Shapes.Clear();
        if (body.Body.World == _world) RemoveBody(body);
    }

    private void RemoveBody(BodyEntry entry)
    {
        if (!entry.InWorld) return;
        entry.WakeTouching();
        entry.InWorld = false;
        _world.Remove(entry.Body);
        _bodiesRemoved = true;
    }

    private void Attach(ColliderEntry entry, BodyEntry body)
    {
        var c = entry.Collider;
        entry.Body = body;
        entry.ForgetListeners();
        entry.Layer = c.SceneObject.Layer;
        entry.IsTrigger = c.IsTrigger;
        body.Colliders.Add(entry);
        body.RefreshLookup();
        BuildShapes(entry);
        if (body.Colliders[0] == entry)
        {
            body.Body.Friction = Math.Max(0f, c.Friction);
            body.Body.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        }
    }

    private void BuildShapes(ColliderEntry entry)
    {
        var c = entry.Collider;
        var body = entry.Body!;
        var t = c.Transform;
        var rotation = Quaternion.Identity;
        var offset = Vector3.Zero;
        if (body.Owner != null && body.Owner.SceneObject != c.SceneObject)
        {
            var bt = body.Owner.Transform;
            var inverse = Quaternion.Inverse(bt.Rotation);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            offset = Vector3.Transform(t.Position - bt.Position, inverse);
        }
        if (entry.Shapes.Count > 0)
        {
            // Shapes kept from before the collider was parked: put back as they are when nothing that shaped them changed.
            if (!c.GeometryChanged() && entry.BuiltScale == t.LossyScale && entry.BuiltOffset == offset && entry.BuiltRotation == rotation)
            {
                if (body.IsStatic) body.WakeTouching();
                foreach (var shape in entry.Shapes)
                {
                    body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    body.ShapeMap[shape.ShapeId] = entry;
                }
                return;
            }
            foreach (var shape in entry.Shapes) body.ShapeMap.Remove(shape.ShapeId);
            entry.Shapes.Clear();
        }
        entry.BuiltScale = t.LossyScale;
        entry.BuiltOffset = offset;
        entry.BuiltRotation = rotation;
        _scratchShapes.Clear();
        c.CreateShapes(rotation, offset, entry.BuiltScale, _scratchShapes);
        c.MarkBuilt();
        if (body.IsStatic) body.WakeTouching();
        foreach (var shape in _scratchShapes)
        {
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            entry.Shapes.Add(shape);
            body.ShapeMap[shape.ShapeId] = entry;
        }
        _scratchShapes.Clear();
        RefreshMass(body);
    }

    private void RemoveShapes(ColliderEntry entry)
    {
        var body = entry.Body!;
        if (body.IsStatic) body.WakeTouching();
        foreach (var shape in entry.Shapes)
        {
            if (body.InWorld) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.ShapeMap.Remove(shape.ShapeId);
        }
        entry.Shapes.Clear();
    }

    private void Detach(ColliderEntry entry, bool park = false)
    {
        var body = entry.Body;
        if (body == null) return;
        if (park && body.Owner == null && !entry.Collider.IsDestroyed && body.Colliders.Count == 1)
        {
            Park(entry, body);
            return;
        }
        RemoveShapes(entry);
        body.Colliders.Remove(entry);
        body.RefreshLookup();
        entry.Body = null;
        if (body.Owner == null) RemoveBody(body);
        else RefreshMass(body);
    }

    private static void RefreshMass(BodyEntry body)
    {
        if (body.Owner == null || !body.InWorld) return;
        float mass = MathF.Max(body.Owner.Mass, 1e-6f);
        foreach (var c in body.Colliders)
            if (c.Collider is MeshCollider)
            {
                // Open surfaces have no volume to take an inertia from: use a ball's of the body's size.
                float r = MathF.Max(0.1f, c.Collider.Bounds.Extents.Length());
                float i = 0.4f * mass * r * r;
                body.Body.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), mass, false);
                return;
            }
        body.Body.SetMassInertia(mass);
    }
}
