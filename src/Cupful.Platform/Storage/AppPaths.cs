namespace Cupful.Platform;

/// <summary>Where the game keeps its files.</summary>
[OutlivesRuns("the process's data folder")]
public static class AppPaths
{
    private static string? _override;
    private static DataHome? _home;

    /// <summary>The system's place for the game's files (see <see cref="DataHome"/>), read once a process.</summary>
    public static DataHome Home => _home ??= DataHome.ForThisProcess();

    /// <summary>The per-application persistent folder: the system's place for it, or the --data-dir given.</summary>
    public static string PersistentDataPath => _override ?? Home.Path;

    /// <summary>Why the system's place cannot be used (no home folder), or null; a --data-dir is always usable.</summary>
    public static string? Unavailable => _override == null ? Home.Problem : null;

    /// <summary>Forgets the place read from the environment, so that the next use reads it again (tests change the environment).</summary>
    public static void ReadHomeAgain() => _home = null;

    public static void OverrideDataPath(string? path) => _override = path == null ? null : Path.GetFullPath(path);
}
