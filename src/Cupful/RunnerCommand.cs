/*
 * Lets the runner bot play one run and turns the outcome into an exit code. Headless runs are
 * handed to RunnerAutoplay whole; in a window, a callback before each frame finds the run, adds
 * the pilot, notes when the run ends and decides whether to go on.
 */
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;

namespace Cupful;

/// <summary>--scene runner: the runner stage, opened directly; with --autoplay the runner bot plays it once.</summary>
public static class RunnerCommand
{
    /// <summary>Seconds the end screen stays up in the window before the bot's run closes it.</summary>
    private const float LingerSeconds = 2.5f;

    public static int Autoplay(CommandLine options, int seed, Action registerContent)
    {
        if (options.Headless)
        {
            int result = RunnerAutoplay.RunHeadless(registerContent, seed, Console.Out, options.FrameLimit);
            if (options.FrameLimit != null) Console.WriteLine("STATE " + StateReport.Json());
            return result;
        }

        RunnerRun? run = null;
        // Time at which the run was seen to end; negative while it has not.
        double overAt = -1;
        int code = DesktopHost.Run(new DesktopOptions
        {
            RegisterContent = registerContent,
            Seed = seed,
            SeedGiven = true,
            FixedStep = true,
            FirstScene = SceneList.Runner.BuildIndex,
            Frames = options.Frames,
            Seconds = options.Seconds,
            ScreenshotPath = options.ScreenshotPath,
            BeforeFrame = _ =>
            {
                // The run may not exist in the first frames, so the search repeats until it is
                // found, and the pilot is added just once.
                if (run == null)
                {
                    run = RunnerAutoplay.FindRun();
                    if (run != null) RunnerAutoplay.AddPilot();
                }
                if (overAt < 0 && RunnerAutoplay.IsOver(run))
                {
                    // Setting overAt also keeps the result line from being printed again.
                    overAt = Time.TimeSinceStart;
                    Console.WriteLine(RunnerAutoplay.Line(run));
                }
                if (overAt < 0 && Time.TimeSinceStart > RunnerAutoplay.MaxSeconds) return false;
                // A run over at 40 s keeps its end screen until 42.5 s.
                return overAt < 0 || Time.TimeSinceStart - overAt < LingerSeconds;
            },
        });
        if (code != 0) return code;
        // No result line was printed yet: past the time limit the run's own line is given,
        // otherwise the host stopped earlier.
        if (overAt < 0)
            Console.WriteLine(Time.TimeSinceStart > RunnerAutoplay.MaxSeconds ? RunnerAutoplay.Line(run) : RunnerAutoplay.StoppedLine);
        if (options.Frames != null || options.Seconds != null) Console.WriteLine("STATE " + StateReport.Json());
        // A missing run counts as a failure too.
        return run?.Outcome == RunOutcome.Finished ? 0 : 1;
    }
}
