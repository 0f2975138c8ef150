/*
 * Checks how a winning time turns into stars and how the star book keeps results: a real win at
 * par, the star limits, the best result per level, the daily streak and the daily level's seed and
 * key. Book tests save and then load again from the same temporary folder, so they test what
 * reached the disk.
 */
using Cupful.Game.Autoplay;

namespace Cupful.Game.Tests.Generator;

public sealed class StarTests
{
    /// <summary>A designed level won by its par plan, through the game's own clock and star book; then the same time against shorter pars.</summary>
    [Fact]
    public void A_win_at_par_earns_three_stars_at_1_2_times_par_two_and_at_twice_par_one()
    {
        using var data = new TempFolder();
        var level = LevelFileReader.Read(LevelFiles.FileOf(3));
        var proof = LevelProof.Of(level, data.Path)!;
        var run = LevelSolver.ForLevel(level, 1, data.Path).Play(LevelProof.PlaySeed, proof.Plan, then: null);
        Assert.True(run.Won);

        // LastWin hangs on the type and not on the run, so it has to be read before another level
        // is won.
        var win = LevelStopwatch.LastWin!;
        Assert.Equal(level.Par, win.Par);
        Assert.InRange(win.Seconds, level.Par - 0.02f, level.Par + 0.005f);
        Assert.Equal(3, win.Stars);
        var book = StarBook.Load(data.Path);
        Assert.Equal(3, book.StarsOf(win.Key));
        Assert.Equal(LevelDice.ToHundredths(win.Seconds), book.Of(win.Key)!.Value.Best);

        // Dividing the time by 1.2 gives a par that this time exceeds 1.2 times, so the same win
        // can be judged again without playing.
        Assert.Equal(2, StarRules.For(win.Seconds, win.Seconds / 1.2f));
        Assert.Equal(1, StarRules.For(win.Seconds, win.Seconds / 2f));
    }

    /// <summary>
    /// For a par of 4.00, the rows place the three-star limit between 4.004 and 4.02 and the
    /// two-star limit between 6.00 and 6.02, just past 1.5 times par. A par of 0 gives one star.
    /// </summary>
    [Theory]
    [InlineData(4.00f, 4.00f, 3)]
    [InlineData(4.004f, 4.00f, 3)]
    [InlineData(4.02f, 4.00f, 2)]
    [InlineData(6.00f, 4.00f, 2)]
    [InlineData(6.02f, 4.00f, 1)]
    [InlineData(3.00f, 0f, 1)]
    public void Stars_follow_par(float seconds, float par, int stars) => Assert.Equal(stars, StarRules.For(seconds, par));

    [Fact]
    public void The_book_keeps_the_most_stars_and_the_best_time_and_survives_damage()
    {
        using var data = new TempFolder();
        var book = StarBook.Load(data.Path);
        book.Record("L2", 9f, 5f);
        book.Record("L2", 4.5f, 5f);
        book.Record("L2", 7f, 5f);
        book.Save();
        // Against a par of 5, the times 9, 4.5 and 7 earn one, three and two stars. The slower
        // last win must not replace the second.
        Assert.Equal(new StarBook.Entry(3, 4.5f), StarBook.Load(data.Path).Of("L2"));

        File.WriteAllText(data.File(StarBook.FileName), "{ \"levels\": { \"L2\": { \"stars\": 9 ");
        Assert.Null(StarBook.Load(data.Path).Of("L2"));
        // The unreadable book counts as empty, and a file with the added .bad ending must then
        // exist.
        Assert.True(File.Exists(data.File(StarBook.FileName + ".bad")));
    }

    /// <summary>
    /// A repeated day counts once, a gap starts the count again (the 20th drops out, leaving 24 to
    /// 26), and a year's end does not break the row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2026-12-24", "2026-12-25" }, 2)]
    [InlineData(new[] { "2026-12-24", "2026-12-24" }, 1)]
    [InlineData(new[] { "2026-12-20", "2026-12-24", "2026-12-25", "2026-12-26" }, 3)]
    [InlineData(new[] { "2026-12-31", "2027-01-01" }, 2)]
    public void The_daily_streak_counts_days_in_a_row(string[] days, int streak)
    {
        using var data = new TempFolder();
        var book = StarBook.Load(data.Path);
        foreach (var d in days) book.RecordDaily(DateOnly.Parse(d, System.Globalization.CultureInfo.InvariantCulture));
        book.Save();
        var last = DateOnly.Parse(days[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(streak, StarBook.Load(data.Path).StreakOn(last));
        // The streak still stands on the day after the last daily and falls to 0 one day later.
        Assert.Equal(streak, StarBook.Load(data.Path).StreakOn(last.AddDays(1)));
        Assert.Equal(0, StarBook.Load(data.Path).StreakOn(last.AddDays(2)));
    }

    [Fact]
    public void Every_player_gets_the_same_daily_level_for_a_date()
    {
        var date = new DateOnly(2026, 12, 25);
        // The seed is the date's digits read as one number: 2026, 12 and 25 give 20261225.
        Assert.Equal(20261225, DailyLevel.SeedOf(date));
        Assert.Equal("D2026-12-25", DailyLevel.KeyOf(date));
    }
}
