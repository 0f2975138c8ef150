using System.Diagnostics;
using Cupful.CrashSafety;

namespace Cupful.Bench;

/// <summary>
/// The crash-safety kill loop at length: the game's program killed at random moments while the bot
/// plays and saves, its files checked after every kill. CUPFUL_CRASH_KILLS sets the number of kills.
/// </summary>
public sealed class CrashBench : IBenchmark
{
    public string Name => "crash";

    public void Run(Action<string, double, string> report)
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("CUPFUL_CRASH_KILLS"), out var n) && n > 0 ? n : 100;
        var data = BenchFolders.New("crash");
        try
        {
            var clock = Stopwatch.StartNew();
            var loop = new KillLoop(AppContext.BaseDirectory, data, seed: 1);
            loop.Run(kills);
            report("crash_kills", loop.Kills, "kills");
            report("crash_saves_checked", loop.SavesSeen, "saves");
            report("crash_temp_files_left_by_a_kill", loop.TempFilesSeen, "files");
            report("crash_faults", loop.Faults.Count, "faults");
            report("crash_seconds", clock.Elapsed.TotalSeconds, "s");
            foreach (var fault in loop.Faults) Console.Error.WriteLine(fault);
        }
        finally { TempFolder.Remove(data); }
    }
}
