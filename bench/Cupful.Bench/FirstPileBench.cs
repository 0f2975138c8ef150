using System.Diagnostics;
using System.Globalization;

namespace Cupful.Bench;

/// <summary>
/// first_pile_p99_ms: the 99th percentile of the frames of a fresh process's first pile of 500 little balls (five
/// bursts of 100 over the cup of level 1, as <see cref="LevelFrameBench"/> releases them), the level started after a
/// second of its home screen, as a player's first level is; first_burst_frame_ms: the longest frame of that pile;
/// first_pile_warm_p99_ms: the same process's tenth pile, for the machine's state in the same minutes.
/// Each is the median over five fresh processes of these benchmarks published as the game is (see
/// <see cref="PublishedGame"/>), run with <see cref="ChildVariable"/> set; first_pile_p99_build_ms and
/// first_burst_frame_build_ms the same for fresh processes of the plain build (this program), taken in turn.
/// </summary>
public sealed class FirstPileBench : IBenchmark
{
    public const string ChildVariable = "CUPFUL_BENCH_FIRST_PILE";
    private const int Processes = 5;

    public string Name => "first_pile";

    public void Run(Action<string, double, string> report)
    {
        var published = PublishedGame.Benchmarks;
        var runs = new Dictionary<bool, (List<double> p99, List<double> longest, List<double> warm)> { [true] = ([], [], []), [false] = ([], [], []) };
        try
        {
            for (int i = 0; i < Processes; i++)
                foreach (bool isPublished in published == null ? [false] : new[] { true, false })
                {
                    if (!FreshPile(isPublished ? published! : Environment.ProcessPath!, out double p99, out double longest, out double warm))
                    {
                        Console.Error.WriteLine("first_pile: a fresh process failed");
                        return;
                    }
                    runs[isPublished].p99.Add(p99);
                    runs[isPublished].longest.Add(longest);
                    runs[isPublished].warm.Add(warm);
                }
        }
        finally { PublishedGame.Clean(); }
        if (published != null)
        {
            report("first_pile_p99_ms", Median(runs[true].p99), "ms");
            report("first_burst_frame_ms", Median(runs[true].longest), "ms");
            report("first_pile_warm_p99_ms", Median(runs[true].warm), "ms");
        }
        report("first_pile_p99_build_ms", Median(runs[false].p99), "ms");
        report("first_burst_frame_build_ms", Median(runs[false].longest), "ms");
        report("first_pile_warm_p99_build_ms", Median(runs[false].warm), "ms");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static bool FreshPile(string program, out double p99, out double longest, out double warm)
    {
        p99 = longest = warm = 0;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (!program.EndsWith("Cupful.Bench", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(FirstPileBench).Assembly.Location);
        start.Environment[ChildVariable] = "1";
        using var child = Process.Start(start)!;
        var words = child.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        child.WaitForExit();
        if (child.ExitCode != 0 || words.Length != 3) return false;
        p99 = double.Parse(words[0], CultureInfo.InvariantCulture);
        longest = double.Parse(words[1], CultureInfo.InvariantCulture);
        warm = double.Parse(words[2], CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>In the fresh process: the first pile's p99 and longest frame, and the tenth pile's p99, on one line.</summary>
    public static int Child()
    {
        var first = LevelFrameBench.Pile(out _, homeFrames: 60);
        first.Sort();
        List<double> tenth = first;
        for (int i = 2; i <= 10; i++) tenth = LevelFrameBench.Pile(out _);
        tenth.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{P99(first):0.###} {first[^1]:0.###} {P99(tenth):0.###}"));
        return 0;
    }

    private static double P99(List<double> sorted) => sorted[(int)Math.Ceiling(sorted.Count * 0.99) - 1];
}
