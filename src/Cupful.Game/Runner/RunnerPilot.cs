using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// The runner bot: it starts the chosen stage as the play button does, then steers with the arrow keys,
/// which reach the character through the same input reader a player's keys do. It looks ahead along the
/// course for the next gap or puncher and makes for the lane that passes it; between hazards it follows
/// the coins.
/// </summary>
public sealed class RunnerPilot : Component
{
    /// <summary>How far ahead of the runner a hazard is taken into account.</summary>
    public float LookAhead = 13f;
    /// <summary>Seconds on the stage list before pressing play.</summary>
    public float ThinkSeconds = 0.6f;

    private string? _held;
    private double _listSince = -1;

    protected override void OnFrame()
    {
        var run = FindRun();
        var manager = GameManager.Instance;
        if (run == null || manager == null) return;

        if (!run.Started && manager.CurrentState?.GetName() == GameStateName.Loadout)
        {
            if (_listSince < 0) _listSince = Time.TimeSinceStart;
            if (Time.TimeSinceStart - _listSince >= ThinkSeconds && manager.CurrentState is StageListScreen list) list.PlayPressed();
            return;
        }
        if (run.Outcome != RunOutcome.Running || !manager.IsGameInProgress() || run.Map == null || run.Controller == null)
        {
            Hold(null);
            return;
        }
        Steer(run, run.Map, run.Controller);
    }

    private void Steer(RunnerRun run, CourseMap map, Velliq.Scripts.Characters.CharacterController controller)
    {
        var p = controller.Transform.Position;
        float target = map.NextHazard(p.Z, LookAhead, out var hazard) ? hazard.SafeX : map.LaneAt(p.Z + 3f);
        // Where the runner would come to rest if it let go now: the smoothed steer runs on for about one inertia.
        float coast = controller.CurrentMovement * controller.LeftRightSpeed * controller.MovementInertia;
        float error = target - (p.X + coast);
        Hold(error > 0.08f ? "right" : error < -0.08f ? "left" : null);
    }

    private void Hold(string? key)
    {
        if (key == _held) return;
        if (_held != null) Input.ReleaseKey(_held);
        if (key != null) Input.PressKey(key);
        _held = key;
    }

    protected override void OnDeactivate() => Hold(null);

    private RunnerRun? _run;

    private RunnerRun? FindRun()
    {
        if (Engine.Alive(_run)) return _run;
        foreach (var root in Engine.RootObjects)
            if (root.GetComponent<RunnerRun>() is { } found) return _run = found;
        return null;
    }
}
