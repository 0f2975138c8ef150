using Cupful.Platform;

/// <summary>
/// Turns the outcome of play into a screen: "Win" half a second after the cup counted everything, or a sad
/// cup and "GameOver" a second after two balls touched. The first outcome is final.
/// </summary>
public sealed class WinLoseChecker : Component
{
    /// <summary>Raised by a ball that touched another ball.</summary>
    public static readonly Signal OnLoseReleased = new();
    /// <summary>Raised by the basket each time its count is at or above its total.</summary>
    public static readonly Signal OnBallPass = new();

    public bool isAlreadyLose;
    public bool isAlreadyWin;
}
