namespace Cupful.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: kept in memory for the run (tests read it) and passed to the host's sink.</summary>
public static class Log
{
    private static readonly List<LogEntry> Kept = new();

    /// <summary>Where the host shows log lines (stderr on the desktop); null keeps them in memory only.</summary>
    public static Action<LogEntry>? Sink;

    public static IReadOnlyList<LogEntry> Entries => Kept;

    public static IEnumerable<string> Errors => Kept.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Kept.Count < 10_000) Kept.Add(entry);
        Sink?.Invoke(entry);
    }

    public static void Clear() => Kept.Clear();
}
