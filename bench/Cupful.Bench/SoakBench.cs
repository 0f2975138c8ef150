using System.Globalization;
using System.Text.RegularExpressions;

namespace Cupful.Bench;

/// <summary>
/// The soak at full length: one process plays levels 1–300 headless (every level a fresh run with its
/// simulations) and prints its memory line; the figure is how much resident memory grew from level 20 to 300.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public void Run(Action<string, double, string> report)
    {
        string data = GameChild.TempData();
        try
        {
            using var p = GameChild.Start("--headless", "--autoplay", "--levels", "1-300", "--seed", "5", "--data-dir", data);
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var won = Regex.Match(output, @"autoplay: won (\d+) of (\d+) levels");
            var memory = Regex.Match(output, @"memory: (\d+) MB at level 20, (\d+) MB at level 300");
            if (!won.Success || !memory.Success)
            {
                Console.Error.WriteLine("soak: the run did not finish:\n" + output);
                return;
            }
            double settled = double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture);
            double last = double.Parse(memory.Groups[2].Value, CultureInfo.InvariantCulture);
            report("soak_levels_won_300", double.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture), "levels");
            report("soak_rss_mb_20", settled, "MB");
            report("soak_rss_mb_300", last, "MB");
            report("soak_rss_growth_pct", (last - settled) / settled * 100.0, "%");
        }
        finally { TempFolder.Remove(data); }
    }
}
