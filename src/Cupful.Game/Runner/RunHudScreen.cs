/*
 * Refreshes the coin label and progress bar from the run, once on entering and then on each frame;
 * entering also shows the hint and begins the run.
 */
using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>What shows while running: the coin counter, the way to the finish, the steering hint.</summary>
public sealed class RunHudScreen : RunnerScreen
{
    public TextLabel? CoinText;
    public UiRect? ProgressFill;
    public float ProgressWidth = 600f;
    public SceneObject? Hint;

    private int _shownCoins = -1;

    protected override void Entered()
    {
        Hint?.SetActive(true);
        Run?.BeginRunning();
        // Minus one stands for nothing shown yet, so the refresh below writes the label even if
        // the count equals the previous run's.
        _shownCoins = -1;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (Run == null) return;
        // After the run ends, the larger of banked and lost coins shows, so a zero in one gives
        // way to the other.
        int coins = Run.Outcome == RunOutcome.Running ? ScoreManager.Instance.GetCurrentCoin() : Math.Max(Run.CoinsBanked, Run.CoinsLost);
        if (coins != _shownCoins && CoinText != null)
        {
            _shownCoins = coins;
            CoinText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        if (ProgressFill != null && Run.Map != null && Run.Controller != null)
        {
            // With the finish at z 200, a runner at z 50 gives 0.25, or 150 of the default 600
            // width; positions before zero or past the finish are clamped.
            float done = Math.Clamp(Run.Controller.Transform.Position.Z / Run.Map.FinishZ, 0f, 1f);
            ProgressFill.SizeDelta = ProgressFill.SizeDelta with { X = ProgressWidth * done };
        }
    }
}
