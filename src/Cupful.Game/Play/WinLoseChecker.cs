using System.Collections;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>
/// Turns the outcome of play into a screen: "Win" half a second after the cup counted everything, or a sad
/// cup and "GameOver" a second after two balls touched. The first outcome is final.
/// </summary>
public sealed class WinLoseChecker : Component
{
    /// <summary>Raised by a ball that touched another ball.</summary>
    private static readonly RunLocal<Signal> LoseReleased = new(() => new Signal());
    private static readonly RunLocal<Signal> BallPass = new(() => new Signal());

    public static Signal OnLoseReleased => LoseReleased.Value;
    /// <summary>Raised by the basket each time its count is at or above its total.</summary>
    public static Signal OnBallPass => BallPass.Value;

    public bool isAlreadyLose;
    public bool isAlreadyWin;
    private const float WinDelay = 0.5f;
    private const float GameOverDelaySeconds = 1f;

    [NonSerialized] private Action? _checkWinState;
    [NonSerialized] private Action? _openLoseScreen;

    protected override void OnActivate()
    {
        _checkWinState ??= CheckWinState;
        _openLoseScreen ??= OpenLoseScreen;
        OnBallPass.AddListener(_checkWinState);
        OnLoseReleased.AddListener(_openLoseScreen);
    }

    protected override void OnDeactivate()
    {
        OnBallPass.RemoveListener(_checkWinState!);
        OnLoseReleased.RemoveListener(_openLoseScreen!);
    }

    /// <summary>The cup has counted everything: the first outcome decides.</summary>
    public void CheckWinState()
    {
        if (isAlreadyWin || isAlreadyLose) return;
        isAlreadyWin = true;
        StartRoutine(OpenWinPanelAsync());
    }

    /// <summary>Two balls touched: the cup is sad at once, the lose screen follows.</summary>
    public void OpenLoseScreen()
    {
        if (isAlreadyLose || isAlreadyWin) return;
        isAlreadyLose = true;
        Cup.Instance.Sad();
        StartRoutine(GameOverDelay());
    }

    public IEnumerator OpenWinPanelAsync()
    {
        yield return Wait.Seconds(WinDelay);
        GameManager.Instance?.SwitchState(GameStateName.Win);
    }

    public IEnumerator GameOverDelay()
    {
        yield return Wait.Seconds(GameOverDelaySeconds);
        GameManager.Instance?.SwitchState(GameStateName.GameOver);
    }
}
