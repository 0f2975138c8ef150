/*
 * Checks that LevelSolver finds tap plans that win, and that TapPlan reads and writes them as
 * text. The solver tests read a level file, build a solver on a temporary data folder, solve for a
 * seed and, where a plan is expected, play it to see that it wins. Solving can also start from
 * taps already made, which must stay in the plan or leave none. The parsing cases need no level at
 * all.
 */
using Cupful.Game.Autoplay;

namespace Cupful.Game.Tests.Autoplay;

public sealed class LevelSolverTests
{
    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        foreach (var n in LevelFiles.TemplateNumbers()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_designed_level_has_a_plan_that_wins_when_played(int template)
    {
        using var data = new TempFolder();
        var level = LevelFileReader.Read(LevelFiles.FileOf(template));
        var solver = LevelSolver.ForLevel(level, 1, data.Path);

        var plan = solver.Solve(seed: 1);
        Assert.NotNull(plan);
        // One tap for each ball of the level, since a plan may not tap a ball twice.
        Assert.Equal(level.Balls.Count, plan!.Count);

        // Played from its text, as --solve prints it, on a fresh run.
        var played = solver.Play(1, TapPlan.Parse(plan.ToString(), out _)!, then: null);
        Assert.True(played.Won, $"the plan {plan} did not win when played");
        Assert.Equal(plan.ToString(), played.Played.ToString());
    }

    [Fact]
    public void A_solve_repeats_and_keeps_the_taps_already_made()
    {
        using var data = new TempFolder();
        var level = LevelFileReader.Read(LevelFiles.FileOf(6));
        var solver = LevelSolver.ForLevel(level, 3, data.Path);
        var first = solver.Solve(seed: 4)!.ToString();
        // The same solver object is asked twice, so the first search must leave nothing behind
        // that changes the second.
        Assert.Equal(first, solver.Solve(seed: 4)!.ToString());

        var sent = TapPlan.Parse("3@0.50", out _)!;
        // Asks for the rest of a plan when ball 3 has gone at 0.50 s and no new tap may come
        // before 2 s.
        var rest = solver.Solve(seed: 4, sent, notBefore: PlannedTap.FrameAt(2.0))!;
        // Frames run at 60 a second: 0.50 s is frame 30, and the 2.0 s limit is frame 120. The tap
        // already made is before the limit, so it is left out of the check that follows.
        Assert.Equal(new PlannedTap(3, 30), rest.Taps[0]);
        Assert.All(rest.Taps.Skip(1), t => Assert.True(t.Frame >= 120, $"{rest} taps before 2 s"));
        Assert.True(solver.Play(4, rest, then: null).Won);
    }

    [Fact]
    public void Taps_already_made_that_lose_leave_no_plan()
    {
        using var data = new TempFolder();
        // Two lines crossing in the middle, both sent at once: they meet.
        var level = LevelFileReader.Read(LevelFiles.FileOf(2));
        Assert.Null(LevelSolver.ForLevel(level, 1, data.Path).Solve(1, TapPlan.Parse("1@0.00 2@0.00", out _)));
    }

    [Theory]
    [InlineData("2@0.00 1@1.35 3@2.90", "2@0.00 1@1.35 3@2.90", null)]
    [InlineData("  1@0.5  ", "1@0.50", null)]
    [InlineData("", "", null)]
    [InlineData("0@1.00", null, "\"0@1.00\" is not a tap")]
    [InlineData("1@-2", null, "is not a tap")]
    [InlineData("1@2 x", null, "\"x\" is not a tap")]
    [InlineData("1@2.00 2@1.00", null, "comes before")]
    [InlineData("1@1 1@2", null, "ball 1 is tapped twice")]
    public void Plans_read_and_write_as_ball_at_seconds(string text, string? written, string? error)
    {
        var plan = TapPlan.Parse(text, out var why);
        if (written != null) Assert.Equal(written, plan!.ToString());
        else { Assert.Null(plan); Assert.Contains(error!, why); }
    }
}
