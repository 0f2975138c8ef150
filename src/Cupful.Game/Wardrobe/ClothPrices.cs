namespace Cupful.Game;

/// <summary>
/// What a cloth costs to buy before its unlock comes: the further away its level or login day, the
/// more coins. A cloth free from the start has no price.
/// </summary>
public static class ClothPrices
{
    public const int Base = 20;
    public const int PerLevel = 10;
    public const int PerDay = 25;

    public static int Of(int minLevel, int dayReward)
    {
        if (minLevel <= 0 && dayReward <= 0) return 0;
        return Base + PerLevel * Math.Max(minLevel, 0) + PerDay * Math.Max(dayReward, 0);
    }
}
