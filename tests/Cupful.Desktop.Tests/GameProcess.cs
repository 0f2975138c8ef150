using System.Diagnostics;

namespace Cupful.Desktop.Tests;

/// <summary>The game's program run as its own process, as an outside check or the editor runs it.</summary>
internal static class GameProcess
{
    public static string Folder => AppContext.BaseDirectory;

    public static (int Code, string Out, string Err) Run(params string[] args) => Run(null, args);

    /// <summary>Runs the game with some environment variables set (null values remove them).</summary>
    public static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) start.Environment.Remove(name); else start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(Folder, "Cupful.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not end: " + string.Join(" ", args)); }
        return (p.ExitCode, output, err.Result);
    }
}
