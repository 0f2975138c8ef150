/*
 * Fuzzes four file readers with damaged copies of good files. Each public method prepares its good
 * bytes, then for each case mutates one of them, writes it where the reader looks, reads it, and
 * counts it as accepted or refused in a FuzzReport. Broken expectations are recorded as faults
 * with the case's index, so one bad case does not stop the run. Timed adds the slowest read and
 * flags those over the limit. The files are overwritten case after case, so the folders passed in
 * must be disposable.
 */
using System.Diagnostics;
using System.Text;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Fuzzing;

/// <summary>
/// Feeds damaged files to the readers the game starts with: the save, the preference store and the
/// level files and the editor's work in progress. Every input must end as a good value or a clear refusal, quickly, with nothing thrown;
/// a refused save or preference file must be kept aside whole and a fresh one must save and read back.
/// </summary>
internal static class FileFuzz
{
    /// <summary>Far above any real read (a few ms): only a hang or a runaway check gets here.</summary>
    private const double SlowMs = 5000;

    /// <summary>
    /// Cycles through three good saves, so case 4 mutates the second one again. The last holds 70
    /// 'é', which are 140 bytes in UTF-8 and so need a length prefix of more than one byte.
    /// </summary>
    public static FuzzReport Saves(int seed, int count, string dataDir)
    {
        HeadlessHost.Boot(() => { }, dataDir: dataDir);
        var report = new FuzzReport { Name = "save" };
        byte[][] goods =
        [
            NrbfRecordWriter.Write(new GameData { Level = 12, Coins = 340, HighScore = 33, DayCount = 4, LastLogin = "07.03.2025 18:04:59" }),
            NrbfRecordWriter.Write(new GameData()),
            NrbfRecordWriter.Write(new GameData { Level = 9999, Coins = -5, LastLogin = new string('é', 70) }),
        ];
        var folder = Path.Combine(dataDir, "GD");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "QZ.dat");
        var mutator = new InputMutator(seed);
        for (int i = 0; i < count; i++)
        {
            var input = mutator.Mutate(goods[i % goods.Length], text: false);
            File.WriteAllBytes(path, input);
            // An earlier case's ".bad" must go first, or it could pass for this one's.
            File.Delete(path + ".bad");
            report.Cases++;

            object? read;
            var clock = Stopwatch.StartNew();
            try { read = SaveLoadManager.Load<GameData>("QZ.dat", "/GD"); }
            catch (Exception e) { report.Fault(i, $"threw {e.GetType().Name}: {e.Message}"); continue; }
            Timed(report, i, clock);

            if (read is GameData data)
            {
                report.Accepted++;
                // Load may accept a file whose values are out of range, so they are mended in
                // place before the limits are checked.
                ProgressRules.Mend(data, "QZ.dat");
                if (data.Level is < 1 or > ProgressRules.MaxLevel || data.DayCount is < 0 or > ProgressRules.MaxDayCount
                    || data.HighScore < 0 || data.Coins < ProgressRules.MinCoins)
                    report.Fault(i, $"mended to level {data.Level}, coins {data.Coins}, score {data.HighScore}, days {data.DayCount}");
            }
            else
            {
                report.Refused++;
                // A refused save has to be moved, not copied: gone from its own path and byte for
                // byte the same under ".bad".
                if (File.Exists(path)) report.Fault(i, "the damaged save was left where the next save goes");
                if (!File.Exists(path + ".bad") || !File.ReadAllBytes(path + ".bad").AsSpan().SequenceEqual(input)) report.Fault(i, "the damaged save was not kept aside whole");
            }
        }
        return report;
    }

    /// <summary>
    /// The good file is made by the store itself, with quotes, markup, a non-ASCII letter and an
    /// infinite number in it to exercise escaping and unusual values.
    /// </summary>
    public static FuzzReport Preferences(int seed, int count, string dataDir)
    {
        HeadlessHost.Boot(() => { }, dataDir: dataDir);
        var report = new FuzzReport { Name = "preferences" };
        var path = Path.Combine(dataDir, Platform.Preferences.FileName);
        Platform.Preferences.SetInt("MusicPreference", 0);
        Platform.Preferences.SetInt("ClothesUnlocked_12", 1);
        Platform.Preferences.SetFloat("Volume", 0.75f);
        Platform.Preferences.SetFloat("Broken", float.NegativeInfinity);
        Platform.Preferences.SetString("LeaderboardPlayerName", "Ada <b>\"x\"</b> é");
        Platform.Preferences.SetString("DAILY_REWARD", "-8584807200000000000");
        Platform.Preferences.Save();
        var good = File.ReadAllBytes(path);
        var mutator = new InputMutator(seed);
        for (int i = 0; i < count; i++)
        {
            var input = mutator.Mutate(good, text: true);
            File.WriteAllBytes(path, input);
            File.Delete(path + ".bad");
            // Drops the values held in memory, so that the next Get has to read the damaged file.
            Platform.Preferences.Forget();
            report.Cases++;

            var clock = Stopwatch.StartNew();
            try
            {
                Platform.Preferences.GetInt("MusicPreference", 1);
                Timed(report, i, clock);
                // GetInt returns a number either way, so a refusal shows only in the ".bad" file
                // beside the original.
                if (File.Exists(path + ".bad"))
                {
                    report.Refused++;
                    if (!File.ReadAllBytes(path + ".bad").AsSpan().SequenceEqual(input)) report.Fault(i, "the damaged file was not kept aside whole");
                }
                else report.Accepted++;

                Platform.Preferences.SetFloat("Volume", float.NaN);
                Platform.Preferences.SetString("LeaderboardPlayerName", "Player");
                if (!Platform.Preferences.Save()) { report.Fault(i, "a save after reading it failed"); continue; }
                Platform.Preferences.Forget();
                // NaN never equals itself, hence IsNaN. The Forget before it makes this a read
                // from disk and not from memory.
                if (!float.IsNaN(Platform.Preferences.GetFloat("Volume")) || Platform.Preferences.GetString("LeaderboardPlayerName") != "Player")
                    report.Fault(i, "what was saved after it did not read back");
            }
            catch (Exception e) { report.Fault(i, $"threw {e.GetType().Name}: {e.Message}"); }
        }
        return report;
    }

    /// <summary>
    /// The shipped level files are sorted by ordinal name, so an index picks the same file on
    /// different machines. At least one must exist, or the remainder by goods.Length fails.
    /// </summary>
    public static FuzzReport LevelFiles(int seed, int count, string folder)
    {
        var report = new FuzzReport { Name = "level files" };
        var goods = Directory.GetFiles(Game.LevelFiles.Folder, "*.json").OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Name: Path.GetFileName(f), Bytes: File.ReadAllBytes(f))).ToArray();
        var mutator = new InputMutator(seed);
        for (int i = 0; i < count; i++)
        {
            var (name, bytes) = goods[i % goods.Length];
            var input = mutator.Mutate(bytes, text: true);
            // The original name is kept because it decides which reader is used and because a
            // refusal's message must begin with it.
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, input);
            report.Cases++;

            var clock = Stopwatch.StartNew();
            try
            {
                // The order file matches "*.json" too but has its own format and reader.
                if (name == Game.LevelFiles.OrderFileName) LevelOrderReader.Read(path);
                else Check(LevelFileReader.Read(path));
                report.Accepted++;
            }
            catch (LevelFileException e)
            {
                report.Refused++;
                if (!e.Message.StartsWith(name + ": ", StringComparison.Ordinal)) report.Fault(i, "a message that does not name the file: " + e.Message);
            }
            catch (Exception e) { report.Fault(i, $"threw {e.GetType().Name}: {e.Message}"); }
            Timed(report, i, clock);
        }
        return report;
    }

    /// <summary>
    /// The good file comes from SaveWork, with a name that needs escaping, so mutations start from
    /// the editor's real format.
    /// </summary>
    public static FuzzReport EditorWork(int seed, int count, string dataDir)
    {
        HeadlessHost.Boot(() => { }, dataDir: dataDir);
        var report = new FuzzReport { Name = "editor work" };
        EditorStore.SaveWork(LevelFileReader.Read(Game.LevelFiles.FileOf(1)), "Ada é \"x\"", out _);
        var path = EditorStore.WorkFile;
        var good = File.ReadAllBytes(path);
        var mutator = new InputMutator(seed);
        for (int i = 0; i < count; i++)
        {
            var input = mutator.Mutate(good, text: true);
            File.WriteAllBytes(path, input);
            File.Delete(path + ".bad");
            report.Cases++;

            var clock = Stopwatch.StartNew();
            try
            {
                if (EditorStore.LoadWork() is { } work)
                {
                    report.Accepted++;
                    // Unlike Check, this sets no limit on the number of balls, since unfinished
                    // work may be empty; but a ball that is there needs a hole and finite points.
                    foreach (var ball in work.Level.Balls)
                        if (ball.Path.Count == 0 || ball.Path.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))) report.Fault(i, "a ball without a hole or with a point that is not finite was accepted");
                }
                else
                {
                    report.Refused++;
                    if (!File.Exists(path + ".bad") || !File.ReadAllBytes(path + ".bad").AsSpan().SequenceEqual(input)) report.Fault(i, "the damaged work was not kept aside whole");
                }
            }
            catch (Exception e) { report.Fault(i, $"threw {e.GetType().Name}: {e.Message}"); }
            Timed(report, i, clock);
        }
        return report;
    }

    /// <summary>
    /// Throws instead of reporting: the caller's general catch turns the exception into a fault,
    /// and Accepted is not raised for that case.
    /// </summary>
    private static void Check(LevelDefinition level)
    {
        if (level.Balls.Count is < 1 or > LevelFileReader.MaxBalls) throw new InvalidDataException($"{level.Balls.Count} balls were accepted");
        foreach (var ball in level.Balls)
            foreach (var p in ball.Path)
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new InvalidDataException("a point that is not finite was accepted");
    }

    private static void Timed(FuzzReport report, int index, Stopwatch clock)
    {
        double ms = clock.Elapsed.TotalMilliseconds;
        report.SlowestMs = Math.Max(report.SlowestMs, ms);
        if (ms > SlowMs) report.Fault(index, $"took {ms:0} ms");
    }
}
