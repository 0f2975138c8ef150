using System.Globalization;
using Cupful.Game;
using Cupful.Game.Autoplay;

namespace Cupful.Bench;

/// <summary>
/// Whether the rating means something: generated levels are grouped by their rating, and each is played with
/// the same number of random tap plans (a random order, each tap a random 0.1–1.5 s after the one before, one
/// fixed seed); the share of those plans that win must fall as the rating rises. Prints the table and one
/// figure per rating. CUPFUL_RATING_LEVELS sets the number of levels (60), CUPFUL_RATING_PLANS the plans per level (12).
/// </summary>
public sealed class RatingCheckBench : IBenchmark
{
    public string Name => "rating_check";

    public void Run(Action<string, double, string> report)
    {
        int levels = Number("CUPFUL_RATING_LEVELS", 60), plans = Number("CUPFUL_RATING_PLANS", 12);
        var scratch = BenchFolders.New("rating");
        var won = new int[LevelRating.Max + 1];
        var played = new int[LevelRating.Max + 1];
        var count = new int[LevelRating.Max + 1];
        var dice = new LevelDice(2026);
        for (int i = 0; i < levels; i++)
        {
            // Across the road: every difficulty, from a few seeds.
            var made = LevelMaker.Make(500 + i / 25, 1 + i % 25, scratch);
            int rating = made.Level.Rating;
            count[rating]++;
            var solver = LevelSolver.ForLevel(made.Level, 1, scratch);
            for (int p = 0; p < plans; p++)
            {
                var plan = RandomPlan(ref dice, made.Level.Balls.Count);
                if (solver.Play(LevelProof.PlaySeed, plan, then: null).Won == true) won[rating]++;
                played[rating]++;
            }
        }

        Console.WriteLine("rating  levels  random plans  won   win rate");
        for (int r = LevelRating.Min; r <= LevelRating.Max; r++)
        {
            double rate = played[r] == 0 ? double.NaN : (double)won[r] / played[r];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r,6}  {count[r],6}  {played[r],12}  {won[r],4}  {rate,8:0.000}"));
            if (played[r] > 0) report($"rating_check_win_rate_{r}", rate, "");
        }
        bool falls = true;
        double previous = double.MaxValue;
        for (int r = LevelRating.Min; r <= LevelRating.Max; r++)
        {
            if (played[r] == 0) continue;
            double rate = (double)won[r] / played[r];
            if (rate > previous) falls = false;
            previous = rate;
        }
        report("rating_check_falls", falls ? 1 : 0, "(1 when the win rate falls as the rating rises)");
    }

    private static TapPlan RandomPlan(ref LevelDice dice, int balls)
    {
        var order = Enumerable.Range(1, balls).ToArray();
        for (int i = balls - 1; i > 0; i--)
        {
            int j = dice.Between(0, i);
            (order[i], order[j]) = (order[j], order[i]);
        }
        var taps = new List<PlannedTap>();
        int frame = 0;
        foreach (var ball in order)
        {
            taps.Add(new PlannedTap(ball, frame));
            frame += dice.Between(6, 90);
        }
        return new TapPlan(taps);
    }

    private static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}
