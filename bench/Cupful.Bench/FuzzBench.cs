using System.Diagnostics;
using Cupful.Fuzzing;

namespace Cupful.Bench;

/// <summary>
/// The file fuzzers at full length (the tests run a few thousand inputs): damaged saves, preference
/// files, level files and the editor's work in progress. Set CUPFUL_FUZZ_CASES to change the number of inputs per reader.
/// </summary>
public sealed class FuzzBench : IBenchmark
{
    public string Name => "fuzz";

    public void Run(Action<string, double, string> report)
    {
        int count = int.TryParse(Environment.GetEnvironmentVariable("CUPFUL_FUZZ_CASES"), out var n) && n > 0 ? n : 100_000;
        var dir = BenchFolders.New("fuzz");
        try
        {
            foreach (var (name, fuzz) in new (string, Func<string, FuzzReport>)[]
            {
                ("save", d => FileFuzz.Saves(seed: 1, count, d)),
                ("prefs", d => FileFuzz.Preferences(seed: 2, count / 10, d)), // every input saves and reads back, with a flush to disk
                ("level", d => FileFuzz.LevelFiles(seed: 3, count, d)),
                ("editor_work", d => FileFuzz.EditorWork(seed: 4, count / 10, d)), // every input is written and read through the data folder
            })
            {
                var clock = Stopwatch.StartNew();
                var result = fuzz(dir);
                report($"fuzz_{name}_inputs", result.Cases, "inputs");
                report($"fuzz_{name}_refused", result.Refused, "inputs");
                report($"fuzz_{name}_faults", result.Faults.Count, "faults");
                report($"fuzz_{name}_slowest_ms", result.SlowestMs, "ms");
                report($"fuzz_{name}_seconds", clock.Elapsed.TotalSeconds, "s");
                foreach (var fault in result.Faults) Console.Error.WriteLine(fault);
            }
        }
        finally { TempFolder.Remove(dir); }
    }
}
