namespace Cupful.Platform;

/// <summary>
/// How wide characters are, as a fraction of the font size, for laying text out. The desktop host
/// puts the real font's advances here; without it an estimate of a sans-serif font is used.
/// The font size is the height of a line's glyph box.
/// </summary>
[OutlivesRuns("the host's fonts, for the process")]
public static class FontMetrics
{
    private static float[]? _regular, _bold;

    /// <summary>Part of the glyph box above the baseline.</summary>
    public static float BaselineRatio { get; private set; } = 0.8f;

    /// <summary>Changes each time other metrics are put in (labels lay out again).</summary>
    public static int Version { get; private set; }

    /// <summary>Advances for characters 0..n-1 (fractions of the font size), regular and bold.</summary>
    public static void Use(float[] regular, float[] bold, float baselineRatio)
    {
        _regular = regular; _bold = bold; BaselineRatio = baselineRatio;
        Version++;
    }

    public static float Advance(char c, bool bold)
    {
        var table = bold ? _bold : _regular;
        if (table != null && c < table.Length && table[c] > 0) return table[c];
        if (table != null && '?' < table.Length) return table['?'];
        return Estimate(c) * (bold ? 1.06f : 1f);
    }

    private static float Estimate(char c) => c switch
    {
        ' ' => 0.27f,
        'i' or 'l' or 'j' or '.' or ',' or ';' or ':' or '!' or '|' or '\'' => 0.27f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.62f,
        >= '0' and <= '9' => 0.55f,
        _ => 0.52f,
    };
}
