/*
 * Converts the engine's float colours to Raylib's byte colours, optionally scaling alpha, and
 * multiplies two engine colours channel by channel.
 */
namespace Cupful;

/// <summary>Colour conversions between the engine and Raylib.</summary>
internal static class RlColors
{
    public static Raylib_cs.Color ToRl(Platform.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRl(Platform.Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Platform.Color Multiply(Platform.Color a, Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Out-of-range values are clamped: 0.5 gives 128, 1.2 gives 306 and so 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
