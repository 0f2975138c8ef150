using Cupful.Game.Autoplay;

namespace Cupful.Game;

/// <summary>
/// What the solver learned about a level by playing it: the fastest winning plan it found (the par
/// plan) and its time from first tap to the win (the par time), how many of the candidate plans won,
/// how many of the par plan's nudged copies still won, and the rating made from them (<see cref="LevelRating"/>).
/// </summary>
public sealed record LevelProof(TapPlan Plan, float Par, int Balls, int Crossings, int CandidatesWon, int Candidates, int NudgesWon, int Nudges)
{
    public float WinFraction => Candidates == 0 ? 1f : (float)CandidatesWon / Candidates;

    /// <summary>How much the par plan's taps can move and still win: the share of nudged copies that won.</summary>
    public float Tolerance => Nudges == 0 ? 1f : (float)NudgesWon / Nudges;

    public int Rating => LevelRating.Of(this);

    /// <summary>The seed the level is played with while it is proved; a plan replays exactly with it.</summary>
    public const int PlaySeed = 1;

    /// <summary>Candidate gaps between taps, in seconds: brisk, lively, patient.</summary>
    private static readonly float[] Gaps = [0.3f, 0.7f, 1.2f];
    private const int Orders = 4;
    /// <summary>Frames a nudged tap moves, earlier or later (0.25 s).</summary>
    private const int NudgeFrames = 15;
    private const int MaxNudgedTaps = 3;

    /// <summary>
    /// Plays the level: each candidate plan (a few orders of the balls × the gaps), then, when none of
    /// them wins, every ball after the previous one has arrived (which the level rules make a win). The
    /// fastest win is the par plan; its taps after the first are then nudged earlier and later. Null
    /// when nothing won.
    /// </summary>
    public static LevelProof? Of(LevelDefinition level, string scratchFolder, Action<string>? progress = null)
    {
        var solver = LevelSolver.ForLevel(level, 1, scratchFolder);
        int balls = level.Balls.Count;
        TapPlan? best = null;
        float bestPar = float.MaxValue;
        int won = 0, tried = 0;

        void Consider(AutoplayPilot run)
        {
            if (run.Won != true || run.Played.Count == 0) return;
            float par = ParOf(run);
            if (par < bestPar) { bestPar = par; best = run.Played; }
        }

        foreach (var order in OrdersOf(balls))
            foreach (var gap in Gaps)
            {
                var plan = new AutoplayPlan(order, gap, WaitForArrival: false);
                progress?.Invoke($"trying {plan}");
                var run = solver.Play(PlaySeed, TapPlan.Empty, plan);
                tried++;
                if (run.Won == true) won++;
                Consider(run);
            }
        if (best == null)
        {
            var safe = new AutoplayPlan(OrdersOf(balls)[0], 0.2f, WaitForArrival: true);
            progress?.Invoke($"trying {safe}");
            Consider(solver.Play(PlaySeed, TapPlan.Empty, safe));
        }
        if (best == null) return null;

        int nudgesWon = 0, nudges = 0;
        var taps = best.Taps;
        for (int j = 1; j < taps.Count && j <= MaxNudgedTaps; j++)
            foreach (int by in new[] { -NudgeFrames, NudgeFrames })
            {
                var nudged = Nudge(best, j, by);
                progress?.Invoke($"nudging {nudged}");
                var run = solver.Play(PlaySeed, nudged, null);
                nudges++;
                if (run.Won == true) nudgesWon++;
                Consider(run); // a nudge may find a faster win; it becomes par
            }

        return new LevelProof(best!, Round(bestPar), balls, LevelGenerator.Crossings(level), won, tried, nudgesWon, nudges);
    }

    /// <summary>Seconds from the first tap to the win.</summary>
    public static float ParOf(AutoplayPilot run) => (float)(run.PlaySeconds - run.Played.Taps[0].Seconds);

    private static float Round(float seconds) => LevelDice.ToHundredths(seconds);

    /// <summary>The ball numbers in a few fixed orders: as numbered, reversed, from the middle out, odd then even.</summary>
    public static int[][] OrdersOf(int balls)
    {
        var numbered = Enumerable.Range(1, balls).ToArray();
        var orders = new List<int[]> { numbered, numbered.Reverse().ToArray() };
        orders.Add(numbered.OrderBy(n => Math.Abs(2 * n - balls - 1)).ThenBy(n => n).ToArray());
        orders.Add(numbered.Where(n => n % 2 == 1).Concat(numbered.Where(n => n % 2 == 0)).ToArray());
        var distinct = new List<int[]>();
        foreach (var o in orders)
            if (!distinct.Exists(d => d.SequenceEqual(o))) distinct.Add(o);
        return distinct.Take(Orders).ToArray();
    }

    private static TapPlan Nudge(TapPlan plan, int index, int frames)
    {
        var taps = plan.Taps.ToArray();
        taps[index] = taps[index] with { Frame = Math.Max(0, taps[index].Frame + frames) };
        return new TapPlan(taps.OrderBy(t => t.Frame).ToArray()); // a stable sort: equal frames keep their order
    }
}
