using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Cupful.Platform;

/// <summary>A scratch folder could not be made anywhere; the message says where it was tried and why not.</summary>
public sealed class ScratchFolderException(string message) : IOException(message);

/// <summary>
/// Folders a process works in for a while and then removes (the solver's simulated runs, the level
/// handed to a solver): "&lt;prefix&gt;&lt;process id&gt;-&lt;32 random hex digits&gt;" in the system's
/// temp folder, made by an exclusive creation (a name someone planted, a link included, is never
/// used), for the user alone (mode 0700) and checked to be a folder of the user's own. When the temp
/// folder cannot be used (TMPDIR names no folder, or one that cannot be written) the folder goes in
/// "scratch" inside the data folder. Folders of processes that have ended are removed after the next
/// start, beside it (<see cref="RemoveStaleBeside"/>).
/// </summary>
public static partial class ScratchFolder
{
    /// <summary>The folder inside the data folder used when the temp folder cannot be.</summary>
    public const string FallbackFolderName = "scratch";

    /// <summary>The prefixes the game's scratch folders use, for the clean-up at start.</summary>
    [OutlivesRuns("a table of names")]
    public static readonly string[] Prefixes = ["cupful-autoplay-", "cupful-solve-", "cupful-editor-", "cupful-hint-"];

    /// <summary>Makes a fresh scratch folder; throws <see cref="ScratchFolderException"/> saying why when none can be made.</summary>
    public static string Create(string prefix)
    {
        var temp = Path.GetTempPath();
        if (TryCreateIn(temp, prefix, out var folder, out var tempProblem)) return folder;
        if (DataFolder.ReadOnly)
            throw new ScratchFolderException($"the temp folder \"{temp}\" cannot be used ({tempProblem}), and the data folder saves nothing");
        var fallback = Path.Combine(AppPaths.PersistentDataPath, FallbackFolderName);
        string? fallbackProblem;
        try
        {
            Directory.CreateDirectory(fallback);
            if (TryCreateIn(fallback, prefix, out folder, out fallbackProblem)) return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { fallbackProblem = e.Message; }
        throw new ScratchFolderException($"the temp folder \"{temp}\" cannot be used ({tempProblem}), nor \"{fallback}\" ({fallbackProblem})");
    }

    /// <summary>Removes a scratch folder and what is in it; a failure is left for the next start's clean-up.</summary>
    public static void Remove(string? folder)
    {
        if (folder == null) return;
        try { if (FileKind.Of(folder) == FileType.Folder) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Removes the user's scratch folders of processes that are no longer running, in the temp folder and the data folder; returns how many went.</summary>
    public static int RemoveStale() => RemoveStaleIn(StaleParents());

    /// <summary>
    /// <see cref="RemoveStale"/> on a thread of its own at low priority, logging how many went: a temp folder can hold
    /// hundreds of thousands of names (leftovers of other programs), and reading them all took 85 ms of the start.
    /// The start goes on meanwhile; what a process that ends first leaves undone, the next start does.
    /// </summary>
    public static Thread RemoveStaleBeside()
    {
        var parents = StaleParents(); // where the folders are is settled now, on the caller's thread
        var worker = new Thread(() =>
        {
            LowPriority.ForThisThread();
            if (RemoveStaleIn(parents) is > 0 and var removed) Log.Info($"Removed {removed} scratch folder(s) of ended runs.");
        }) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "scratch clean-up" };
        worker.Start();
        return worker;
    }

    private static string[] StaleParents() => DataFolder.ReadOnly
        ? [Path.GetTempPath()]
        : [Path.GetTempPath(), Path.Combine(AppPaths.PersistentDataPath, FallbackFolderName)];

    private static int RemoveStaleIn(string[] parents)
    {
        int removed = 0;
        foreach (var parent in parents) removed += RemoveStaleIn(parent);
        return removed;
    }

    private static int RemoveStaleIn(string parent)
    {
        int removed = 0;
        IEnumerable<string> folders;
        try { folders = Directory.EnumerateDirectories(parent, "cupful-*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var dir in folders)
        {
            if (ProcessOf(Path.GetFileName(dir)) is not { } pid || IsRunning(pid)) continue;
            if (FileKind.Of(dir) != FileType.Folder || FileKind.OwnerOf(dir) != FileKind.CurrentUser) continue;
            Remove(dir);
            if (!Directory.Exists(dir)) removed++;
        }
        return removed;
    }

    /// <summary>The process id in a scratch folder's name, or null when the name is not one of ours.</summary>
    public static int? ProcessOf(string name)
    {
        foreach (var prefix in Prefixes)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var m = NamePattern().Match(name, prefix.Length);
            if (m.Success && m.Index == prefix.Length && int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return pid;
        }
        return null;
    }

    private static bool TryCreateIn(string parent, string prefix, out string folder, out string? problem)
    {
        folder = Path.Combine(parent, prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            try
            {
                if (Directory.Exists(folder) || File.Exists(folder)) { problem = "the name is taken"; return false; }
                Directory.CreateDirectory(folder);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; return false; }
        }
        if (MkDir(folder, 0b111_000_000) != 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return false;
        }
        // Made just now by this call, so it is ours; checked all the same before anything goes in.
        if (FileKind.Of(folder) != FileType.Folder || FileKind.OwnerOf(folder) != FileKind.CurrentUser)
        {
            problem = "the folder made is not a folder of this user's own";
            return false;
        }
        return true;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    [GeneratedRegex(@"\G([0-9]{1,10})-[0-9a-f]{32}$")]
    private static partial Regex NamePattern();

    [DllImport("libc", EntryPoint = "mkdir", SetLastError = true)]
    private static extern int MkDir([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
