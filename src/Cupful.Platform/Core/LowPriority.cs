using System.Runtime.InteropServices;

namespace Cupful.Platform;

/// <summary>
/// Work that may wait for the game: the runtime leaves a thread's priority alone on Linux, so there the thread's own
/// niceness is raised (to 10), and the system gives the game's threads the processors first.
/// </summary>
public static class LowPriority
{
    private const int ProcessWhich = 0; // PRIO_PROCESS: with a thread id, that thread alone
    private const int Niceness = 10;

    /// <summary>Lowers the calling thread's priority where the system allows it; nothing happens elsewhere or when it fails.</summary>
    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetPriority(ProcessWhich, GetTid(), Niceness); }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
