using System.Diagnostics;
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Variables;

namespace Cupful.Bench;

/// <summary>
/// Whole headless frames of the real game: 500 little balls released above the cup of a real level
/// in five bursts
/// (mean and p99 over the first 5 s of five such piles, then the allocation of a steady frame once they have settled),
/// the frame in which one ball bursts into 105 little balls, and a scene reload to the next level.
/// </summary>
public sealed class LevelFrameBench : IBenchmark
{
    private const int Frames = 300;
    private const int BurstCount = 5;
    private const int MeasuredPiles = 5;

    /// <summary>
    /// Piles played before the measured ones. The runtime starts counting calls for its optimised compilation only
    /// once no new code has been compiled for a moment, and a burst runs code that nothing else runs: traced burst by
    /// burst, releasing 100 little balls took 1.1–1.4 ms until about the 30th burst and 0.3–0.4 ms from there on.
    /// Three piles (15 bursts) left the measured bursts half compiled.
    /// </summary>
    private const int WarmUpPiles = 8;

    public string Name => "level";

    public void Run(Action<string, double, string> report)
    {
        // Warm-up: a game runs for minutes, so measure code that the runtime has fully compiled.
        for (int i = 0; i < WarmUpPiles; i++) Pile(out _);
        // The figures pool the frames of several piles: one pile's 99th percentile is its fourth-longest frame,
        // which a single pause of the machine decides.
        var times = new List<double>(Frames * MeasuredPiles);
        HeadlessHost host = null!;
        _collections = 0;
        for (int i = 0; i < MeasuredPiles; i++) times.AddRange(Pile(out host));
        var sorted = times.ToArray();
        Array.Sort(sorted);
        report("frame_ms_mean_500", sorted.Average(), "ms");
        report("frame_ms_p99_500", sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1], "ms");
        report("frame_collections_500", _collections / (double)MeasuredPiles, "per pile");

        host.RunFor(5f);
        host.Step(60);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        host.Step(120);
        report("frame_alloc_bytes_500", (GC.GetTotalAllocatedBytes(precise: true) - before) / 120.0, "bytes");
        report("frame_lookups_us_500", Lookups(), "us");
        report("screen_fingerprint_us_500", Fingerprint(), "us");

        report("home_frame_alloc_bytes", HomeFrameAlloc(), "bytes");

        Burst(); // warm-up
        report("burst_frame_ms_105", Burst(), "ms");

        Reload(); // warm-up
        report("reload_ms", Reload(), "ms");
    }

    private static HeadlessHost BootAtLevel(int level)
    {
        var dir = BenchFolders.New("level");
        AppPaths.OverrideDataPath(dir);
        SaveLoadManager.Save(new GameData { Version = 2, Level = level }, "QZ.dat", SaveLoadManager.DefaultFolderName);
        var host = HeadlessHost.Boot(GameContent.Register, seed: 3, dataDir: dir);
        host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f);
        return host;
    }

    /// <summary>Garbage collections that came during the frames of the measured piles (a collection pauses its frame).</summary>
    private static int _collections;

    /// <summary>Five balls' worth of little balls (5 × 100), burst as arrivals do: at five points over the cup's mouth, 0.3 s apart.</summary>
    internal static List<double> Pile(out HeadlessHost host, int homeFrames = 0)
    {
        host = BootAtLevel(1);
        host.Step(homeFrames);
        GameManager.Instance!.SwitchState(GameStateName.GameInProgress);
        host.Step();
        var cup = Engine.FindFirst<Basket>()!.Transform.Position;
        var model = Engine.FindFirst<Ball>()!.selectedBall;
        var factory = BallFactory.instance!;
        var times = new List<double>(Frames);
        int collectionsBefore = GC.CollectionCount(0);
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (i % 18 == 0 && i / 18 < BurstCount)
            {
                // Released inside the frame, as a ball's arrival does.
                float angle = i / 18 * MathF.Tau / BurstCount;
                factory.Spawn(cup + new Vector3(MathF.Cos(angle) * 0.8f, 3f, MathF.Sin(angle) * 0.8f), model, 500 / BurstCount);
            }
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        _collections += GC.CollectionCount(0) - collectionsBefore;
        return times;
    }

    /// <summary>Bytes a steady frame of the home screen allocates (the start hint breathing, the music playing).</summary>
    private static double HomeFrameAlloc()
    {
        var host = BootAtLevel(1);
        host.Step(120);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        host.Step(120);
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / 120.0;
    }

    /// <summary>What the window looks up every frame with 500 little balls in the scene: the main camera, the path tubes and the particle effects.</summary>
    private static double Lookups()
    {
        const int Rounds = 2000;
        int seen = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++)
        {
            if (Camera.Main != null) seen++;
            for (int p = 0; p < ActiveComponents<PathRenderer>.Count; p++) seen += ActiveComponents<PathRenderer>.Get(p).Version > 0 ? 1 : 0;
            for (int e = 0; e < ActiveComponents<ParticleEffect>.Count; e++) seen += ActiveComponents<ParticleEffect>.Get(e).Count;
        }
        GC.KeepAlive(seen);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Rounds;
    }

    /// <summary>What the window adds to each frame to know whether its picture changed, with 500 little balls in the scene: the screen's fingerprint and the motion check.</summary>
    private static double Fingerprint()
    {
        const int Rounds = 200;
        var fingerprint = new ScreenFingerprint();
        ulong seen = 0;
        fingerprint.Compute();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++) seen += fingerprint.Compute() + (FrameActivity.InMotion() ? 1UL : 0UL);
        GC.KeepAlive(seen);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Rounds;
    }

    /// <summary>The longest frame around a ball's arrival when it carries 105 little balls.</summary>
    private static double Burst()
    {
        var host = BootAtLevel(1);
        GameManager.Instance!.SwitchState(GameStateName.GameInProgress);
        host.Step();
        var ball = Engine.FindFirst<Ball>()!;
        ball.amount = 105;
        var screen = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Engine.TapWorld(new Vector2(screen.X, screen.Y));
        double longest = 0;
        while (ball.rotate || !ball.hasSend)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!ball.rotate) longest = ms; // the frame of the arrival
            if (Time.TimeSinceStart > 30) break;
        }
        return longest;
    }

    private static double Reload()
    {
        var host = BootAtLevel(2);
        host.Step(10);
        Engine.FindFirst<LevelController>()!.WinButton();
        long start = Stopwatch.GetTimestamp();
        host.Step(); // the reload happens at the end of this frame
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
