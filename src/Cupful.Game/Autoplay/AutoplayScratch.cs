using System.Runtime.InteropServices;
using Cupful.Platform;

namespace Cupful.Game.Autoplay;

/// <summary>
/// The temporary data folders the bot simulates levels in: a fresh <see cref="ScratchFolder"/>
/// ("cupful-autoplay-&lt;process id&gt;-&lt;random&gt;") for each level, removed when the level is
/// planned. A signal that asks the process to stop (interrupt, hang-up, quit, terminate) is held while
/// the bot finishes the simulation at hand and removes its folder (<see cref="Interrupted"/>); one left
/// by a killed process (a kill cannot be caught) is removed at the next start.
/// </summary>
public static class AutoplayScratch
{
    public const string Prefix = "cupful-autoplay-";

    private static readonly List<PosixSignalRegistration> Registrations = new();
    [OutlivesRuns("the bot's scratch folder for the process: a signal handler removes it")]
    private static volatile string? _current;

    /// <summary>The folder of the level being planned, or null.</summary>
    public static string? Current => _current;

    /// <summary>Makes the folder for the next level's simulations; throws <see cref="ScratchFolderException"/> when none can be made.</summary>
    public static string Create() => _current = ScratchFolder.Create(Prefix);

    public static void Remove(string? folder)
    {
        ScratchFolder.Remove(folder);
        if (folder == _current) _current = null;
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
                new Timer(_ => { ScratchFolder.Remove(_current); Environment.Exit(128 + number); }, null, GraceMilliseconds, Timeout.Infinite);
            }));
    }
}
