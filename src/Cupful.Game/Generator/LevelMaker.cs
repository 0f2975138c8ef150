namespace Cupful.Game;

/// <summary>A generated level with the proof that it can be won, its par time and rating written into it.</summary>
public sealed record MadeLevel(LevelDefinition Level, LevelProof Proof);

/// <summary>Generates road level k of a seed and proves it; a level the solver cannot win is replaced by the next draw.</summary>
public static class LevelMaker
{
    private const int Draws = 8;

    public static MadeLevel Make(long roadSeed, int k, string scratchFolder, Action<string>? progress = null)
    {
        int target = EndlessRoad.TargetFor(k);
        for (int draw = 0; draw < 3 * Draws; draw++)
        {
            ulong seed = draw == 0 ? EndlessRoad.SeedOf(roadSeed, k) : LevelDice.Mix((long)EndlessRoad.SeedOf(roadSeed, k), draw);
            // After a few unwinnable draws, aim lower: fewer balls and swings.
            var level = LevelGenerator.Generate(seed, draw < Draws ? target : LevelRating.Min);
            level.FileName = EndlessRoad.FileName(k);
            var proof = LevelProof.Of(level, scratchFolder, progress);
            if (proof == null) continue;
            level.Rating = proof.Rating;
            level.Par = proof.Par;
            return new MadeLevel(level, proof);
        }
        throw new InvalidOperationException($"no winnable level came of {3 * Draws} draws for road level {k}");
    }
}
