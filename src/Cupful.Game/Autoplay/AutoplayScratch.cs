using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Cupful.Platform;

namespace Cupful.Game.Autoplay;

/// <summary>
/// The temporary data folders the bot simulates levels in: "cupful-autoplay-&lt;process id&gt;" in the
/// system's temp folder. Each is removed when its level is planned, and also when the process is
/// interrupted or terminated by a signal; one left by a killed process is removed at the next start.
/// </summary>
public static class AutoplayScratch
{
    public const string Prefix = "cupful-autoplay-";

    private static readonly List<PosixSignalRegistration> Registrations = new();

    public static string FolderOf(int processId) =>
        Path.Combine(Path.GetTempPath(), Prefix + processId.ToString(CultureInfo.InvariantCulture));

    public static string Folder => FolderOf(Environment.ProcessId);

    public static void Remove(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Removes the folders of processes that are no longer running; returns how many went.</summary>
    public static int RemoveStale()
    {
        int removed = 0;
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            var id = Path.GetFileName(dir).AsSpan(Prefix.Length);
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || IsRunning(pid)) continue;
            Remove(dir);
            removed++;
        }
        return removed;
    }

    /// <summary>Removes this process's folder when it is interrupted, hung up on, quit or terminated (a kill cannot be caught).</summary>
    public static void RemoveOnSignals()
    {
        if (Registrations.Count > 0 || OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
            Registrations.Add(PosixSignalRegistration.Create(signal, _ => Remove(Folder)));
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
}
