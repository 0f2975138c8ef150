using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Works out the par of a level that came without one (a pasted code of an edited level, a level of one's own)
/// while it is played: the level goes to a temporary file and a child process proves it (<c>Cupful --rate
/// FILE</c>), so the level starts at once and the frame never waits. One level at a time; the child is
/// stopped when the run ends.
/// </summary>
public static class ParFinder
{
    private sealed class State
    {
        public string? Key;
        public string? File;
        public Process? Child;
        public volatile string? Answer;
        public float? Par;
    }

    /// <summary>
    /// Off in the program's tools (solving, rating, generating, the bot) and in a game's helpers: they play
    /// levels only to learn from them, and a helper that started helpers of its own would start them without end.
    /// </summary>
    [OutlivesRuns("set once by the program for the whole process")]
    public static bool Enabled { get; set; } = !ParentWatch.IsHelper;

    private static readonly RunLocal<State> Runs = new(() => new State(), Stop);

    /// <summary>Starts working out the par of the level under this key, unless that is what is being done.</summary>
    public static void Want(string key, LevelDefinition level)
    {
        if (!Enabled) return;
        var s = Runs.Value;
        if (s.Key == key) return;
        Stop(s);
        s.Key = key;
        s.Par = null;
        s.Answer = null;
        var file = Path.Combine(Path.GetTempPath(), "cupful-rate-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelFileWriter.Write(level)));
            s.File = file;
            s.Child = HelperProcess.Start(["--rate", file], line => s.Answer = line);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The par of the level could not be worked out: {ex.Message}");
            Stop(s);
        }
    }

    /// <summary>The par of the level under this key once the child has found it; null before (or when it found none).</summary>
    public static float? Found(string key)
    {
        var s = Runs.Value;
        if (s.Key != key) return null;
        if (s.Par != null || s.Child == null || !s.Child.HasExited) return s.Par;
        s.Child.WaitForExit(); // the reader has delivered everything
        if (s.Child.ExitCode == 0 && s.Answer is { } answer && Parse(answer) is { } par) s.Par = par;
        s.Child.Dispose();
        s.Child = null;
        Remove(s.File);
        return s.Par;
    }

    /// <summary>The par of a "rating: R, par: P s" line.</summary>
    public static float? Parse(string line)
    {
        int at = line.IndexOf("par: ", StringComparison.Ordinal);
        if (at < 0 || !line.EndsWith(" s", StringComparison.Ordinal)) return null;
        var number = line.AsSpan(at + 5, line.Length - at - 7);
        return float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var par) && par > 0f ? par : null;
    }

    private static void Stop(State s)
    {
        try { if (s.Child is { HasExited: false } child) child.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        s.Child?.Dispose();
        s.Child = null;
        s.Key = null;
        Remove(s.File);
        s.File = null;
    }

    private static void Remove(string? file)
    {
        try { if (file != null) File.Delete(file); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
