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
        var host = HeadlessHost.Boot(registerContent, seed, firstScene: RunnerStageScene.BuildIndex);
        AddPilot();
        var run = FindRun();
        float limit = frameLimit is { } frames ? MathF.Min(MaxSeconds, frames * HeadlessHost.FrameSeconds) : MaxSeconds;
        host.RunUntil(() => IsOver(run), limit);
        output.WriteLine(Line(run));
        Engine.ApplicationQuit();
        return run?.Outcome == RunOutcome.Finished ? 0 : 1;
    }
}
