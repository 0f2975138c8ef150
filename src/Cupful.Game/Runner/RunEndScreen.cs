using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The end of a run: at the finish the rank-up panel with the coins banked (its particle goes after
/// 3 s); after a fall or a punch, what happened and the coins that were lost.
/// </summary>
public sealed class RunEndScreen : RunnerScreen
{
    public bool finished;
    public TextLabel? headline;
    public TextLabel? detail;
    public RankUp? rankUp;
    public ParticleEffect? confetti;

    /// <summary>Titles by stage, for the rank-up panel.</summary>
    public List<GameManager.PlayerRank> ranks = new();

    protected override void Entered()
    {
        if (run == null) return;
        var sound = SoundManager.Instance;
        if (finished)
        {
            sound.PlayWinSound();
            if (detail != null) detail.Text = "+" + run.CoinsBanked.ToString(CultureInfo.InvariantCulture) + " coins\nBalance " + DataManager.Instance.Coins.ToString(CultureInfo.InvariantCulture);
            ShowRank();
        }
        else
        {
            sound.PlayLoseSound();
            if (headline != null) headline.Text = run.Outcome == RunOutcome.Punched ? "PUNCHED!" : "YOU FELL!";
            if (detail != null)
                detail.Text = run.CoinsLost == 0 ? "No coins lost" : run.CoinsLost.ToString(CultureInfo.InvariantCulture) + (run.CoinsLost == 1 ? " coin lost" : " coins lost");
        }
    }

    private void ShowRank()
    {
        if (rankUp == null) return;
        int index = run?.Stage is { } stage ? Array.FindIndex(StageTheme.All, t => t.Id == stage.Id) : 0;
        var rank = ranks.Count > 0 ? ranks[Math.Clamp(index, 0, ranks.Count - 1)] : null;
        if (rank != null)
        {
            if (rankUp.title != null) rankUp.title.Text = rank.Title;
            if (rankUp.titleDescription != null) rankUp.titleDescription.Text = rank.Description;
        }
        rankUp.SceneObject.SetActive(true);
        rankUp.particle?.SetActive(true);
        confetti?.Play();
        rankUp.StartRoutine(rankUp.DisableParticle());
    }
}
