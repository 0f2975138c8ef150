using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// The signals that ask the program to end: terminate, hang-up (the console closed, the session ended),
/// interrupt and quit. The frame loop sees <see cref="Requested"/>, ends its frame and quits the game
/// (so the quit-time save runs), and the program exits with 128 + the signal's number. Windows ends a
/// process whose console closes once the handler returns, so the handler waits for the quit there; a
/// loop that has not got there after a grace time is left to the signal's own ending.
/// </summary>
public static class QuitSignals
{
    private const int GraceMilliseconds = 4000;

    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static readonly ManualResetEventSlim Quitted = new(false);
    private static volatile int _signal;

    /// <summary>The number of the signal that asked the program to end (15 terminate, 1 hang-up…), or 0.</summary>
    public static int Requested => _signal;

    public static void Hold()
    {
        if (Registrations.Count > 0) return;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGQUIT, 3) })
            Registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (_signal == 0) _signal = number;
                context.Cancel = Quitted.Wait(GraceMilliseconds);
            }));
    }

    /// <summary>Called once the game has quit: a waiting handler lets the program end its own way.</summary>
    public static void QuitDone() => Quitted.Set();

    /// <summary><paramref name="normal"/>, or 128 + the signal's number when one ended the run.</summary>
    public static int ExitCode(int normal) => _signal != 0 ? 128 + _signal : normal;
}
