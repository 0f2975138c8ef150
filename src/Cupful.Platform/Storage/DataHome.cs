namespace Cupful.Platform;

/// <summary>The kinds of system whose conventions decide where the game keeps its files.</summary>
public enum SystemKind { Linux, Windows, MacOS }

/// <summary>
/// Where this system keeps a program's files for its user: <c>$XDG_DATA_HOME/cupful</c> (default
/// <c>~/.local/share/cupful</c>) on Linux, <c>%LOCALAPPDATA%\Cupful</c> on Windows and
/// <c>~/Library/Application Support/Cupful</c> on macOS. Earlier builds used the Linux place on every
/// system: <see cref="OldPath"/> names it there, so that a save made then is carried over once.
/// The path is always absolute; when no home folder can be found, <see cref="Problem"/> says why and the
/// run keeps its progress in memory instead of writing somewhere relative to the working folder.
/// </summary>
public sealed record DataHome(string Path, string? OldPath, string? Problem)
{
    public const string LinuxFolderName = "cupful";
    public const string FolderName = "Cupful";

    public static SystemKind ThisSystem =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>The data home of this process's system and environment.</summary>
    public static DataHome ForThisProcess() =>
        Resolve(ThisSystem, Environment.GetEnvironmentVariable, Directory.Exists,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The data home for a system, given its environment; <paramref name="localAppData"/> is what Windows
    /// reports for the user's local application data when LOCALAPPDATA is not set.
    /// </summary>
    public static DataHome Resolve(SystemKind system, Func<string, string?> env, Func<string, bool> folderExists, string? localAppData = null)
    {
        string? home = Absolute(env(system == SystemKind.Windows ? "USERPROFILE" : "HOME"));
        string? homeProblem = home == null
            ? $"no home folder is set ({(system == SystemKind.Windows ? "USERPROFILE" : "HOME")} is empty or not an absolute path)"
            : !folderExists(home) ? $"the home folder \"{home}\" does not exist" : null;
        string? xdg = Absolute(env("XDG_DATA_HOME"));

        // What every system used before: XDG_DATA_HOME (when absolute) or the home's .local/share.
        string? linuxPlace = xdg != null ? Combine(xdg, LinuxFolderName)
            : homeProblem == null ? Combine(home!, ".local", "share", LinuxFolderName) : null;

        switch (system)
        {
            case SystemKind.Windows:
                string? local = Absolute(env("LOCALAPPDATA")) ?? Absolute(localAppData);
                if (local != null) return new DataHome(Combine(local, FolderName), linuxPlace, null);
                return Unavailable(home, FolderName, homeProblem ?? "no local application data folder is set (LOCALAPPDATA)");
            case SystemKind.MacOS:
                if (homeProblem != null) return Unavailable(home, FolderName, homeProblem);
                return new DataHome(Combine(home!, "Library", "Application Support", FolderName), linuxPlace, null);
            default:
                if (linuxPlace != null) return new DataHome(linuxPlace, null, null);
                return Unavailable(home, LinuxFolderName, homeProblem!);
        }
    }

    /// <summary>
    /// Carries a save of an earlier build from <see cref="OldPath"/> over to <see cref="Path"/>, once:
    /// only when the new place has nothing yet. The folder is renamed where the two share a disk; otherwise
    /// it is copied beside the new place, renamed into it whole, and only then removed from the old place,
    /// so that a kill at any moment leaves the progress in one of the two places, never half in each.
    /// Returns what was done, for the log, or null when there was nothing to do.
    /// </summary>
    public string? CarryOver()
    {
        if (Problem != null || OldPath == null || OldPath == Path) return null;
        if (Directory.Exists(Path) || File.Exists(Path))
            return Directory.Exists(OldPath) ? $"A save of an earlier version in \"{OldPath}\" is left as it is: the game uses \"{Path}\"." : null;
        if (!IsPlainFolder(OldPath)) return null;

        string parent = System.IO.Path.GetDirectoryName(Path)!;
        string staging = Path + ".moving";
        try
        {
            Directory.CreateDirectory(parent);
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            try
            {
                Directory.Move(OldPath, Path);
                return $"Moved the progress of an earlier version from \"{OldPath}\" to \"{Path}\".";
            }
            catch (IOException) when (!Directory.Exists(Path))
            {
                // Another disk: copy, then make the copy the new place in one step.
            }
            CopyFolder(OldPath, staging);
            Directory.Move(staging, Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not carry the progress of an earlier version over from \"{OldPath}\" to \"{Path}\" ({e.Message}); it stays where it was.";
        }
        try
        {
            Directory.Delete(OldPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Copied the progress of an earlier version from \"{OldPath}\" to \"{Path}\"; the old copy could not be removed ({e.Message}) and is no longer used.";
        }
        return $"Copied the progress of an earlier version from \"{OldPath}\" to \"{Path}\".";
    }

    private static bool IsPlainFolder(string path)
    {
        var info = new DirectoryInfo(path);
        return info.Exists && info.LinkTarget == null;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            if (new FileInfo(file).LinkTarget != null) continue;
            File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        }
        foreach (var folder in Directory.EnumerateDirectories(from))
            if (new DirectoryInfo(folder).LinkTarget == null)
                CopyFolder(folder, System.IO.Path.Combine(to, System.IO.Path.GetFileName(folder)));
    }

    private static DataHome Unavailable(string? home, string folderName, string problem) =>
        // A path that names the place, for messages; nothing is created or written there.
        new(Combine(home ?? System.IO.Path.GetPathRoot(System.IO.Path.GetTempPath())!, folderName), null, problem);

    private static string? Absolute(string? path) =>
        string.IsNullOrEmpty(path) || !System.IO.Path.IsPathFullyQualified(path) ? null : path;

    private static string Combine(params string[] parts) => System.IO.Path.Combine(parts);
}
