using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>
/// A pile of balls dropped into a bowl of faces in a world of its own, stepped until it has settled, so that the
/// library's step code (islands, contacts, the solver, the tree) is compiled and its types are loaded before a
/// player's first level asks for them. Nothing of it reaches the run's physics world: its bodies and its world are
/// thrown away, it draws no random number, and it steps on the calling thread only.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Bursts = 5;
    private const int BallsPerBurst = 100;
    private const int Steps = 150;

    private static int _started;

    /// <summary>Runs the warm-up once per process on a background thread of low priority; later calls do nothing.</summary>
    public static void StartInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "physics warm-up" }.Start();
    }

    public static void Run()
    {
        using var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            ThreadModel = World.ThreadModelType.Regular,
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        world.BroadPhaseFilter = new SphereContacts(world);
        AddBowl(world);
        for (int step = 0; step < Steps; step++)
        {
            if (step % 18 == 0 && step / 18 < Bursts) AddBurst(world, step / 18);
            world.Step(1f / 60f, multiThread: false);
        }
    }

    /// <summary>A square bowl of triangle faces (floor and four walls), facing in.</summary>
    private static void AddBowl(World world)
    {
        const float h = 2f, r = 1.5f;
        JVector[] points =
        [
            new(-r, 0, -r), new(r, 0, -r), new(r, 0, r), new(-r, 0, r),
            new(-r, h, -r), new(r, h, -r), new(r, h, r), new(-r, h, r),
        ];
        int[] faces =
        [
            0, 2, 1, 0, 3, 2, // floor, up
            0, 1, 5, 0, 5, 4, // walls, in
            1, 2, 6, 1, 6, 5,
            2, 3, 7, 2, 7, 6,
            3, 0, 4, 3, 4, 7,
        ];
        var bowl = world.CreateRigidBody();
        foreach (var shape in TriangleShape.CreateAllShapes(new TriangleMesh(points, faces, true)))
            bowl.AddShape(shape, MassInertiaUpdateMode.Preserve);
        bowl.MotionType = MotionType.Static;
    }

    private static void AddBurst(World world, int burst)
    {
        float angle = burst * MathF.Tau / Bursts;
        var centre = new JVector(MathF.Cos(angle) * 0.5f, 3f, MathF.Sin(angle) * 0.5f);
        for (int i = 0; i < BallsPerBurst; i++)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.06f));
            ball.Position = centre + new JVector(i % 5 * 0.13f, i / 25 * 0.13f, i / 5 % 5 * 0.13f);
        }
    }

    /// <summary>Ball–ball contacts registered directly, as the run's world does.</summary>
    private sealed class SphereContacts(World world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not SphereShape a || proxyB is not SphereShape b) return true;
            if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
            JVector delta = b.RigidBody.Data.Position - a.RigidBody.Data.Position;
            float reach = a.Radius + b.Radius, distanceSquared = delta.LengthSquared();
            if (distanceSquared >= reach * reach) return false;
            float distance = MathF.Sqrt(distanceSquared);
            JVector normal = distance > 1e-6f ? delta * (1f / distance) : JVector.UnitY;
            world.RegisterContact(a.ShapeId, b.ShapeId, a.RigidBody, b.RigidBody,
                a.RigidBody.Data.Position + normal * a.Radius, b.RigidBody.Data.Position - normal * b.Radius, normal);
            return false;
        }
    }
}
