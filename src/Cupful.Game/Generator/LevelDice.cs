namespace Cupful.Game;

/// <summary>
/// The generator's random source: SplitMix64 on whole numbers only, so a seed gives the same draws on
/// every machine and runtime. Board positions are drawn as whole hundredths.
/// </summary>
public struct LevelDice
{
    private ulong _state;

    public LevelDice(ulong seed) => _state = seed;

    /// <summary>A seed made of several numbers (a road's seed and a level's place on it…), well mixed.</summary>
    public static ulong Mix(long a, long b, long c = 0)
    {
        var dice = new LevelDice((ulong)a * 0x9E3779B97F4A7C15UL ^ (ulong)b * 0xC2B2AE3D27D4EB4FUL ^ (ulong)c * 0x165667B19E3779F9UL);
        return dice.Next();
    }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [min, max].</summary>
    public int Between(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

    /// <summary>A board coordinate in [min, max] (given and drawn in hundredths).</summary>
    public float Hundredths(int min, int max) => FromHundredths(Between(min, max));

    /// <summary>The float a level file says for this many hundredths (read as a decimal, then narrowed).</summary>
    public static float FromHundredths(long h) => (float)(h / 100.0);

    /// <summary>The nearest whole hundredths of a coordinate.</summary>
    public static float ToHundredths(float value) => FromHundredths((long)Math.Round(value * 100.0));

    public bool Chance(int percent) => Between(0, 99) < percent;
}
