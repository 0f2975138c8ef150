namespace Cupful.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: the latest entries kept in memory (tests read them) and every entry passed to the host's sink.
/// Any thread may write to it (the start's clean-up of ended runs' scratch folders works beside the game); the
/// entries are kept, and the sink called, one writer at a time.
/// </summary>
[OutlivesRuns("the process's log and its sink; the boot clears the log")]
public static class Log
{
    /// <summary>Entries kept; older ones are dropped in blocks, so hours of play hold a bounded log.</summary>
    public const int KeptEntries = 2000;

    private static readonly List<LogEntry> Kept = new();
    private static readonly Lock Writing = new();

    /// <summary>Where the host shows log lines (stderr on the desktop); null keeps them in memory only.</summary>
    public static Action<LogEntry>? Sink;

    /// <summary>The entries kept, as they are now.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (Writing) return Kept.ToArray(); }
    }

    public static IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Writing)
        {
            if (Kept.Count == KeptEntries) Kept.RemoveRange(0, KeptEntries / 2);
            Kept.Add(entry);
            Sink?.Invoke(entry);
        }
    }

    public static void Clear()
    {
        lock (Writing) Kept.Clear();
    }
}
