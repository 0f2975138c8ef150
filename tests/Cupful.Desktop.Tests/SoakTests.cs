using System.Globalization;
using System.Text.RegularExpressions;

namespace Cupful.Desktop.Tests;

/// <summary>
/// A short form of the soak: one process plays level after level (a fresh run and its simulations for each), and
/// its resident memory must not climb once it has settled. The full 300 levels run from the benchmarks ("soak").
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void Twenty_five_levels_in_one_process_are_all_won_and_memory_stays_level_after_the_twentieth()
    {
        var data = Directory.CreateTempSubdirectory("cupful-soak-");
        try
        {
            var (code, output, err) = GameProcess.Run("--headless", "--autoplay", "--levels", "1-25", "--seed", "5", "--data-dir", data.FullName);
            Assert.True(code == 0, output + err);
            Assert.Contains("autoplay: won 25 of 25 levels", output);
            var memory = Regex.Match(output, @"^memory: (\d+) MB at level 20, (\d+) MB at level 25$", RegexOptions.Multiline);
            Assert.True(memory.Success, output);
            double settled = double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture);
            double last = double.Parse(memory.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.True(last <= settled * 1.10, $"resident memory grew from {settled} MB to {last} MB in five levels");
        }
        finally { data.Delete(recursive: true); }
    }
}
