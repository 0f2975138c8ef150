/*
 * Holds the fixed table of stages and finds a row by its id; the end screens read their rank
 * ranges from the same rows.
 */
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The colours and length of one stage of the runner, and the saved levels it is played at (the ranks follow them).</summary>
public sealed record StageTheme(
    string Id, string Name, int MinLevel, int MaxLevel, float Length,
    Color Road, Color Curb, Color Ground, Color SkyTop, Color SkyBottom, Color Accent)
{
    /// <summary>
    /// Order counts, as the ranks take rows 0, 1 and 2 by position. Level ranges must join without
    /// gap or overlap: 1 to 4, 5 to 9, then 10 up to MaxLevel.
    /// </summary>
    public static readonly StageTheme[] All =
    [
        new("meadow", "Meadow Dash", 1, 4, 210f,
            Color.FromHex("#f7f1ff"), Color.FromHex("#ff8fb8"), Color.FromHex("#8fe08a"), Color.FromHex("#7fcaff"), Color.FromHex("#e9f7ff"), Color.FromHex("#ff5c93")),
        new("beach", "Sunny Beach", 5, 9, 250f,
            Color.FromHex("#fff4dc"), Color.FromHex("#33c6d8"), Color.FromHex("#ffd98a"), Color.FromHex("#5fd4ff"), Color.FromHex("#fff3d6"), Color.FromHex("#ff9a3c")),
        new("candy", "Candy Land", 10, Velliq.Scripts.Managers.ProgressRules.MaxLevel, 290f,
            Color.FromHex("#fff0f7"), Color.FromHex("#9b7bff"), Color.FromHex("#ffb6d9"), Color.FromHex("#c9a7ff"), Color.FromHex("#ffe9f5"), Color.FromHex("#7a5cff")),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "beach" gives Sunny Beach, while "Beach", null or an
    /// unknown id falls back to the first row.
    /// </summary>
    public static StageTheme Of(string id)
    {
        foreach (var t in All) if (t.Id == id) return t;
        return All[0];
    }
}
