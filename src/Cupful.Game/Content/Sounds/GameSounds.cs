/*
 * Gives clip names one spelling for makers and users; "coin" and "countdown" must match the
 * runner's own constants.
 */
namespace Cupful.Game;

/// <summary>The names of the game's clips.</summary>
public static class GameSounds
{
    public const string Music = "music";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Countdown = "countdown";
    public const string Coin = "coin";
    public const string Click = "click";
    public const string Pop = "pop";
}
