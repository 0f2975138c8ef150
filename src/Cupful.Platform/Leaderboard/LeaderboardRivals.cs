namespace Cupful.Platform;

/// <summary>
/// The other players on the leaderboard: a fixed ladder of made-up rivals, the same on every run.
/// Rival k (counted from the bottom) scores 2k or 2k + 1, so a few of them sit around any score.
/// </summary>
[OutlivesRuns("a table of names")]
public static class LeaderboardRivals
{
    public readonly record struct Rival(int Index, string Name, int Score, int FlagIndex);

    public const int Count = 500;

    private static readonly string[] FirstNames =
    [
        "Mira", "Tobi", "Kenji", "Ayla", "Noor", "Luca", "Ines", "Oskar", "Zara", "Milo", "Priya", "Jonas", "Lea", "Mateo",
        "Yuki", "Sven", "Amara", "Felix", "Rosa", "Dev", "Hana", "Elio", "Sanne", "Kofi", "Ilse", "Rafa", "Nell", "Timo",
        "Selin", "Bram", "Juno", "Arjun", "Vera", "Omar", "Lina", "Pim", "Cleo", "Ravi", "Maja", "Theo",
    ];

    /// <summary>Rival <paramref name="index"/> (0 is the lowest score).</summary>
    public static Rival Get(int index)
    {
        uint h = Hash((uint)index);
        string name = FirstNames[h % (uint)FirstNames.Length] + ((h >> 8) % 3 == 0 ? ((h >> 12) % 90 + 10).ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        return new Rival(index, name, 2 * index + (int)((h >> 4) & 1), (int)((h >> 16) % 64));
    }

    /// <summary>The rivals whose score is at least <paramref name="score"/> (they stay ahead of a player with that score).</summary>
    public static int CountAtOrAbove(int score)
    {
        // Scores rise with the index: find the first index whose score reaches the score.
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Get(mid).Score >= score) hi = mid; else lo = mid + 1;
        }
        return Count - lo;
    }

    /// <summary>The index of the lowest rival at or above the score; <see cref="Count"/> when none is.</summary>
    public static int LowestAtOrAbove(int score) => Count - CountAtOrAbove(score);

    /// <summary>The player's rank with that score: every rival at or above it comes first.</summary>
    public static int RankOf(int score) => CountAtOrAbove(score) + 1;

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d; x ^= x >> 15; x *= 0x846ca68b; x ^= x >> 16;
        return x;
    }
}
