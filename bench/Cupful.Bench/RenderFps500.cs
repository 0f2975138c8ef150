using System.Diagnostics;
using Cupful.Desktop.Tests;

namespace Cupful.Bench;

/// <summary>
/// Frames per second of the demo scene with 500 little balls in a real 540 × 960 window (software GL
/// under Xvfb when there is no display), drawn as fast as it can. Runs in this process through the
/// desktop program's window; without any display it says why and reports nothing.
/// </summary>
public sealed class RenderFps500 : IBenchmark
{
    public string Name => "render_fps_500";

    // CUPFUL_BENCH_BALLS changes the number of balls, to see what they cost.
    private static int Balls => int.TryParse(Environment.GetEnvironmentVariable("CUPFUL_BENCH_BALLS"), out var n) ? n : 500;

    public void Run(Action<string, double, string> report)
    {
        if (!VirtualDisplay.Ensure(out var why))
        {
            Console.Error.WriteLine($"render_fps_500: not measured: {why}");
            return;
        }
        using var window = DesktopWindow.Open(new DesktopOptions { RegisterContent = () => DemoScene.Register(Balls), Silent = true }, out why);
        if (window == null)
        {
            Console.Error.WriteLine($"render_fps_500: not measured: {why}");
            return;
        }
        window.Uncapped = true;
        for (int i = 0; i < 60; i++) window.Frame();
        const int frames = 300;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) window.Frame();
        sw.Stop();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        report(Name, frames / sw.Elapsed.TotalSeconds, "fps");
        report("render_frame_ms_500", sw.Elapsed.TotalMilliseconds / frames, "ms");
        // Processor time of all the process's threads (the software GL's included) per frame: what a frame
        // costs whatever else the machine runs, where the wall-clock figures above depend on it.
        report("render_cpu_ms_500", cpu.TotalMilliseconds / frames, "ms");
    }
}
