namespace Cupful.Platform;

/// <summary>Where the game keeps its files.</summary>
public static class AppPaths
{
    private static string? _override;

    /// <summary>The per-application persistent folder: $XDG_DATA_HOME/cupful (default ~/.local/share/cupful), or the --data-dir given.</summary>
    public static string PersistentDataPath => _override ?? DefaultDataPath();

    public static void OverrideDataPath(string? path) => _override = path == null ? null : Path.GetFullPath(path);

    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "cupful");
    }
}
