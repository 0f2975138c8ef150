using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Autoplay;

/// <summary>
/// Plays the placed level like a player: starts it from the home screen, taps the balls of
/// <see cref="Fixed"/> through the main camera on their frames of play, then plays the other balls the
/// way <see cref="Then"/> says (from frame <see cref="NotBefore"/> on), writing down every tap it made,
/// and records the outcome.
/// </summary>
public sealed class AutoplayPilot : Component
{
    public TapPlan Fixed = TapPlan.Empty;
    public AutoplayPlan? Then;
    public int NotBefore;

    private readonly List<BallNumber> _balls = new();
    private readonly List<PlannedTap> _played = new();
    private int _fixedNext, _thenNext;
    private int _frame = -1;
    private int _thenAt;

    /// <summary>After the outcome, go on like a player: the next-level button and the leaderboard, or the restart.</summary>
    public bool GoesOn;
    /// <summary>Frames to look at an outcome (or the leaderboard) before tapping on.</summary>
    public int PauseFrames = 60;

    private int _afterDecision;

    /// <summary>Null while the level is undecided.</summary>
    public bool? Won { get; private set; }

    /// <summary>Game time when the home screen came back after the outcome (the next level or the retry); -1 before.</summary>
    public double MovedOnAt { get; private set; } = -1;

    public float PlaySeconds { get; private set; }

    /// <summary>Little balls the cup had counted when the level was decided.</summary>
    public int LittleBallsCounted { get; private set; }
    public int BallCount => _balls.Count;

    /// <summary>The taps made so far, as a plan.</summary>
    public TapPlan Played => new(_played.ToArray());

    /// <summary>The numbers of the level's balls, in order.</summary>
    public List<int> BallNumbers() => _balls.Select(b => b.number).ToList();

    protected override void OnFrame()
    {
        var manager = GameManager.Instance;
        if (!Engine.Alive(manager) || manager!.CurrentState == null) return;
        string screen = manager.CurrentState.GetName();
        if (Won != null)
        {
            if (GoesOn) GoOn(manager.CurrentState);
            return;
        }

        if (screen == GameStateName.Loadout)
        {
            if (ClosePopup()) return;
            if (_frame < 0 && FindBalls()) Start(manager);
            return;
        }
        if (screen == GameStateName.Win || screen == GameStateName.GameOver)
        {
            Won = screen == GameStateName.Win;
            PlaySeconds = (float)((_frame + 1) * PlannedTap.FrameSeconds);
            LittleBallsCounted = Engine.FindFirst<Basket>()?.count ?? 0;
            return;
        }
        if (screen != GameStateName.GameInProgress) return;
        if (_frame < 0) _thenAt = NotBefore;
        _frame++;
        TapWhenDue();
    }

    private int _popupTappedAt = -1000;

    /// <summary>While the login calendar is up, taps its button as a player does (once, then waits for it to go); true while it is up.</summary>
    private bool ClosePopup()
    {
        var popup = Engine.FindFirst<DailyManager>()?._dailyPopup;
        if (popup == null || !popup.ActiveInHierarchy) return false;
        if (Time.FrameCount - _popupTappedAt < 45) return true;
        var buttons = popup.GetComponentsInChildren<Button>();
        if (buttons.Count > 0) TapUi(buttons[0].SceneObject);
        _popupTappedAt = (int)Time.FrameCount;
        return true;
    }

    /// <summary>Taps the home screen's start area, as a player does.</summary>
    private static void Start(GameManager manager)
    {
        if (manager.CurrentState is LoadoutState home && UiInput.Tap(home.StartText.SceneObject.GetComponent<UiRect>()!.ScreenCenter)) return;
        manager.SwitchState(GameStateName.GameInProgress);
    }

    /// <summary>After a pause on the outcome: the next-level button, then the leaderboard; or the restart.</summary>
    private void GoOn(GameManager.GameState screen)
    {
        if (MovedOnAt >= 0) return;
        if (screen is LoadoutState) { MovedOnAt = Time.TimeSinceStart; return; }
        if (++_afterDecision % PauseFrames != 0) return;
        if (screen is WinState win)
        {
            if (win.NextLevelButton.SceneObject.ActiveInHierarchy) TapUi(win.NextLevelButton.SceneObject);
            else if (win.Leaderboard is { IsShown: true } board) TapUi(board.SceneObject);
        }
        else if (screen is GameOverState { RestartButton: { } restart }) TapUi(restart.SceneObject);
    }

    private static void TapUi(SceneObject target) => UiInput.Tap(target.GetComponent<UiRect>()!.ScreenCenter);

    private bool FindBalls()
    {
        _balls.Clear();
        Engine.FindAll(_balls);
        _balls.Sort(static (a, b) => a.number.CompareTo(b.number));
        return _balls.Count > 0;
    }

    private void TapWhenDue()
    {
        while (_fixedNext < Fixed.Count && Fixed.Taps[_fixedNext].Frame <= _frame)
            Tap(Fixed.Taps[_fixedNext++].Ball);
        if (_fixedNext < Fixed.Count || Then == null || _thenNext >= Then.Order.Length || _frame < _thenAt) return;
        if (Then.WaitForArrival && !AllSentArrived()) return;
        Tap(Then.Order[_thenNext++]);
        _thenAt = _frame + PlannedTap.FrameAt(Then.Gap);
    }

    private void Tap(int number)
    {
        var ball = Find(number);
        var camera = Camera.Main;
        if (ball == null || camera == null) return;
        var screen = camera.WorldToScreenPoint(ball.Transform.Position);
        Engine.TapWorld(new Vector2(screen.X, screen.Y));
        _played.Add(new PlannedTap(number, _frame));
    }

    private Ball? Find(int number)
    {
        foreach (var b in _balls)
            if (b.number == number) return b.SceneObject.GetComponent<Ball>();
        return null;
    }

    private bool AllSentArrived()
    {
        foreach (var b in _balls)
            if (b.SceneObject.GetComponent<Ball>() is { hasSend: true, rotate: true }) return false;
        return true;
    }
}
