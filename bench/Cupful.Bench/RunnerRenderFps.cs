using System.Diagnostics;
using Cupful.Desktop.Tests;
using Cupful.Game;
using Cupful.Game.Autoplay;
using Velliq.Scripts.Managers;

namespace Cupful.Bench;

/// <summary>
/// Frames per second of the runner stage in a real 540 × 960 window (software GL under Xvfb when there
/// is no display) while the bot runs it, drawn as fast as it can.
/// </summary>
public sealed class RunnerRenderFps : IBenchmark
{
    public string Name => "runner_render_fps";

    public void Run(Action<string, double, string> report)
    {
        if (!VirtualDisplay.Ensure(out var why))
        {
            Console.Error.WriteLine($"{Name}: not measured: {why}");
            return;
        }
        var dir = BenchFolders.New("render-runner");
        Cupful.Platform.AppPaths.OverrideDataPath(dir);
        using var window = DesktopWindow.Open(new DesktopOptions
        {
            RegisterContent = GameContent.Register,
            Silent = true,
            Seed = 3,
            SeedGiven = true,
            FixedStep = true,
            FirstScene = SceneList.Runner.BuildIndex,
        }, out why);
        if (window == null)
        {
            Console.Error.WriteLine($"{Name}: not measured: {why}");
            return;
        }
        window.Uncapped = true;
        RunnerAutoplay.AddPilot();
        for (int i = 0; i < 600 && !(GameManager.Instance?.IsGameInProgress() ?? false); i++) window.Frame();
        for (int i = 0; i < 60; i++) window.Frame();
        const int frames = 300;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) window.Frame();
        sw.Stop();
        report(Name, frames / sw.Elapsed.TotalSeconds, "fps");
        report("runner_render_frame_ms", sw.Elapsed.TotalMilliseconds / frames, "ms");
    }
}
