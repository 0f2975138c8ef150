using System.Diagnostics;
using System.Globalization;

namespace Cupful.Game;

/// <summary>
/// The game's own helper processes (the solver behind a hint or the editor's Solve, the par of a level
/// played without one) end with the game that started them: the game names itself in their environment,
/// and such a child, at its start, waits beside its work for that process to end and then ends too. A
/// game that is killed, or a test run that stops, leaves no solver working for nobody.
/// </summary>
public static class ParentWatch
{
    public const string Variable = "CUPFUL_PARENT_PID";

    /// <summary>Exit code of a child whose game went away.</summary>
    public const int OrphanExitCode = 4;

    /// <summary>True when a game started this process as one of its helpers.</summary>
    public static bool IsHelper => Environment.GetEnvironmentVariable(Variable) != null;

    /// <summary>Names this process as the parent of the child about to start.</summary>
    public static void Mark(ProcessStartInfo child) =>
        child.Environment[Variable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    /// <summary>When this process is a game's helper, ends it as soon as that game has ended.</summary>
    public static void EndWithParent()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return;
        Process parent;
        try { parent = Process.GetProcessById(pid); }
        catch (ArgumentException) { Environment.Exit(OrphanExitCode); return; }
        var watch = new Thread(() =>
        {
            parent.WaitForExit();
            Environment.Exit(OrphanExitCode);
        }) { IsBackground = true, Name = "parent watch" };
        watch.Start();
    }
}
