using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;

namespace Cupful;

/// <summary>
/// --solve FILE: finds taps that win the level file and prints them ("plan: 2@0.00 1@1.35"), or
/// "no plan found". Exit 0 with a plan, 1 without, 2 for a broken file. Headless, silent and seeded
/// (1 unless --seed), so a file gives the same plan every time.
/// </summary>
public static class SolveCommand
{
    public const int DefaultSeed = 1;
    public const string NoPlan = "no plan found";
    public const string Prefix = "cupful-solve-";

    public static int Run(CommandLine options)
    {
        LevelDefinition level;
        try { level = LevelFileReader.Read(options.SolveFile!); }
        catch (LevelFileException ex)
        {
            Console.Error.WriteLine($"cupful: {ex.Message}");
            return 2;
        }

        string temp;
        try { temp = ScratchFolder.Create(Prefix); }
        catch (ScratchFolderException ex)
        {
            Console.Error.WriteLine($"cupful: the solver cannot run: {ex.Message}");
            return 2;
        }
        try
        {
            var solver = LevelSolver.ForLevel(level, options.LevelNumber ?? 1, temp);
            solver.Progress = line => { Console.Error.WriteLine("solve: " + line); Console.Error.Flush(); };
            var sent = options.Sent is { } s ? TapPlan.Parse(s, out _)! : TapPlan.Empty;
            int notBefore = options.From is { } from ? PlannedTap.FrameAt(from) : 0;
            var plan = solver.Solve(options.Seed ?? DefaultSeed, sent, notBefore);
            Console.WriteLine(plan != null ? "plan: " + plan : NoPlan);
            return plan != null ? 0 : 1;
        }
        catch (AutoplayStoppedException ex)
        {
            Console.Error.WriteLine($"cupful: the solver cannot run: {ex.Message}");
            return 2;
        }
        finally { ScratchFolder.Remove(temp); }
    }
}
