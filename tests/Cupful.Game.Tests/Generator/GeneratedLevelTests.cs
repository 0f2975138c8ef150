/*
 * Checks level generation from several sides: a made level survives being written and read as a
 * file, its stored plan wins at the stated par, the same seed repeats the same level, and higher
 * difficulty shows in ratings, ball counts, crossings and random win rates. The designed level
 * files are held to the same solver, which must give back the par and rating they carry. Tests
 * that play or prove a level do so in a temporary folder of their own.
 */
using Cupful.Game.Autoplay;

namespace Cupful.Game.Tests.Generator;

public sealed class GeneratedLevelTests
{
    /// <summary>Road levels over every difficulty and a few seeds; the bench generates two hundred.</summary>
    public static TheoryData<int, int> RoadLevels() => new() { { 1, 1 }, { 1, 5 }, { 1, 9 }, { 1, 14 }, { 7, 19 }, { 42, 23 } };

    [Theory]
    [MemberData(nameof(RoadLevels))]
    public void A_generated_level_reads_as_a_file_and_its_par_plan_wins_when_played_from_its_text(int seed, int k)
    {
        using var data = new TempFolder();
        var made = LevelMaker.Make(seed, k, data.File("proof"));
        var file = data.File(EndlessRoad.FileName(k));
        File.WriteAllText(file, LevelFileWriter.Write(made.Level));

        var read = LevelFileReader.Read(file);
        // Writing the level just read must give the same text, so nothing is lost or reformatted
        // between writer and reader.
        Assert.Equal(File.ReadAllText(file), LevelFileWriter.Write(read));
        Assert.InRange(read.Rating, LevelRating.Min, LevelRating.Max);
        Assert.Equal(made.Proof.Par, read.Par);
        Assert.All(read.Balls, b => Assert.InRange(b.Path.Count, 2, StrokeSmoother.MaxPoints));

        // The plan also goes through text and back, and the solver below is built from the level
        // that was read, so the win rests on written data rather than on objects left over from
        // generation.
        var plan = TapPlan.Parse(made.Proof.Plan.ToString(), out _)!;
        var run = LevelSolver.ForLevel(read, 1, data.File("replay")).Play(LevelProof.PlaySeed, plan, then: null);
        Assert.True(run.Won, $"road level {k} of seed {seed}: the plan {plan} did not win");
        Assert.Equal(read.Par, LevelDice.ToHundredths(LevelProof.ParOf(run)));
    }

    /// <summary>The bench's rating check in short: random tap plans win the gentle end of the road more often than the hard end.</summary>
    [Fact]
    public void Random_plans_win_low_rated_levels_more_often_than_high_rated_ones()
    {
        using var data = new TempFolder();
        // One seeded dice serves both calls of Play below, so the hard plans depend on how many
        // draws the gentle ones used. Swapping the calls or changing the plan count changes the
        // plans that are played.
        var dice = new LevelDice(99);
        (int Won, int Played, int RatingSum) Play(int[] road)
        {
            int won = 0, played = 0, ratings = 0;
            foreach (var k in road)
            {
                var made = LevelMaker.Make(EndlessRoad.Seed, k, data.Path);
                ratings += made.Level.Rating;
                var solver = LevelSolver.ForLevel(made.Level, 1, data.Path);
                for (int p = 0; p < 8; p++)
                {
                    // Sorting by a fresh draw per ball shuffles the ball numbers, which start at
                    // 1.
                    var order = Enumerable.Range(1, made.Level.Balls.Count).OrderBy(_ => dice.Next()).ToArray();
                    var taps = new List<PlannedTap>();
                    int frame = 0;
                    // The first tap falls on frame 0 and each later one adds a drawn gap: gaps of
                    // 10 and 40 give frames 0, 10 and 50.
                    foreach (var ball in order) { taps.Add(new PlannedTap(ball, frame)); frame += dice.Between(6, 90); }
                    if (solver.Play(LevelProof.PlaySeed, new TapPlan(taps), then: null).Won == true) won++;
                    played++;
                }
            }
            return (won, played, ratings);
        }
        var gentle = Play([1, 2, 3]);
        var hard = Play([17, 18, 19]);
        Assert.True(gentle.RatingSum < hard.RatingSum, $"ratings {gentle.RatingSum} vs {hard.RatingSum}");
        // Each group plays 3 levels with 8 plans, 24 runs. Without the cast to double, the integer
        // division would turn 20/24 into 0.
        Assert.True((double)gentle.Won / gentle.Played > (double)hard.Won / hard.Played, $"random plans won {gentle.Won}/{gentle.Played} gentle, {hard.Won}/{hard.Played} hard");
    }

    [Fact]
    public void A_seed_gives_the_same_level_and_other_seeds_other_levels()
    {
        var texts = new List<string>();
        foreach (var seed in new ulong[] { 3, 3, 4, 5 }) texts.Add(LevelFileWriter.Write(LevelGenerator.Generate(seed, 4)));
        Assert.Equal(texts[0], texts[1]);
        // Four texts with seed 3 used twice leave three distinct ones, so seeds 4 and 5 differ
        // from it and from each other.
        Assert.Equal(3, texts.Distinct().Count());
    }

    [Fact]
    public void Harder_targets_make_more_balls_and_crossings_on_average()
    {
        // Averages over seeds 1000 to 1029, the same thirty for every difficulty, so a single odd
        // level does not decide the comparison.
        double Mean(int difficulty, Func<LevelDefinition, int> measure) =>
            Enumerable.Range(0, 30).Average(s => measure(LevelGenerator.Generate((ulong)(1000 + s), difficulty)));
        Assert.True(Mean(1, l => l.Balls.Count) < Mean(3, l => l.Balls.Count));
        Assert.True(Mean(3, l => l.Balls.Count) < Mean(5, l => l.Balls.Count));
        Assert.True(Mean(1, LevelGenerator.Crossings) < Mean(5, LevelGenerator.Crossings));
    }

    [Fact]
    public void The_road_rises_with_a_breather_every_fifth_level()
    {
        var targets = Enumerable.Range(1, 30).Select(EndlessRoad.TargetFor).ToArray();
        Assert.Equal(1, targets[0]);
        // Index 28 is level 29, the last one before the breather at level 30.
        Assert.Equal(LevelRating.Max, targets[28]);
        // Level k sits at index k - 1, so for k = 10 this compares targets[9] with targets[8].
        // Level 5 is left out of the check.
        for (int k = 10; k <= 30; k += 5) Assert.True(targets[k - 1] < targets[k - 2], $"level {k} is no breather: {string.Join(",", targets)}");
    }

    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        foreach (var n in LevelFiles.TemplateNumbers()) data.Add(n);
        return data;
    }

    /// <summary>The designed levels carry their par and rating; a change to a level must bring them up to date (run --rate on it).</summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void A_designed_level_file_carries_the_par_and_rating_the_solver_gives_it(int template)
    {
        using var data = new TempFolder();
        var level = LevelFileReader.Read(LevelFiles.FileOf(template));
        var proof = LevelProof.Of(level, data.Path)!;
        Assert.Equal((proof.Par, proof.Rating), (level.Par, level.Rating));
    }
}
