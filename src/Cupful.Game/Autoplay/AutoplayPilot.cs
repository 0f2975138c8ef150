using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Autoplay;

/// <summary>
/// Plays the placed level like a player: starts it from the home screen, then taps the balls through
/// the main camera at the times its plan says, and records the outcome.
/// </summary>
public sealed class AutoplayPilot : Component
{
    public AutoplayPlan Plan = new([], 0f, false);

    private readonly List<Ball> _balls = new();
    private int _next;
    private double _nextTapAt;
    private double _startedAt = -1;
    private Ball? _lastTapped;

    /// <summary>Null while the level is undecided.</summary>
    public bool? Won { get; private set; }

    public float PlaySeconds { get; private set; }

    /// <summary>Little balls the cup had counted when the level was decided.</summary>
    public int LittleBallsCounted { get; private set; }
    public int BallCount => _balls.Count;

    protected override void OnFrame()
    {
        if (Won != null) return;
        var manager = GameManager.Instance;
        if (!Engine.Alive(manager) || manager!.CurrentState == null) return;
        string screen = manager.CurrentState.GetName();

        if (screen == GameStateName.Loadout)
        {
            if (_startedAt < 0 && FindBalls()) manager.SwitchState(GameStateName.GameInProgress);
            return;
        }
        if (screen == GameStateName.Win || screen == GameStateName.GameOver)
        {
            Won = screen == GameStateName.Win;
            PlaySeconds = (float)(Time.TimeSinceStart - _startedAt);
            LittleBallsCounted = Engine.FindFirst<Basket>()?.count ?? 0;
            return;
        }
        if (screen != GameStateName.GameInProgress) return;
        if (_startedAt < 0) { _startedAt = Time.TimeSinceStart; _nextTapAt = _startedAt + 0.3; }
        TapWhenDue();
    }

    private bool FindBalls()
    {
        _balls.Clear();
        Engine.FindAll(_balls);
        _balls.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position; var pb = b.Transform.Position;
            int byZ = pb.Z.CompareTo(pa.Z);
            return byZ != 0 ? byZ : pa.X.CompareTo(pb.X);
        });
        return _balls.Count > 0;
    }

    private void TapWhenDue()
    {
        if (_next >= Plan.Order.Length || Time.TimeSinceStart < _nextTapAt) return;
        if (Plan.WaitForArrival && _lastTapped != null && !Arrived(_lastTapped)) return;
        int index = Plan.Order[_next];
        if (index >= _balls.Count) { _next++; return; }
        var ball = _balls[index];
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(ball.Transform.Position);
        Engine.TapWorld(new System.Numerics.Vector2(screen.X, screen.Y));
        _lastTapped = ball;
        _next++;
        _nextTapAt = Time.TimeSinceStart + Plan.Gap;
    }

    private static bool Arrived(Ball ball) => ball.hasSend && !ball.rotate;
}
