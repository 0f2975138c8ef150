using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// A font atlas's coverage with its smaller levels, made on the processor as the software GL library makes them
/// on request (measured to the last bit on its font atlases): each pixel of a level is the rounded mean of the
/// rounded means of two pairs of the level above, taken along the rows first. Only for sides that are powers of two,
/// where every pixel below covers exactly four above (or two, along a side that is down to one pixel).
/// </summary>
internal static unsafe class AtlasLevels
{
    /// <summary>
    /// The coverage (alpha) of a white-and-alpha picture, one byte a pixel, followed by all its smaller levels down to
    /// one pixel, in the layout the drawing library uploads; a new picture. Without the smaller levels when the sides
    /// are not powers of two.
    /// </summary>
    public static Raylib_cs.Image CoverageWithLevels(Raylib_cs.Image grayAlpha)
    {
        int w = grayAlpha.Width, h = grayAlpha.Height;
        if (grayAlpha.Format != PixelFormat.UncompressedGrayAlpha || grayAlpha.Mipmaps != 1 || w <= 0 || h <= 0)
            throw new ArgumentException("Expected one level of gray and alpha.", nameof(grayAlpha));
        int levels = 1, total = w * h;
        if (int.IsPow2(w) && int.IsPow2(h))
            for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
            {
                lw = Math.Max(1, lw / 2);
                lh = Math.Max(1, lh / 2);
                total += lw * lh;
            }
        byte* all = (byte*)MemAlloc((uint)total), from = (byte*)grayAlpha.Data;
        for (int i = 0, n = w * h; i < n; i++) all[i] = from[2 * i + 1];
        byte* above = all;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            byte* below = above + w * h;
            Halve(above, w, h, below, dw, dh);
            above = below;
            w = dw;
            h = dh;
        }
        return new Raylib_cs.Image { Data = all, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
    }

    private static void Halve(byte* above, int w, int h, byte* below, int dw, int dh)
    {
        // A side down to one pixel pairs that pixel with itself.
        int dx = w > 1 ? 1 : 0, dy = h > 1 ? w : 0;
        for (int y = 0; y < dh; y++)
        {
            byte* row = above + (long)(2 * y) * w * (h > 1 ? 1 : 0);
            byte* to = below + (long)y * dw;
            for (int x = 0; x < dw; x++)
            {
                byte* p = row + 2 * x * dx;
                int top = (p[0] + p[dx] + 1) >> 1;
                int bottom = (p[dy] + p[dy + dx] + 1) >> 1;
                to[x] = (byte)((top + bottom + 1) >> 1);
            }
        }
    }
}
