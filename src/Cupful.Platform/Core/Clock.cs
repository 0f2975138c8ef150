namespace Cupful.Platform;

/// <summary>
/// The wall clock as the game sees it. The desktop uses the machine's clock; a headless run uses a
/// clock that starts at a fixed moment and advances with real frame time, so runs repeat exactly.
/// </summary>
[OutlivesRuns("the clock the host chose, set at each boot")]
public static class Clock
{
    /// <summary>The fixed start of a headless run's clock (local time).</summary>
    public static readonly DateTime HeadlessEpoch = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    private static Func<DateTime>? _source;
    private static Func<DateTime>? _calendar;

    /// <summary>The current local time.</summary>
    public static DateTime Now => _source?.Invoke() ?? DateTime.Now;

    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Uses the machine's clock (null) or another source, e.g. a test's.</summary>
    public static void Use(Func<DateTime>? source) => _source = source;

    /// <summary>
    /// The date and time for the calendar (the days on which the game was started), in UTC: the
    /// machine's clock on every host unless a host or test gives another. Unlike <see cref="Now"/> it does
    /// not repeat from run to run: a day is a day.
    /// </summary>
    public static DateTime CalendarUtcNow => _calendar?.Invoke() ?? DateTime.UtcNow;

    /// <summary>Uses the machine's clock (null) or another source of UTC times for the calendar.</summary>
    public static void UseCalendar(Func<DateTime>? utcSource) => _calendar = utcSource;

    /// <summary>A clock at <paramref name="start"/> that advances with the run's unscaled time.</summary>
    public static void UseRunTime(DateTime start) => _source = () => start.AddSeconds(Time.UnscaledTimeSinceStart);
}
