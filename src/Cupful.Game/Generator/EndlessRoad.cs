using System.Globalization;

namespace Cupful.Game;

/// <summary>
/// The road of generated levels past the designed ones: level k of a road is generated from the road's
/// seed and k, aiming at a difficulty that rises every few levels up to the hardest, with a breather
/// (two steps easier) every fifth level.
/// </summary>
public static class EndlessRoad
{
    /// <summary>The road every player walks.</summary>
    public const int Seed = 1;

    public const string FilePrefix = "Gen";

    public static int TargetFor(int k)
    {
        int target = Math.Min(LevelRating.Max, 1 + (Math.Max(1, k) - 1) / 4);
        return k % 5 == 0 ? Math.Max(LevelRating.Min, target - 2) : target;
    }

    public static ulong SeedOf(long roadSeed, int k) => LevelDice.Mix(roadSeed, k, LevelGenerator.Version);

    public static string FileName(int k) => FilePrefix + k.ToString(CultureInfo.InvariantCulture) + ".json";
}
