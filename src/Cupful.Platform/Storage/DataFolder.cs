namespace Cupful.Platform;

/// <summary>How a program's claim on its data folder went.</summary>
public enum DataFolderClaim
{
    /// <summary>This process holds the folder's lock and may write.</summary>
    Claimed,
    /// <summary>Another process holds the lock: this one runs without writing.</summary>
    InUse,
    /// <summary>Nothing can be written there: this one runs without writing.</summary>
    Unwritable,
}

/// <summary>
/// The program's hold on its data folder. One process at a time writes there: the first takes the
/// lock file ".lock" (held open, so the system lets it go when the process ends, however it ends);
/// a second one, or any process that finds the folder unwritable, runs with its progress in memory
/// only (<see cref="ReadOnly"/>) and is told so once. Holding the lock, the first one also clears
/// the temporary files that killed processes left behind.
/// </summary>
[OutlivesRuns("the process's claim on its data folder")]
public static class DataFolder
{
    public const string LockFileName = ".lock";

    private static FileStream? _lock;
    private static string? _readOnlyFolder;

    /// <summary>True while the current data folder is one this process must not write (or a folder inside it).</summary>
    public static bool ReadOnly
    {
        get
        {
            if (_readOnlyFolder == null) return false;
            var current = AppPaths.PersistentDataPath;
            return current == _readOnlyFolder || current.StartsWith(_readOnlyFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
    }

    /// <summary>True while this process holds the lock of its data folder.</summary>
    public static bool Held => _lock != null;

    /// <summary>Why nothing is saved ("the data folder … cannot be written (…)"), or null.</summary>
    public static string? Reason { get; private set; }

    /// <summary>The one line that tells the player, or null.</summary>
    public static string? Problem => Reason == null ? null : Reason + "; this run keeps its progress in memory and saves nothing";

    /// <summary>Claims <see cref="AppPaths.PersistentDataPath"/> for this process.</summary>
    public static DataFolderClaim Claim()
    {
        Release();
        var folder = AppPaths.PersistentDataPath;
        if (AppPaths.Unavailable is { } noHome)
            return RunWithoutSaving(folder, DataFolderClaim.Unwritable, $"the game cannot keep its files: {noHome}");
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, AtomicFile.TemporaryName("write-probe", Environment.ProcessId));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RunWithoutSaving(folder, DataFolderClaim.Unwritable,
                $"the data folder \"{folder}\" cannot be written ({e.Message})");
        }
        var lockPath = Path.Combine(folder, LockFileName);
        if (FileKind.Of(lockPath) is var lockType && lockType is not (FileType.Regular or FileType.Missing))
            return RunWithoutSaving(folder, DataFolderClaim.Unwritable,
                $"\"{lockPath}\" is {FileKind.Describe(lockType)}, not the lock file the game keeps there (remove it to save again)");
        try
        {
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RunWithoutSaving(folder, DataFolderClaim.InUse,
                $"another Cupful is using the data folder \"{folder}\" (--data-dir gives a run a folder of its own)");
        }
        int removed = RemoveStaleTemporaries(folder, depth: 3);
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) left by an earlier run in \"{folder}\".");
        return DataFolderClaim.Claimed;
    }

    /// <summary>
    /// Clears killed writers' temporaries in <paramref name="folder"/> and its folders (the trial's "GD" is
    /// two down), not following links, and not in the scratch folders, whose processes may be writing now.
    /// </summary>
    private static int RemoveStaleTemporaries(string folder, int depth)
    {
        int removed = AtomicFile.RemoveStaleTemporaries(folder);
        if (depth == 0) return removed;
        try
        {
            foreach (var sub in Directory.EnumerateDirectories(folder))
                if (Path.GetFileName(sub) != ScratchFolder.FallbackFolderName && FileKind.Of(sub) == FileType.Folder)
                    removed += RemoveStaleTemporaries(sub, depth - 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"\"{folder}\" could not be searched for stale temporary files: {e.Message}"); }
        return removed;
    }

    /// <summary>Lets the folder go (the end of the process does the same).</summary>
    public static void Release()
    {
        _lock?.Dispose();
        _lock = null;
        _readOnlyFolder = null;
        Reason = null;
    }

    private static DataFolderClaim RunWithoutSaving(string folder, DataFolderClaim claim, string reason)
    {
        _readOnlyFolder = folder;
        Reason = reason;
        return claim;
    }
}
