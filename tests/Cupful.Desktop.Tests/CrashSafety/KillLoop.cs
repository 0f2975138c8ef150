using System.Diagnostics;
using System.Formats.Nrbf;
using System.Text.Json;

namespace Cupful.CrashSafety;

/// <summary>
/// Starts the game's program again and again on one data folder, the bot playing and saving, and
/// kills it (SIGKILL, nothing to catch) at a random moment each time. After every kill the files must
/// be whole: the save one record whose level never goes back, the preferences one JSON object, the
/// journal whole lines but for a torn last one. Temporary files may be left only by the process just
/// killed: the next start clears them, and its autoplay folders. Each kill comes at a random moment
/// after the run's first save, so that every run is killed while it plays and saves.
/// </summary>
internal sealed class KillLoop
{
    private readonly string _program;
    private readonly string _data;
    private readonly Random _random;
    private readonly List<int> _killed = new();
    private int _lastLevel = 1;

    public readonly List<string> Faults = new();
    public int Kills;
    public int SavesSeen;
    public int TempFilesSeen;

    public KillLoop(string programFolder, string dataFolder, int seed)
    {
        _program = Path.Combine(programFolder, "Cupful.dll");
        _data = dataFolder;
        _random = new Random(seed);
    }

    /// <summary>Runs <paramref name="kills"/> kills, then one start that is let finish; faults are listed in <see cref="Faults"/>.</summary>
    public void Run(int kills, int maxMs = 1500)
    {
        var save = Path.Combine(_data, "GD", "QZ.dat");
        for (int i = 0; i < kills; i++)
        {
            var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
            using var game = Start("--headless", "--autoplay", "--data-dir", _data, "--seed", i.ToString());
            // Once this run has saved (however slowly the machine starts it), a random moment of its play.
            var waited = Stopwatch.StartNew();
            while (!game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(30) && (!File.Exists(save) || File.GetLastWriteTimeUtc(save) == before))
                Thread.Sleep(5);
            Thread.Sleep(_random.Next(0, maxMs));
            try { game.Kill(); } catch (InvalidOperationException) { }
            game.WaitForExit();
            _killed.Add(game.Id);
            Kills++;
            Check($"kill {i + 1}");
        }

        using var last = Start("--headless", "--autoplay", "--levels", "1-1", "--data-dir", _data, "--seed", "1");
        if (!last.WaitForExit(120_000)) { last.Kill(); Faults.Add("the last run did not end"); return; }
        if (last.ExitCode != 0) Faults.Add($"the last run ended with {last.ExitCode}: {last.StandardError.ReadToEnd()}");
        var temps = TempFiles();
        if (temps.Count > 0) Faults.Add("temporary files after a clean start: " + string.Join(", ", temps));
        foreach (var pid in _killed)
            if (Directory.GetDirectories(Path.GetTempPath(), $"cupful-autoplay-{pid}-*").Length > 0)
                Faults.Add($"the autoplay folder of killed process {pid} is still there");
    }

    private Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(_program);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Killed processes would leave the runtime's diagnostics pipes in the temp folder.
        start.Environment[Cupful.Game.HelperEnvironment.DiagnosticsVariable] = "0";
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private void Check(string when)
    {
        var save = Path.Combine(_data, "GD", "QZ.dat");
        if (File.Exists(save))
        {
            try
            {
                using var stream = File.OpenRead(save);
                var record = NrbfDecoder.DecodeClassRecord(stream);
                int level = record.GetInt32("Level");
                if (level < _lastLevel) Faults.Add($"{when}: the saved level went back from {_lastLevel} to {level}");
                _lastLevel = Math.Max(_lastLevel, level);
                SavesSeen++;
            }
            catch (Exception e) { Faults.Add($"{when}: the save does not read ({e.GetType().Name}: {e.Message})"); }
        }
        if (File.Exists(save + ".bad")) Faults.Add($"{when}: a save was found damaged");

        var prefs = Path.Combine(_data, "prefs.json");
        if (File.Exists(prefs))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
                doc.RootElement.GetProperty("ints").GetProperty("MusicPreference").GetInt32();
            }
            catch (Exception e) { Faults.Add($"{when}: the preferences do not read ({e.Message})"); }
        }

        var journal = Path.Combine(_data, "events.jsonl");
        if (File.Exists(journal))
        {
            var lines = File.ReadAllText(journal).Split('\n');
            for (int k = 0; k < lines.Length - 1; k++) // the last piece is empty, or a line torn by this kill
            {
                try { using var _ = JsonDocument.Parse(lines[k]); }
                catch (JsonException) { Faults.Add($"{when}: journal line {k + 1} is not a record: {lines[k]}"); break; }
            }
        }

        var killedNow = _killed[^1].ToString();
        foreach (var temp in TempFiles())
        {
            TempFilesSeen++;
            if (!temp.EndsWith("." + killedNow + ".tmp", StringComparison.Ordinal)) Faults.Add($"{when}: an older temporary file is still there: {temp}");
        }
    }

    private List<string> TempFiles()
    {
        var found = new List<string>();
        foreach (var dir in new[] { _data, Path.Combine(_data, "GD") })
            if (Directory.Exists(dir))
                found.AddRange(Directory.GetFiles(dir, ".*.tmp").Select(Path.GetFileName)!);
        return found;
    }
}
