/*
 * Holds a colour as four floats that nothing here clamps, so values outside 0..1 pass through. Hex
 * text becomes a colour in TryParseHex, which reports failure by its result; FromHex wraps it and
 * throws instead.
 */
namespace Cupful.Platform;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' optional); false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Stays the result on every failure: all channels zero, alpha included.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        Span<byte> bytes = stackalloc byte[4];
        // Six digits leave this byte alone, so the colour is opaque; eight overwrite it.
        bytes[3] = 255;
        for (int i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out bytes[i])) return false;
        }
        // "#ff8000" gives bytes 255, 128, 0, 255 and so about (1, 0.502, 0, 1).
        color = new Color(bytes[0] / 255f, bytes[1] / 255f, bytes[2] / 255f, bytes[3] / 255f);
        return true;
    }

    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"Not a colour: \"{hex}\"");

    /// <summary>
    /// t is not clamped: 0 gives a, and 1.5 goes half the distance past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Exact comparison without tolerance: computed colours that differ by a rounding error are
    /// unequal.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
