namespace Cupful.Game;

/// <summary>
/// A level's rating, 1 (gentle) to 5 (hard), from what the solver learned while proving it. Four
/// parts, each from 0 (easy) to 1 (hard), are weighed and the sum cut into bands at 0.2, 0.4, 0.55 and 0.7 (the
/// upper bands narrower, as sums near 1 would need every candidate and every nudge to lose):
/// <list type="bullet">
/// <item>how often the candidate plans lost (weight 0.40): a level that most ways of playing win is gentle;</item>
/// <item>how tight the par plan is (0.25): the share of its nudged copies (a tap 0.25 s earlier or later) that lost;</item>
/// <item>the number of balls (0.20): one ball is 0, six are 1;</item>
/// <item>the crossings of the balls' ways (0.15): none is 0, eight or more are 1.</item>
/// </list>
/// </summary>
public static class LevelRating
{
    public const int Min = 1, Max = 5;

    public const float LossWeight = 0.40f, TightWeight = 0.25f, BallsWeight = 0.20f, CrossingsWeight = 0.15f;
    private const int ManyCrossings = 8;

    public static float Score(LevelProof proof) =>
        LossWeight * (1f - proof.WinFraction)
        + TightWeight * (1f - proof.Tolerance)
        + BallsWeight * Math.Clamp((proof.Balls - 1) / (float)(LevelFileReader.MaxBalls - 1), 0f, 1f)
        + CrossingsWeight * Math.Min(proof.Crossings, ManyCrossings) / (float)ManyCrossings;

    /// <summary>The least score of ratings 2, 3, 4 and 5.</summary>
    private static readonly float[] Bands = [0.2f, 0.4f, 0.55f, 0.7f];

    public static int Of(LevelProof proof)
    {
        float score = Score(proof);
        int rating = Min;
        foreach (var least in Bands)
            if (score >= least) rating++;
        return rating;
    }
}
