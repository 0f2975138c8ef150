/*
 * Measures the tween engine on a headless host, in two phases that share its global state. The
 * first fills it with looping tweens, warms up, then reports mean time and allocation per update.
 * The second kills those tweens and reports what starting a finite round allocates, after an
 * identical unmeasured round has filled the pools.
 */
using System.Diagnostics;
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>One tween update with the game's capacity of 600 running tweens (moves, scales, rotations, floats, one sequence).</summary>
public sealed class TweenBench : IBenchmark
{
    public string Name => "tweens";

    /// <summary>
    /// Read and written by the 145 float tweens (i % 4 == 3), so their getter and setter lambdas
    /// touch real state without capturing locals.
    /// </summary>
    private static float _sink;

    public void Run(Action<string, double, string> report)
    {
        var host = HeadlessHost.Boot(() => { });
        Tweens.SetCapacity(600, 20);
        for (int i = 0; i < 580; i++)
        {
            var t = new SceneObject($"T{i}").Transform;
            switch (i % 4)
            {
                case 0: t.MoveTo(new Vector3(i, 1, 2), 3f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(2f, 2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.RotateTo(new Vector3(0, 90, 0), 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart); break;
                default: Tweens.Float(() => _sink, v => _sink = v, 10f, 1.5f).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        var cup = new SceneObject("Cup").Transform;
        var seq = Tweens.Sequence();
        for (int i = 0; i < 20; i++)
            seq.Append(cup.ScaleTo(new Vector3(1.1f, 0.95f, 1f), 0.2f)).Append(cup.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBounce));
        seq.SetLoops(-1);
        host.Step(2);

        const int warm = 2000, runs = 20000;
        // Keeps JIT compilation and first-use allocations out of the measured updates.
        for (int i = 0; i < warm; i++) Tweens.Update();
        var watch = new Stopwatch();
        // Counts this thread's allocations only; the stopwatch already exists, so it is not
        // charged to the updates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < runs; i++) Tweens.Update();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report("tweens_update_ms_600", watch.Elapsed.TotalMilliseconds / runs, "ms");
        report("tweens_update_alloc_bytes", (double)allocated / runs, "bytes");

        // Starting a round of 600 tweens again, within the capacity, reuses the pooled state.
        var targets = new Transform[600];
        // Built before the counter is read again, so the scene objects stay out of the start
        // figure.
        for (int i = 0; i < targets.Length; i++) targets[i] = new SceneObject($"S{i}").Transform;
        Tweens.KillAll();
        StartRound(targets);
        Tweens.KillAll();
        before = GC.GetAllocatedBytesForCurrentThread();
        StartRound(targets);
        for (int i = 0; i < 30; i++) Tweens.Update();
        // A total for the round and its 30 updates, not a mean.
        report("tweens_start_600_alloc_bytes", GC.GetAllocatedBytesForCurrentThread() - before, "bytes");
    }

    /// <summary>
    /// Needs at least 600 targets: 560 get a single tween, and the last 40 are paired (560 with
    /// 561, up to 598 with 599) into 20 sequences, so each target is tweened once.
    /// </summary>
    private static void StartRound(Transform[] targets)
    {
        for (int i = 0; i < 560; i++) targets[i].ScaleTo(0.5f, 0.5f);
        for (int i = 560; i < 600; i += 2)
            Tweens.Sequence().Append(targets[i].ScaleTo(1.1f, 0.2f)).Append(targets[i + 1].ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce));
    }
}
