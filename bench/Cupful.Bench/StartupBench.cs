using System.Diagnostics;
using Cupful.Desktop.Tests;

namespace Cupful.Bench;

/// <summary>
/// startup_ms: from starting the program to its first drawn frame in the window (the run of one frame ends
/// with the STATE line, printed right after that frame); startup_headless_ms: a whole headless run of one frame,
/// start to exit. Both for the program as players get it (published, see <see cref="PublishedGame"/>) and, as
/// startup_build_ms and startup_headless_build_ms, for the plain build beside the benchmarks; medians of five
/// starts each, the two taken in turn. rss_mb_level: resident memory of the windowed game while the bot plays
/// level 12 (four balls, ~250 little balls), the peak of samples taken every 50 ms.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const int Starts = 5;

    public string Name => "startup";

    public void Run(Action<string, double, string> report)
    {
        string data = GameChild.TempData();
        try
        {
            var published = PublishedGame.Program;
            var headless = new Dictionary<string, List<double>>();
            for (int i = 0; i <= Starts; i++)
            {
                foreach (var program in Programs(published))
                {
                    double ms = TimeToState(program, "--headless", "--frames", "1", "--seed", "1", "--data-dir", data);
                    if (i > 0) Add(headless, program, ms); // the first start warms the disk cache
                }
            }
            ReportMedians(report, headless, published, "startup_headless_ms", "startup_headless_build_ms");

            if (!VirtualDisplay.Ensure(out var why))
            {
                Console.Error.WriteLine($"startup: the window not measured: {why}");
                return;
            }
            var window = new Dictionary<string, List<double>>();
            for (int i = 0; i <= Starts; i++)
            {
                foreach (var program in Programs(published))
                {
                    double ms = TimeToState(program, "--frames", "1", "--seed", "1", "--data-dir", data);
                    if (i > 0) Add(window, program, ms);
                }
            }
            ReportMedians(report, window, published, "startup_ms", "startup_build_ms");

            using var level = GameChild.StartProgram(published ?? GameChild.BuiltProgram, "--autoplay", "--levels", "12-12", "--seed", "5", "--data-dir", data);
            _ = level.StandardOutput.ReadToEndAsync();
            double peak = 0;
            while (!level.WaitForExit(50)) peak = Math.Max(peak, GameChild.ResidentMb(level));
            if (peak > 0) report("rss_mb_level", peak, "MB");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            PublishedGame.Clean();
        }
    }

    private static IEnumerable<string> Programs(string? published) => published == null ? [GameChild.BuiltProgram] : [published, GameChild.BuiltProgram];

    private static void Add(Dictionary<string, List<double>> times, string program, double ms)
    {
        if (!times.TryGetValue(program, out var list)) times[program] = list = new List<double>();
        list.Add(ms);
    }

    private static void ReportMedians(Action<string, double, string> report, Dictionary<string, List<double>> times, string? published, string publishedName, string builtName)
    {
        if (published != null && times.TryGetValue(published, out var p)) report(publishedName, Median(p), "ms");
        if (times.TryGetValue(GameChild.BuiltProgram, out var b)) report(builtName, Median(b), "ms");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Milliseconds from the start of the process to its STATE line (NaN when it printed none).</summary>
    private static double TimeToState(string program, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var p = GameChild.StartProgram(program, args);
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && !line.StartsWith("STATE ", StringComparison.Ordinal)) { }
        double ms = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return line != null ? ms : double.NaN;
    }
}
