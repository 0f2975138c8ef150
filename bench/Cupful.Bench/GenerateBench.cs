using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Variables;

namespace Cupful.Bench;

/// <summary>
/// Generating, proving and rating one road level (median and p90 over levels 1 to N of seed 1, the process held to
/// one core), then the full check over 200 levels of fixed seeds: each reads back from its file and its par plan,
/// played from its text, wins. Last, the game's play frame (a level with 300 little balls falling) with and without
/// a generating child process beside it (p99 of each). CUPFUL_GENERATE_LEVELS sets N (20) and
/// CUPFUL_GENERATE_CHECKED the number checked (200).
/// </summary>
public sealed class GenerateBench : IBenchmark
{
    public string Name => "generate";

    public void Run(Action<string, double, string> report)
    {
        int timed = Number("CUPFUL_GENERATE_LEVELS", 20);
        int checkedLevels = Number("CUPFUL_GENERATE_CHECKED", 200);
        var scratch = BenchFolders.New("generate");

        var process = Process.GetCurrentProcess();
        nint cores = 0;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            cores = process.ProcessorAffinity;
            process.ProcessorAffinity = 1; // one core, as the budget says
        }
        var times = new List<double>();
        try
        {
            LevelMaker.Make(1, 1, scratch); // first use: compiling and content
            for (int k = 1; k <= timed; k++)
            {
                long start = Stopwatch.GetTimestamp();
                LevelMaker.Make(EndlessRoad.Seed, k, scratch);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        finally { if (cores != 0 && (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())) process.ProcessorAffinity = cores; }
        times.Sort();
        report("generate_ms_median", times[times.Count / 2], "ms");
        report("generate_ms_p90", times[(int)Math.Ceiling(times.Count * 0.9) - 1], "ms");
        report("generate_ms_max", times[^1], "ms");

        int failures = 0;
        for (int i = 0; i < checkedLevels; i++)
        {
            int seed = 100 + i / 25, k = 1 + i % 25;
            var made = LevelMaker.Make(seed, k, scratch);
            var file = Path.Combine(scratch, EndlessRoad.FileName(k));
            File.WriteAllText(file, LevelFileWriter.Write(made.Level));
            var read = LevelFileReader.Read(file);
            var plan = TapPlan.Parse(made.Proof.Plan.ToString(), out _)!;
            var run = LevelSolver.ForLevel(read, 1, scratch).Play(LevelProof.PlaySeed, plan, then: null);
            if (run.Won != true || LevelFileWriter.Write(read) != File.ReadAllText(file))
            {
                failures++;
                Console.Error.WriteLine($"generate: seed {seed} level {k}: the plan {plan} did not win from the file");
            }
        }
        report("generate_checked_levels", checkedLevels, "levels");
        report("generate_checked_failures", failures, "levels");

        report("generate_quiet_frame_ms_p99", PlayFrameP99(withGenerator: false), "ms");
        report("generate_background_frame_ms_p99", PlayFrameP99(withGenerator: true), "ms");
        report("generate_quiet_frame_ms_p99_again", PlayFrameP99(withGenerator: false), "ms");
    }

    private static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;

    /// <summary>
    /// Frames of a level while little balls fall, as the game plays them; with road levels being made meanwhile
    /// by the game's own background generator (<see cref="LevelBaker"/>, a child process of the program).
    /// </summary>
    private static double PlayFrameP99(bool withGenerator)
    {
        var times = new List<double>();
        SolverProcess.Command = (Path.Combine(AppContext.BaseDirectory, "Cupful"), []);
        var outDir = BenchFolders.New("generate-child");
        int k = 20;
        for (int pile = 0; pile < 6; pile++)
        {
            var pileTimes = Pile(withGenerator ? () => { if (!LevelBaker.Busy) LevelBaker.Want(LevelBaker.Road(outDir, k++)); } : null);
            if (pile >= 2) times.AddRange(pileTimes); // the first piles warm the code up
        }
        times.Sort();
        return times[(int)Math.Ceiling(times.Count * 0.99) - 1];
    }

    private static List<double> Pile(Action? keepGenerating)
    {
        var dir = BenchFolders.New("generate-play");
        AppPaths.OverrideDataPath(dir);
        SaveLoadManager.Save(new GameData { Version = 2, Level = 1 }, "QZ.dat", SaveLoadManager.DefaultFolderName);
        var host = HeadlessHost.Boot(GameContent.Register, seed: 3, dataDir: dir);
        host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f);
        GameManager.Instance!.SwitchState(GameStateName.GameInProgress);
        host.Step();
        var cup = Engine.FindFirst<Basket>()!.Transform.Position;
        var model = Engine.FindFirst<Ball>()!.selectedBall;
        var times = new List<double>(240);
        keepGenerating?.Invoke();
        for (int i = 0; i < 240; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (i % 20 == 0 && i / 20 < 3) BallFactory.instance!.Spawn(cup + new Vector3(0.4f * (i / 20 - 1), 3f, 0f), model, 100);
            if (i % 30 == 0) keepGenerating?.Invoke();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }
}
