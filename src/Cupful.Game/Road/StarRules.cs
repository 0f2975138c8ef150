namespace Cupful.Game;

/// <summary>Stars for a win: three within par, two within half as long again, otherwise one.</summary>
public static class StarRules
{
    public const float TwoStarFactor = 1.5f;

    /// <param name="seconds">the win's time, first tap to the win</param>
    /// <param name="par">the level's par time; 0 when not known (one star)</param>
    public static int For(float seconds, float par)
    {
        if (!(par > 0f)) return 1;
        // Times are compared in whole hundredths, as par is kept.
        double time = Math.Round(seconds * 100.0), limit = Math.Round(par * 100.0);
        if (time <= limit) return 3;
        return time <= Math.Round(par * TwoStarFactor * 100.0) ? 2 : 1;
    }

    /// <summary>The star drawn for each star earned (missing ones are drawn dim).</summary>
    public const string Star = "\u2605";
}
