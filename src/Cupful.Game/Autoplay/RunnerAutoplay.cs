using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Autoplay;

/// <summary>--scene runner --autoplay: the runner bot plays one run of the chosen stage and says how it ended.</summary>
public static class RunnerAutoplay
{
    /// <summary>Game time after which a run that has not ended counts as failed.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>Adds the bot to the running scene.</summary>
    public static RunnerPilot AddPilot() => new SceneObject("Runner Pilot").AddComponent<RunnerPilot>();

    /// <summary>The run's conductor in the loaded scene, if any.</summary>
    public static RunnerRun? FindRun()
    {
        foreach (var root in Engine.RootObjects)
            if (root.GetComponent<RunnerRun>() is { } run) return run;
        return null;
    }

    /// <summary>True once the run ended and its end screen has come.</summary>
    public static bool IsOver(RunnerRun? run)
    {
        if (run == null || run.Outcome == RunOutcome.Running) return false;
        var name = GameManager.Instance?.CurrentState?.GetName();
        return name == GameStateName.Win || name == GameStateName.GameOver;
    }

    /// <summary>What the bot says when the run's frame limit came before the end of the run.</summary>
    public const string StoppedLine = "runner: stopped before the end of the run";

    public static string Line(RunnerRun? run) => run?.Outcome switch
    {
        RunOutcome.Finished => "runner: finished with " + run.CoinsBanked.ToString(CultureInfo.InvariantCulture) + " coins",
        RunOutcome.Fell => "runner: fell",
        RunOutcome.Punched => "runner: punched",
        _ => "runner: did not finish in " + MaxSeconds.ToString(CultureInfo.InvariantCulture) + " s",
    };

    /// <summary>Plays headless, for at most <paramref name="frameLimit"/> frames when given; writes the line; 0 only when the run finished.</summary>
    public static int RunHeadless(Action registerContent, int seed, TextWriter output, long? frameLimit = null)
    {
        var host = HeadlessHost.Boot(registerContent, seed, firstScene: SceneList.Runner.BuildIndex);
        AddPilot();
        var run = FindRun();
        long longest = (long)MathF.Ceiling(MaxSeconds / HeadlessHost.FrameSeconds);
        long limit = frameLimit is { } frames ? Math.Min(frames, longest) : longest;
        long stepped = 0;
        for (; stepped < limit && !IsOver(run); stepped++) host.Step();
        output.WriteLine(IsOver(run) || stepped == longest ? Line(run) : StoppedLine);
        Engine.ApplicationQuit();
        return run?.Outcome == RunOutcome.Finished ? 0 : 1;
    }
}
