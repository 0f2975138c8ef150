using System.Diagnostics;
using Cupful.Desktop.Tests;

namespace Cupful.Bench;

/// <summary>
/// startup_ms: from starting the program to its first drawn frame in the window (the run of one frame ends
/// with the STATE line, printed right after that frame), median of five starts. rss_mb_level: resident memory
/// of the windowed game while the bot plays level 12 (four balls, ~250 little balls), the peak of samples
/// taken every 50 ms.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    public void Run(Action<string, double, string> report)
    {
        if (!VirtualDisplay.Ensure(out var why))
        {
            Console.Error.WriteLine($"startup: not measured: {why}");
            return;
        }
        string data = GameChild.TempData();
        try
        {
            var times = new List<double>();
            for (int i = 0; i < 6; i++)
            {
                var clock = Stopwatch.StartNew();
                using var p = GameChild.Start("--frames", "1", "--seed", "1", "--data-dir", data);
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null && !line.StartsWith("STATE ", StringComparison.Ordinal)) { }
                double ms = clock.Elapsed.TotalMilliseconds;
                p.WaitForExit();
                if (line != null && i > 0) times.Add(ms); // the first start warms the disk cache
            }
            if (times.Count > 0)
            {
                times.Sort();
                report("startup_ms", times[times.Count / 2], "ms");
            }

            using var level = GameChild.Start("--autoplay", "--levels", "12-12", "--seed", "5", "--data-dir", data);
            _ = level.StandardOutput.ReadToEndAsync();
            double peak = 0;
            while (!level.WaitForExit(50)) peak = Math.Max(peak, GameChild.ResidentMb(level));
            if (peak > 0) report("rss_mb_level", peak, "MB");
        }
        finally { TempFolder.Remove(data); }
    }
}
