using System.Diagnostics;
using System.Globalization;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Makes generated levels ahead of the player, in a child process (<c>Cupful --generate 1 --seed S --first K
/// --out FOLDER</c>), so the frame never waits for the generator and its solver: one level at a time, in the
/// order asked for. A made level is an ordinary level file in its folder (the road's in "road/", a daily one
/// in "daily/yyyy-MM-dd/" of the data folder) and is read from there from then on. The child is stopped when
/// the run ends.
/// </summary>
public static class LevelBaker
{
    public sealed record Job(string Folder, int Seed, int K)
    {
        public string File => Path.Combine(Folder, EndlessRoad.FileName(K));
    }

    private sealed class State
    {
        public readonly List<Job> Waiting = new();
        public Job? Baking;
        public Process? Child;
        public string? Failure;
        public int Changes;
    }

    private static readonly RunLocal<State> Runs = new(() => new State(), s => Stop(s));

    public static string RoadFolder(string dataFolder) => Path.Combine(dataFolder, "road");

    public static string DailyFolder(string dataFolder, DateOnly date) => Path.Combine(dataFolder, "daily", DailyLevel.DateText(date));

    public static Job Road(string dataFolder, int k) => new(RoadFolder(dataFolder), EndlessRoad.Seed, k);

    public static Job Daily(string dataFolder, DateOnly date) => new(DailyFolder(dataFolder, date), DailyLevel.SeedOf(date), DailyLevel.RoadLevel);

    /// <summary>The made level, or null while it is not (yet) there; a file that does not read is made again.</summary>
    public static LevelDefinition? Ready(Job job)
    {
        if (!File.Exists(job.File)) return null;
        try { return LevelFileReader.Read(job.File); }
        catch (LevelFileException ex)
        {
            Log.Warning($"{ex.Message}; the level is made again.");
            try { File.Delete(job.File); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>Counts the levels started and finished, so that a screen redraws its words only when one did.</summary>
    public static int Changes => Runs.Value.Changes;

    /// <summary>True while a child process is making a level.</summary>
    public static bool Busy => Runs.Value.Child is { HasExited: false };

    public static bool IsBaking(Job job) => Runs.Value.Baking == job || Runs.Value.Waiting.Contains(job);

    /// <summary>Why the last level could not be made, if it could not.</summary>
    public static string? Failure => Runs.Value.Failure;

    /// <summary>Asks for the level; nothing happens when it is made already or on its way.</summary>
    public static void Want(Job job)
    {
        var s = Runs.Value;
        if (IsBaking(job) || File.Exists(job.File)) return;
        s.Waiting.Add(job);
        Poll();
    }

    /// <summary>Starts the next level when the child is done; call it now and then (it is cheap while the child works).</summary>
    public static void Poll()
    {
        var s = Runs.Value;
        if (s.Child != null)
        {
            if (!s.Child.HasExited) return;
            if (s.Child.ExitCode != 0) s.Failure = $"the level generator stopped (exit {s.Child.ExitCode})";
            s.Child.Dispose();
            s.Child = null;
            s.Baking = null;
            s.Changes++;
        }
        if (s.Waiting.Count == 0) return;
        var job = s.Waiting[0];
        s.Waiting.RemoveAt(0);
        try
        {
            Directory.CreateDirectory(job.Folder);
            var child = HelperProcess.Start(["--generate", "1", "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
                "--first", job.K.ToString(CultureInfo.InvariantCulture), "--out", job.Folder], null);
            s.Child = child;
            s.Baking = job;
            s.Changes++;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            s.Failure = $"the level generator could not be started ({ex.Message})";
        }
    }

    private static void Stop(State s)
    {
        s.Waiting.Clear();
        try { if (s.Child is { HasExited: false } child) child.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        s.Child?.Dispose();
        s.Child = null;
    }
}
