using System.Numerics;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>
/// Bytes allocated by one whole engine frame once 500 little balls have settled in the cup while
/// 600 tweens keep running: a steady frame of play should allocate nothing.
/// </summary>
public sealed class FrameAllocBench : IBenchmark
{
    private const int Tweens = 600;
    private const int MeasuredFrames = 120;

    public string Name => "frame_alloc";

    public void Run(Action<string, double, string> report)
    {
        var balls = new List<SceneObject>();
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => PhysicsBench.Build(balls)), seed: 1);
        Platform.Tweens.SetCapacity(Tweens, 20);
        var spinners = new SceneObject("Spinners");
        for (int i = 0; i < Tweens; i++)
        {
            var o = new SceneObject("Spinner" + i);
            o.SetParent(spinners);
            o.Transform.ScaleTo(1.5f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        host.RunFor(6f); // the pile settles and falls asleep

        // Warm up everything a steady frame touches, then count.
        host.Step(60);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        host.Step(MeasuredFrames);
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        report("frame_alloc_bytes", (double)bytes / MeasuredFrames, "bytes");
        report("frame_alloc_running_tweens", Platform.Tweens.ActiveCount, "tweens");
    }
}
