/*
 * Builds the figure's own materials when the class is first used and makes cloth materials on
 * request, both through one helper that sets colour, gloss and rim strength.
 */
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The materials of the figure and its clothes, shared by every copy.</summary>
internal static class FigurePalette
{
    private static Material M(string name, string hex, float gloss = 0.3f, float rim = 0.5f)
    {
        var m = new Material(name, Color.FromHex(hex));
        m.SetFloat(Material.Gloss, gloss);
        m.SetFloat(Material.RimStrength, rim);
        return m;
    }

    public static readonly Material Skin = M("Skin", "#f6c9a4", 0.25f);
    public static readonly Material Undersuit = M("Undersuit", "#d9e4f5", 0.2f);
    public static readonly Material Ink = M("Eyes", "#2b2d4a", 0.8f);
    public static readonly Material Glint = M("Glint", "#ffffff", 0.9f);
    public static readonly Material Blush = M("Blush", "#ff9fb0", 0.1f);
    public static readonly Material Hair = M("Hair", "#7a4a2a", 0.45f);
    /// <summary>
    /// Made without the helper, so gloss and rim strength keep the Material defaults; alpha 0 is
    /// what hides it.
    /// </summary>
    public static readonly Material Transparent = new("Transparent", new Color(1, 1, 1, 0));

    /// <summary>
    /// Each call makes a new material, so a caller that wants to share one must keep it.
    /// </summary>
    public static Material Cloth(string name, string hex, float gloss = 0.3f) => M(name, hex, gloss);
}
