using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>The game's two fonts (DejaVu Sans and its bold), loaded large and mipmapped, and their advances for the UI layout.</summary>
internal sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    private const int LastCodepoint = 0x17F;

    public Font Regular { get; }
    public Font Bold { get; }

    public FontSet()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var codepoints = new List<int>();
        for (int c = 32; c <= LastCodepoint; c++) codepoints.Add(c);
        codepoints.AddRange([0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        var cps = codepoints.ToArray();
        Regular = Load(Path.Combine(dir, "DejaVuSans.ttf"), cps);
        Bold = Load(Path.Combine(dir, "DejaVuSans-Bold.ttf"), cps);
        FontMetrics.Use(Advances(Regular), Advances(Bold), 0.8f);
    }

    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Font missing: {path}; using the built-in font.");
            return GetFontDefault();
        }
        var font = LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        AlphaAtlas.Shrink(ref font);
        var tex = font.Texture;
        GenTextureMipmaps(ref tex);
        font.Texture = tex;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        DropGlyphPictures(font);
        return font;
    }

    /// <summary>
    /// Frees the glyphs' own pictures, kept by the loader beside the atlas: text is drawn from the atlas only
    /// (unloading the font later skips the emptied ones).
    /// </summary>
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static unsafe float[] Advances(Font font)
    {
        var table = new float[LastCodepoint + 1];
        for (int c = 32; c <= LastCodepoint; c++)
        {
            int i = GetGlyphIndex(font, c);
            var glyph = font.Glyphs[i];
            float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            table[c] = adv / font.BaseSize;
        }
        return table;
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        UnloadFont(Regular);
        UnloadFont(Bold);
    }
}
