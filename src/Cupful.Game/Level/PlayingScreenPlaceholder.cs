namespace Cupful.Game;

/// <summary>The playing screen until the real one arrives: a small level tag at the top.</summary>
public sealed class PlayingScreenPlaceholder : PlaceholderScreen
{
    public Cupful.Platform.TextLabel? levelText;

    protected override void Entered()
    {
        if (levelText != null) levelText.Text = LevelWord();
        manager?.StartGame();
    }
}
