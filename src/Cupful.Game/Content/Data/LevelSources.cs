using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Where the level being played came from, for whoever must hand it on (the hints' solver): the level
/// file of a designed template, or the one level a run plays on its own (<see cref="SingleLevelContent"/>).
/// </summary>
public static class LevelSources
{
    /// <summary>The level a run plays instead of the designed ones, when it does.</summary>
    private static readonly RunLocal<LevelDefinition?> SingleLevel = new(() => null);

    public static LevelDefinition? Single
    {
        get => SingleLevel.Value;
        set => SingleLevel.Value = value;
    }


    /// <summary>The level of this template number; null when it has no file (the reader's complaint is logged).</summary>
    public static LevelDefinition? Of(int template)
    {
        if (Single != null) return Single;
        try { return LevelFileReader.Read(LevelFiles.FileOf(template)); }
        catch (LevelFileException ex) { Log.Warning(ex.Message); return null; }
    }
}
