namespace Cupful.Platform;

/// <summary>One line of the leaderboard: rank, flag, name and score. Its rectangle is moved by the overlay.</summary>
public sealed class LeaderboardRow : Component
{
    public TextLabel? RankText;
    public Image? FlagImage;
    public TextLabel? NameText;
    public TextLabel? ScoreText;

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Rank, name and score as shown; the name always literally, never read as tags, and cut with an ellipsis to stay in its place.</summary>
    public void Show(int rank, string name, int score, Sprite? flag)
    {
        SetRank(rank);
        if (NameText != null)
        {
            NameText.RichText = false;
            float width = NameText.GetComponent<UiRect>()?.Rect.Width ?? 0f;
            NameText.Text = width > 0f ? TextFit.Line(name, width, NameText.FontSize, NameText.Bold) : name;
        }
        SetScore(score);
        if (FlagImage != null) FlagImage.Sprite = flag;
    }

    public void SetRank(int rank)
    {
        if (RankText != null) RankText.Text = "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetScore(int score)
    {
        if (ScoreText != null) ScoreText.Text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
