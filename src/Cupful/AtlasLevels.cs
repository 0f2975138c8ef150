using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The smaller levels of a one-byte-a-pixel picture made on the processor, as the software GL library makes them
/// on request (measured to the last bit on its font atlases): each pixel of a level is the rounded mean of the
/// rounded means of two pairs of the level above, taken along the rows first. Only for sides that are powers of two,
/// where every pixel below covers exactly four above (or two, along a side that is down to one pixel).
/// </summary>
internal static unsafe class AtlasLevels
{
    /// <summary>
    /// <paramref name="picture"/> (one level, one byte a pixel) with all its levels down to one pixel after it, in
    /// the layout the drawing library uploads; the picture itself is freed. Returned as it is when its sides are
    /// not powers of two.
    /// </summary>
    public static Raylib_cs.Image WithLevels(Raylib_cs.Image picture)
    {
        int w = picture.Width, h = picture.Height;
        if (picture.Format != PixelFormat.UncompressedGrayscale || picture.Mipmaps != 1
            || w <= 0 || h <= 0 || !int.IsPow2(w) || !int.IsPow2(h)) return picture;
        int levels = 1, total = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += lw * lh;
            if (lw == 1 && lh == 1) break;
            levels++;
        }
        byte* all = (byte*)MemAlloc((uint)total);
        Buffer.MemoryCopy(picture.Data, all, total, (long)w * h);
        UnloadImage(picture);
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
        return new Raylib_cs.Image { Data = all, Width = picture.Width, Height = picture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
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
