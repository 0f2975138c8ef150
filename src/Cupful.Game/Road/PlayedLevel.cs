using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// Which level the game scene plays, for its stars, par and "Share": a level chosen on the map says so
/// itself (<see cref="Choose"/>); otherwise it is the saved designed or repeated level, its par from its
/// file, or the one level of a --level-file run. Stars always go to the player's own data folder, also
/// while a chosen level keeps its progress apart.
/// </summary>
public static class PlayedLevel
{
    public sealed record Choice(string Key, string Title, LevelDefinition Level);

    private static readonly RunLocal<(Choice? Choice, string? StarsFolder)> State = new(() => (null, null));

    public static Choice? Chosen => State.Value.Choice;

    /// <summary>Set by the map before it opens a level; cleared when the player goes back.</summary>
    public static void Choose(Choice? choice, string? starsFolder)
    {
        State.Value = (choice, starsFolder);
    }

    public static string StarsFolder => State.Value.StarsFolder ?? AppPaths.PersistentDataPath;

    /// <summary>The level now played: its key, its par (0 when unknown) and its definition (null when it has none to share).</summary>
    public static (string Key, float Par, LevelDefinition? Level) Current()
    {
        if (Chosen is { } c) return (c.Key, c.Level.Par, c.Level);
        if (LevelSources.Single is { } single) return ("C" + CodeKey(single), single.Par, single);
        int level = Engine.FindFirst<DataManager>()?.Level ?? 1;
        var template = Engine.FindFirst<LevelManager>()?.LastLevel ?? -1;
        var definition = template >= 0 ? LevelSources.Of(template) : null;
        return ("L" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), definition?.Par ?? 0f, definition);
    }

    /// <summary>A short key for any level: the last characters of its code, which end in its check.</summary>
    public static string CodeKey(LevelDefinition level)
    {
        var code = LevelCode.Encode(level);
        return code[^8..];
    }
}
