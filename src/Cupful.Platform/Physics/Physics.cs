using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Cupful.Platform;

/// <summary>
/// The physics world of the run (Jitter2 underneath). The engine steps it once per fixed step: bodies take the
/// changes the game made (activation, layers, trigger switches, sizes, poses), the world moves them, dynamic
/// bodies write their poses back, then trigger and collision moments reach every listening component of both
/// objects (the collider's object, and its rigid body's object when that is another one).
///
/// Moments, after each step, on the main thread: trigger exits, enters, stays, then collision ends and starts;
/// within each kind pairs go in the order of their colliders' ids (ids count up as colliders first become
/// active), so runs repeat exactly. A trigger reports any collider that moves or is moved (two colliders without
/// rigid bodies never report); it never pushes. Touching is reported between dynamic bodies and anything, and
/// between kinematic bodies and kinematic or dynamic ones; never between a kinematic body and a static collider.
/// A collider that leaves the world (deactivated, disabled, destroyed) ends its pairs: the other side hears the
/// exit or end at the next step. Layer changes and collision matrix changes count from the next step.
///
/// Settings: the deterministic solver (the same inputs give the same results in every process, with or without
/// threads), the library's worker threads during the step (the broad-phase filter runs there: it reads the
/// bodies and registers ball contacts through the library's own thread-safe call; nothing of the game runs on them), and resting bodies allowed to sleep (a settled pile costs next to nothing).
/// </summary>
public static class Physics
{
    /// <summary>All layers, for ray cast masks.</summary>
    public const int AllLayers = -1;

    /// <summary>The smallest size a shape is given (a collider scaled to zero keeps this).</summary>
    internal const float MinimumSize = 1e-3f;

    [OutlivesRuns("Engine.Reset clears it (it disposes the world)")]
    private static PhysicsWorld? _world;
    private static readonly DynamicTree.RayCastFilterPre RayFilter = AcceptForRay;
    [OutlivesRuns("scratch of one ray cast")]
    private static int _rayMask;
    [OutlivesRuns("scratch of one ray cast")]
    private static bool _rayTriggers;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Run the world's step on the library's worker threads (results do not depend on it).</summary>
    [OutlivesRuns("Engine.Reset clears it")]
    public static bool MultiThreaded { get; set; } = true;

    /// <summary>The loaded scene's gravity (<see cref="DefaultGravity"/> at every scene load).</summary>
    public static Vector3 Gravity
    {
        get => Engine.Scene.Gravity;
        set
        {
            Engine.Scene.Gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    internal static PhysicsWorld World => _world ??= new PhysicsWorld(Gravity);

    /// <summary>The world, when one was made.</summary>
    internal static PhysicsWorld? Existing => _world;

    /// <summary>Bodies in the world (after the last step or ray cast brought it up to date).</summary>
    public static int BodyCount => _world?.BodyCount ?? 0;

    internal static void Reset()
    {
        _world?.Dispose();
        _world = null;
        MultiThreaded = true;
    }

    /// <summary>A new scene starts with the default gravity (the world and its bodies go on).</summary>
    internal static void SceneBegins()
    {
        if (_world == null) return;
        _world.Gravity = Gravity;
        PhysicsWorld.FitWorkerThreads();
    }

    internal static void Step(float dt) => World.Step(dt, MultiThreaded);

    /// <summary>
    /// The first non-trigger collider hit by the ray within <paramref name="maxDistance"/>. Taps use this, so a
    /// trigger volume never hides the body behind it.
    /// </summary>
    public static bool RayCast(Ray ray, float maxDistance, out RaycastHit hit) => RayCast(ray, maxDistance, out hit, AllLayers, false);

    /// <summary>The first collider hit on a layer in <paramref name="layerMask"/> (bit per layer), triggers only when asked.</summary>
    public static bool RayCast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers = false)
    {
        hit = default;
        var world = World;
        world.SyncStructure();
        var direction = ray.Direction;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.World.DynamicTree.RayCast(ray.Origin, direction, RayFilter, null, out proxy, out normal, out lambda)
            : world.World.DynamicTree.RayCast(ray.Origin, direction, maxDistance, RayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyEntry body || body.EntryOf(shape) is not { } entry) return false;
        Vector3 n = normal;
        hit = new RaycastHit
        {
            Collider = entry.Collider,
            Point = ray.Origin + direction * lambda,
            Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n,
            Distance = lambda,
        };
        return true;
    }

    private static bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody.Tag is not BodyEntry b || b.EntryOf(s) is not { } e) return false;
        if (e.IsTrigger && !_rayTriggers) return false;
        return (_rayMask & (1 << e.Layer)) != 0;
    }
}
