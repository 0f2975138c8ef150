using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful.Desktop.Tests;

/// <summary>A PNG file's pixels, read with y up from the bottom like the engine's screen.</summary>
public sealed class Png
{
    private readonly Raylib_cs.Color[] _pixels;
    public int Width { get; }
    public int Height { get; }
    /// <summary>True when the file carries an alpha channel.</summary>
    public bool HasAlpha { get; }

    public Png(string path)
    {
        var img = LoadImage(path);
        try
        {
            Width = img.Width; Height = img.Height;
            HasAlpha = img.Format is PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR16G16B16A16;
            _pixels = new Raylib_cs.Color[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++) _pixels[y * Width + x] = GetImageColor(img, x, y);
        }
        finally { UnloadImage(img); }
    }

    /// <summary>The pixel at a screen point (pixels from the bottom left).</summary>
    public Raylib_cs.Color At(float x, float yUp)
    {
        int ix = Math.Clamp((int)x, 0, Width - 1), iy = Math.Clamp(Height - 1 - (int)yUp, 0, Height - 1);
        return _pixels[iy * Width + ix];
    }

    public static float Distance(Raylib_cs.Color a, Platform.Color b) =>
        MathF.Sqrt(Sq(a.R - b.R * 255) + Sq(a.G - b.G * 255) + Sq(a.B - b.B * 255));

    private static float Sq(float v) => v * v;
}
