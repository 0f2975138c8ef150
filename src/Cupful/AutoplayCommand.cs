/*
 * Runs the bot over a range of levels and turns the outcome into a process exit code. Run holds
 * signals, picks the range and hands it to an AutoplayRunner, which either loops headless or is
 * driven frame by frame by the desktop window. Afterwards a failed window, a signal and a stop
 * reason are checked in that order, before wins count.
 */
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful;

/// <summary>--autoplay: the bot plays, headless or in the window; exit 0 only when it won every level.</summary>
public static class AutoplayCommand
{
    public const int LevelsWithoutRange = 10;

    public static int Run(CommandLine options, int seed, Action registerContent)
    {
        AutoplayScratch.HoldSignals();
        // An explicit range wins; a level file is played as one level, number 1 unless told;
        // otherwise play starts at the saved level.
        var (first, last) = options.Levels ?? (options.LevelFile != null ? (options.LevelNumber ?? 1, options.LevelNumber ?? 1) : SavedLevelOnwards());
        var runner = new AutoplayRunner(first, last, seed, registerContent, Console.Out);
        bool allWon;
        if (options.Headless)
        {
            allWon = runner.RunHeadless(options.FrameLimit);
        }
        else
        {
            DesktopWindow? shown = null;
            // The window does not exist yet, so the lambda captures the variable; BeforeFrame
            // below fills it before the runner can ask for a boot.
            runner.BootReal = levelSeed => shown!.Boot(levelSeed, seeded: true);
            int code = DesktopHost.Run(new DesktopOptions
            {
                RegisterContent = registerContent,
                Seed = seed,
                SeedGiven = true,
                FixedStep = true,
                Frames = options.Frames,
                Seconds = options.Seconds,
                ScreenshotPath = options.ScreenshotPath,
                BeforeFrame = window => { shown = window; return runner.BeforeFrame(); },
            });
            runner.Finish();
            if (code != 0) return code;
            allWon = runner.AllWon;
        }
        if (AutoplayScratch.Interrupted != 0)
        {
            AutoplayScratch.Remove(AutoplayScratch.Current);
            Console.Error.WriteLine("cupful: autoplay was stopped by a signal.");
            return 128 + AutoplayScratch.Interrupted;
        }
        if (runner.StopReason is { } stopped)
        {
            Console.Error.WriteLine($"cupful: autoplay stopped at {stopped}.");
            return 2;
        }
        if (options.Frames != null || options.Seconds != null) Console.WriteLine("STATE " + StateReport.Json(runner.RealFrames));
        return allWon ? 0 : 1;
    }

    private static (int, int) SavedLevelOnwards()
    {
        int level = SavedLevel.Read();
        // Both ends are included, hence the minus one: saved level 7 gives 7 to 16, cut at
        // MaxLevel.
        return (level, Math.Min(level + LevelsWithoutRange - 1, ProgressRules.MaxLevel));
    }
}
