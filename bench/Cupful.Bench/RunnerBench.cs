using System.Diagnostics;
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Bench;

/// <summary>
/// Whole headless frames of the runner stage while the bot runs it (coins spawning and flying, punchers
/// firing, the follower camera, the pointer): mean and p99 over the run, and the allocation of a
/// running frame. The first run warms the runtime up; the second is measured.
/// </summary>
public sealed class RunnerBench : IBenchmark
{
    public string Name => "runner";

    public void Run(Action<string, double, string> report)
    {
        Measure(out _, out _);
        var (times, alloc) = Measure(out var frames, out var outcome);
        var sorted = times.ToArray();
        Array.Sort(sorted);
        report("runner_frame_ms_mean", sorted.Average(), "ms");
        report("runner_frame_ms_p99", sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1], "ms");
        report("runner_frame_alloc_bytes", alloc, "bytes");
        if (outcome != RunOutcome.Finished) Console.Error.WriteLine($"runner: the measured run ended {outcome} after {frames} frames");
    }

    private static (List<double> times, double alloc) Measure(out int frames, out RunOutcome outcome)
    {
        var dir = BenchFolders.New("runner");
        var host = HeadlessHost.Boot(GameContent.Register, seed: 3, dataDir: dir, firstScene: SceneList.Runner.BuildIndex);
        RunnerAutoplay.AddPilot();
        var run = RunnerAutoplay.FindRun()!;
        host.RunUntil(() => GameManager.Instance!.IsGameInProgress(), 10f);
        var times = new List<double>(2000);
        long allocated = 0;
        int allocFrames = 0;
        while (run.Outcome == RunOutcome.Running && times.Count < 4000)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Past the first seconds, a running frame should allocate nothing. The frame the run ends in is left
            // out: it writes the save (the finish) and brings the end screen.
            if (times.Count > 300 && run.Outcome == RunOutcome.Running)
            {
                long a = GC.GetAllocatedBytesForCurrentThread() - bytes;
                allocated += a; allocFrames++;
                if (Environment.GetEnvironmentVariable("CUPFUL_BENCH_ALLOC_TRACE") != null && a > 0) Console.Error.WriteLine($"frame {times.Count}: {a} bytes");
            }
        }
        frames = times.Count;
        outcome = run.Outcome;
        return (times, allocFrames == 0 ? 0 : (double)allocated / allocFrames);
    }
}
