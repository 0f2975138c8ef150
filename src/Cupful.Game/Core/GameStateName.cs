namespace Velliq.Scripts.Variables;

/// <summary>The names the four screens report; screens are switched by these texts.</summary>
public static class GameStateName
{
    public const string GameInProgress = "GameInProgress";
    public const string GameOver = "GameOver";
    public const string Loadout = "Loadout";
    public const string Win = "Win";
}
