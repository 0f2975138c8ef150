using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>What shows while running: the coin counter, the way to the finish, the steering hint.</summary>
public sealed class RunHudScreen : RunnerScreen
{
    public TextLabel? coinText;
    public UiRect? progressFill;
    public float progressWidth = 600f;
    public SceneObject? hint;

    private int _shownCoins = -1;

    protected override void Entered()
    {
        hint?.SetActive(true);
        run?.BeginRunning();
        _shownCoins = -1;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (run == null) return;
        int coins = run.Outcome == RunOutcome.Running ? ScoreManager.Instance.GetCurrentCoin() : Math.Max(run.CoinsBanked, run.CoinsLost);
        if (coins != _shownCoins && coinText != null)
        {
            _shownCoins = coins;
            coinText.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        if (progressFill != null && run.Map != null && run.controller != null)
        {
            float done = Math.Clamp(run.controller.Transform.Position.Z / run.Map.FinishZ, 0f, 1f);
            progressFill.SizeDelta = progressFill.SizeDelta with { X = progressWidth * done };
        }
    }
}
