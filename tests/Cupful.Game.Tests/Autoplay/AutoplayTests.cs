/*
 * Runs the autoplay bot over real levels without a window and checks what it prints, what it saves
 * and that a seed gives the same result again. Play gives each run its own temporary data folder,
 * so a second run with the same seed cannot start from the first one's save. The other test needs
 * no game run: it checks only the list of plans the bot would try.
 */
using System.Text.RegularExpressions;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    private static (bool allWon, string[] lines, int savedLevel) Play(int first, int last, int seed)
    {
        using var data = new TempFolder();
        AppPaths.OverrideDataPath(data.Path);
        var output = new StringWriter();
        bool allWon = new AutoplayRunner(first, last, seed, GameContent.Register, output).RunHeadless();
        // Read before the method returns, because the temporary folder goes with it. A save that
        // does not load as GameData gives -1, which no expected level equals.
        int saved = SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) is GameData d ? d.Level : -1;
        return (allWon, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), saved);
    }

    [Fact]
    public void The_bot_wins_levels_with_crossing_paths_prints_a_line_each_and_repeats_for_a_seed()
    {
        var (allWon, lines, saved) = Play(3, 4, seed: 11);

        Assert.True(allWon, string.Join("\n", lines));
        // Two levels played give two level lines, then the total and the memory line.
        Assert.Equal(4, lines.Length);
        Assert.Matches(new Regex(@"^level 3: won in \d+\.\d s \(\d+ balls, \d+ little balls\)$"), lines[0]);
        Assert.StartsWith("level 4: won in ", lines[1]);
        Assert.Equal("autoplay: won 2 of 2 levels", lines[2]);
        Assert.Matches(new Regex(@"^memory: \d+ MB at level 3, \d+ MB at level 4$"), lines[3]);
        Assert.Equal(5, saved); // the last win moved the save on through the win screen and the leaderboard

        Assert.Equal(lines[..3], Play(3, 4, seed: 11).lines[..3]); // memory differs from run to run
    }

    [Fact]
    public void Candidate_plans_cover_every_order_and_end_with_the_safe_ones()
    {
        var plans = AutoplayPlan.Candidates([1, 2, 3]).ToList();
        var safe = plans.Where(p => p.WaitForArrival).ToList();
        // Three balls can be sent in 3 x 2 x 1 = 6 orders. Six waiting plans with six distinct
        // orders means each order is there exactly once.
        Assert.Equal(6, safe.Count);
        Assert.Equal(6, safe.Select(p => string.Join(",", p.Order)).Distinct().Count());
        Assert.True(plans.FindIndex(p => p.WaitForArrival) > plans.FindLastIndex(p => !p.WaitForArrival));
    }
}
