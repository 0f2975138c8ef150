using System.Globalization;

namespace Cupful.Game;

/// <summary>
/// One generated level per UTC date, the same for every player: the road level <see cref="RoadLevel"/>
/// (a middling difficulty) of the seed made of the date's digits (20261225 for 25 December 2026).
/// </summary>
public static class DailyLevel
{
    public const string DateFormat = "yyyy-MM-dd";
    public const int RoadLevel = 12;

    public static int SeedOf(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static string DateText(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static string KeyOf(DateOnly date) => "D" + DateText(date);

    public static DateOnly Today => DateOnly.FromDateTime(Cupful.Platform.Clock.CalendarUtcNow);
}
