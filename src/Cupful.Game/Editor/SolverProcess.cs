using Cupful.Platform;
using System.Collections.Concurrent;
using System.Diagnostics;
using Cupful.Game.Autoplay;

namespace Cupful.Game;

/// <summary>
/// The solver run in a child process (<c>Cupful --solve FILE</c>), so the frame never waits for it:
/// its progress lines and its answer are collected on the process's own reader threads and taken by the
/// game, on the main thread, with <see cref="Poll"/>.
/// </summary>
public sealed class SolverProcess : IDisposable
{
    /// <summary>How to start the game's program: the executable and the arguments that come before the options.</summary>
    [OutlivesRuns("how this process starts the solver")]
    public static (string File, string[] Leading) Command { get; set; } = DefaultCommand();

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _progress = new();
    private string? _answer;
    private volatile bool _exited;

    /// <summary>The last progress line seen.</summary>
    public string Progress { get; private set; } = "";

    /// <summary>Set once the process has ended: the plan, or null with <see cref="Failure"/> saying why.</summary>
    public bool Done { get; private set; }
    public TapPlan? Plan { get; private set; }
    public string? Failure { get; private set; }

    private SolverProcess(Process process) => _process = process;

    public static SolverProcess Start(string levelFile, params string[] options)
    {
        var (file, leading) = Command;
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in leading) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--solve");
        start.ArgumentList.Add(levelFile);
        // The solver keeps nothing there; it is where it works when the temp folder cannot be used.
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Cupful.Platform.AppPaths.PersistentDataPath);
        foreach (var o in options) start.ArgumentList.Add(o);
        HelperEnvironment.Apply(start);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var run = new SolverProcess(process);
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line && line.Length > 0) run._answer = line; };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) run._progress.Enqueue(line); };
        process.Exited += (_, _) => run._exited = true;
        try
        {
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            run.Done = true;
            run.Failure = $"the solver could not be started ({ex.Message})";
        }
        return run;
    }

    /// <summary>Takes what the process said since the last call; true once it is done.</summary>
    public bool Poll()
    {
        if (Done) return true;
        while (_progress.TryDequeue(out var line))
            Progress = line.StartsWith("solve: ", StringComparison.Ordinal) ? line["solve: ".Length..] : line;
        if (!_exited) return false;
        _process.WaitForExit(); // the readers have delivered everything
        while (_progress.TryDequeue(out var line)) Progress = line;
        Done = true;
        string answer = _answer ?? "";
        if (_process.ExitCode == 0 && answer.StartsWith("plan: ", StringComparison.Ordinal))
            Plan = TapPlan.Parse(answer["plan: ".Length..], out var why) ?? throw new InvalidDataException("the solver's plan: " + why);
        else if (_process.ExitCode == 1) Failure = "no winning plan found";
        else Failure = Progress.StartsWith("cupful: ", StringComparison.Ordinal) ? Progress["cupful: ".Length..] : $"the solver stopped (exit {_process.ExitCode}) {Progress}";
        return true;
    }

    public void Dispose()
    {
        try { if (!_exited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    private static (string, string[]) DefaultCommand()
    {
        var exe = Environment.ProcessPath ?? "Cupful";
        // Started as "dotnet Cupful.dll": the program is the entry library.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
            return (exe, [dll]);
        return (exe, []);
    }
}
