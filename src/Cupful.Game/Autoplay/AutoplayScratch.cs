using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Cupful.Platform;

namespace Cupful.Game.Autoplay;

/// <summary>
/// The temporary data folders the bot simulates levels in: "cupful-autoplay-&lt;process id&gt;" in the
/// system's temp folder. Each is removed when its level is planned. A signal that asks the process
/// to stop (interrupt, hang-up, quit, terminate) is held while the bot finishes the simulation at
/// hand and removes its folder (<see cref="Interrupted"/>); one left by a killed process (a kill
/// cannot be caught) is removed at the next start.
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

    /// <summary>How long the bot may take to stop after a signal before the folder is removed under it and the process ends.</summary>
    private const int GraceMilliseconds = 5000;

    [OutlivesRuns("a signal to the process")]
    private static volatile int _interrupted;

    /// <summary>The number of the signal that asked the process to stop (2 interrupt, 15 terminate…), or 0.</summary>
    public static int Interrupted => _interrupted;

    /// <summary>Holds the stopping signals: the bot sees <see cref="Interrupted"/>, stops and cleans up; after a grace time the process ends anyway.</summary>
    public static void HoldSignals()
    {
        if (Registrations.Count > 0 || OperatingSystem.IsWindows()) return;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGQUIT, 3) })
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                if (_interrupted != 0) return;
                _interrupted = number;
                new Timer(_ => { Remove(Folder); Environment.Exit(128 + number); }, null, GraceMilliseconds, Timeout.Infinite);
            }));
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
