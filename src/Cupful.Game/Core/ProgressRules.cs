using System.Globalization;
using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// The values a progress record may hold. A record read from a file is mended to them, each change
/// reported, so a flipped bit or a hand-edited save gives a game that plays instead of a board that
/// never starts or a number that wraps.
/// </summary>
public static class ProgressRules
{
    /// <summary>The highest level number; winning there keeps it (the random levels go on).</summary>
    public const int MaxLevel = 9_999;

    /// <summary>
    /// Coins may go below zero (nothing stops a removal), but not this far: a balance below it comes
    /// from damage, not from play, and is read as 0.
    /// </summary>
    public const int MinCoins = -1_000_000;

    /// <summary>A hundred years of daily logins.</summary>
    public const int MaxDayCount = 36_525;

    /// <summary>How the daily check writes <see cref="GameData.LastLogin"/>.</summary>
    public const string LastLoginFormat = "dd.MM.yyyy HH:mm:ss";

    /// <summary>The level after <paramref name="level"/>, never past <see cref="MaxLevel"/>.</summary>
    public static int NextLevel(int level) => Math.Clamp(Saturating.Add(level, 1), 1, MaxLevel);

    /// <summary>Brings every value of <paramref name="data"/> into range; each change is reported with <paramref name="source"/> (the file).</summary>
    public static void Mend(GameData data, string source)
    {
        data.Level = Mended(data.Level, 1, MaxLevel, "level", source);
        if (data.Coins < MinCoins)
        {
            RunProblems.Report(string.Create(CultureInfo.InvariantCulture,
                $"The save \"{source}\" held coins {data.Coins}, below {MinCoins}; 0 is used instead."));
            data.Coins = 0;
        }
        data.HighScore = Mended(data.HighScore, 0, int.MaxValue, "score", source);
        data.DayCount = Mended(data.DayCount, 0, MaxDayCount, "day count", source);
        if (data.LastLogin != null && !IsLastLogin(data.LastLogin))
        {
            RunProblems.Report($"The save \"{source}\" held a last login \"{Shorten(data.LastLogin)}\" that is not a time \"{LastLoginFormat}\"; it is read as no login yet.");
            data.LastLogin = null;
        }
    }

    private static int Mended(int value, int min, int max, string what, string source)
    {
        int mended = Math.Clamp(value, min, max);
        if (mended != value)
            RunProblems.Report(string.Create(CultureInfo.InvariantCulture,
                $"The save \"{source}\" held {what} {value}, out of the range {min} to {max}; {mended} is used instead."));
        return mended;
    }

    private static bool IsLastLogin(string text) =>
        DateTime.TryParseExact(text, LastLoginFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
