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
    public bool Finished;
    public TextLabel? Headline;
    public TextLabel? Detail;
    public RankUp? RankUp;
    public ParticleEffect? Confetti;

    /// <summary>Titles by stage, for the rank-up panel.</summary>
    public List<GameManager.PlayerRank> Ranks = new();

    protected override void Entered()
    {
        if (Run == null) return;
        var sound = SoundManager.Instance;
        if (Finished)
        {
            sound.PlayWinSound();
            if (Detail != null) Detail.Text = "+" + Run.CoinsBanked.ToString(CultureInfo.InvariantCulture) + " coins\nBalance " + DataManager.Instance.Coins.ToString(CultureInfo.InvariantCulture);
            ShowRank();
        }
        else
        {
            sound.PlayLoseSound();
            if (Headline != null) Headline.Text = Run.Outcome == RunOutcome.Punched ? "PUNCHED!" : "YOU FELL!";
            if (Detail != null)
                Detail.Text = Run.CoinsLost == 0 ? "No coins lost" : Run.CoinsLost.ToString(CultureInfo.InvariantCulture) + (Run.CoinsLost == 1 ? " coin lost" : " coins lost");
        }
    }

    private void ShowRank()
    {
        if (RankUp == null) return;
        int index = Run?.Stage is { } stage ? Array.FindIndex(StageTheme.All, t => t.Id == stage.Id) : 0;
        var rank = Ranks.Count > 0 ? Ranks[Math.Clamp(index, 0, Ranks.Count - 1)] : null;
        if (rank != null)
        {
            if (RankUp.title != null) RankUp.title.Text = rank.Title;
            if (RankUp.titleDescription != null) RankUp.titleDescription.Text = rank.Description;
        }
        RankUp.SceneObject.SetActive(true);
        RankUp.particle?.SetActive(true);
        Confetti?.Play();
        RankUp.StartRoutine(RankUp.DisableParticle());
    }
}
