using System.Diagnostics;
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>
/// 500 little balls (radius 0.12) burst above an open cup, fall into it and settle, with the game's physics
/// settings. Times each physics step over the first 5 seconds of three runs, after two runs that warm the
/// code up; the figures pool the three runs' steps.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Balls = 500;
    private const int Steps = 300;
    private const int Runs = 3;
    private const float CupBottomRadius = 1.6f, CupTopRadius = 2f, CupHeight = 1.5f;

    private static int _counted;

    public string Name => "physics";

    /// <summary>Like the game's little balls: each one listens for the cup's counting volume and counts once.</summary>
    private sealed class CountedOnce : Component
    {
        private bool _passed;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (_passed || !other.CompareTag("Counter")) return;
            _passed = true;
            _counted++;
        }
    }

    public void Run(Action<string, double, string> report)
    {
        _counted = 0;
        for (int i = 0; i < 2; i++) Measure(out _, out _, out _);
        var all = new List<double>();
        long allocated = 0;
        int outside = 0;
        for (int i = 0; i < Runs; i++)
        {
            Measure(out var run, out long bytes, out int lost);
            all.AddRange(run);
            allocated += bytes;
            outside = Math.Max(outside, lost);
        }
        var times = all.ToArray();
        Array.Sort(times);
        report("physics_step_ms_500", times.Average(), "ms");
        report("physics_step_p99_ms_500", times[(int)Math.Ceiling(times.Length * 0.99) - 1], "ms");
        report("physics_step_max_ms_500", times[^1], "ms");
        report("physics_step_alloc_kb_500", allocated / 1024.0 / (Steps * Runs), "KB");
        report("physics_balls_outside_cup_500", outside, "balls");
        report("physics_balls_counted_500", _counted / (Runs + 2.0), "balls");
    }

    private static void Measure(out double[] times, out long allocated, out int outside)
    {
        var balls = new List<SceneObject>();
        HeadlessHost.Boot(() => Scenes.Register(0, () => Build(balls)), seed: 1);
        times = new double[Steps];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Physics.Step(Time.FixedDeltaTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        outside = 0;
        foreach (var b in balls)
        {
            var p = b.Transform.Position;
            if (new Vector2(p.X, p.Z).Length() > CupTopRadius || p.Y < 0.1f) outside++;
        }
    }

    /// <summary>The open cup with its counting volume and 500 little balls above it.</summary>
    internal static void Build(List<SceneObject> balls)
    {
        var cup = new SceneObject("Cup");
        LatheMesh.Cup(CupBottomRadius, CupTopRadius, CupHeight, 0.1f, 40, out var vertices, out var triangles);
        cup.AddComponent<MeshCollider>(m => m.SetMesh(vertices, triangles));
        var counter = new SceneObject("Counter") { Tag = "Counter" };
        counter.SetParent(cup, worldPositionStays: false);
        // The counting volume across the cup's mouth: every ball that falls in passes through it.
        counter.Transform.LocalPosition = new Vector3(0, CupHeight, 0);
        counter.AddComponent<BoxCollider>(b => { b.Size = new Vector3(CupTopRadius * 2f, 0.4f, CupTopRadius * 2f); b.IsTrigger = true; });

        // A shower above the cup: jittered grid cells 0.27 apart so that no two balls start overlapping.
        var container = new SceneObject("Container");
        const float cell = 0.27f;
        int placed = 0;
        for (int layer = 0; placed < Balls; layer++)
            for (int x = -6; x <= 6 && placed < Balls; x++)
                for (int z = -6; z <= 6 && placed < Balls; z++)
                {
                    if (x * x + z * z > 36) continue;
                    var jitter = Rng.InsideUnitSphere * 0.01f;
                    var ball = new SceneObject("LittleBall");
                    ball.SetParent(container, worldPositionStays: false);
                    ball.Transform.Position = new Vector3(x * cell, CupHeight + 0.5f + layer * cell, z * cell) + jitter;
                    placed++;
                    ball.AddComponent<SphereCollider>(s => s.Radius = 0.12f);
                    var body = ball.AddComponent<RigidBody>(r => r.Mass = 0.05f);
                    ball.AddComponent<CountedOnce>();
                    var c = Rng.InsideUnitCircle;
                    body.AddImpulse(new Vector3(c.X, 0, MathF.Abs(c.Y)) * 0.02f);
                    balls.Add(ball);
                }
    }
}
