using System.Diagnostics;

namespace Cupful.Game;

/// <summary>
/// The game's own program started as a helper of this game (<see cref="ParentWatch"/>: it ends with the game),
/// with the command <see cref="SolverProcess.Command"/> names and the options given, at below-normal
/// priority so that the player's frames come first. Its output lines go to <paramref name="onLine"/>; its
/// errors are drained.
/// </summary>
public static class HelperProcess
{
    /// <summary>Starts it; throws what starting a process throws (caught by the callers, who say what failed).</summary>
    public static Process Start(IEnumerable<string> options, Action<string>? onLine)
    {
        var (file, leading) = SolverProcess.Command;
        var start = new ProcessStartInfo(file) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in leading) start.ArgumentList.Add(a);
        foreach (var a in options) start.ArgumentList.Add(a);
        HelperEnvironment.Apply(start);
        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) onLine?.Invoke(line); };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try { child.PriorityClass = ProcessPriorityClass.BelowNormal; }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException) { }
        return child;
    }
}
