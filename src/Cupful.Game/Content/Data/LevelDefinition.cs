namespace Cupful.Game;

/// <summary>One level as its data file describes it.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file it came from (its name only), for messages.</summary>
    public string FileName = "";

    /// <summary>A designer's note on what the level is about; not shown in the game.</summary>
    public string Idea = "";

    /// <summary>When set, each ball's amount comes from <see cref="NewAmount"/> instead of the level number.</summary>
    public bool OverrideAmounts;
    public int NewAmount;

    /// <summary>How hard the solver found the level, 1 (gentle) to 5; 0 when it has not been rated.</summary>
    public int Rating;

    /// <summary>The fastest win the solver found, first tap to the win, in seconds; 0 when not known.</summary>
    public float Par;

    public List<BallDefinition> Balls = new();
}
