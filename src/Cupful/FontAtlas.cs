using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// One font's glyphs rasterised (and measured) and packed into an atlas, with the atlas's smaller levels, all made
/// without GL: it is made on worker threads while the window opens, and only <see cref="Upload"/> needs the window. The
/// atlas keeps the glyphs' coverage, one byte a pixel (see <see cref="AlphaAtlas"/>); each smaller level is
/// made from the one above exactly as this machine's GL library makes it, so the text samples the same.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Room around each glyph in the atlas, as the font loader leaves it.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _glyphCount, _size;
    private Raylib_cs.Image _picture;

    /// <summary>Each codepoint's advance up to the last one measured, as a share of the size; known once rasterised.</summary>
    public float[] Advances { get; }

    private FontAtlas(GlyphInfo* glyphs, int glyphCount, int size, float[] advances)
    {
        _glyphs = glyphs;
        _glyphCount = glyphCount;
        _size = size;
        Advances = advances;
    }

    /// <summary>
    /// The glyphs of the TrueType file at <paramref name="size"/> pixels for <paramref name="codepoints"/>, rasterised and
    /// measured up to <paramref name="lastMeasured"/>, not packed yet (<see cref="Pack"/>); null when the file cannot be
    /// read or holds no font. Calls only the drawing library's picture functions: safe on any thread.
    /// </summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints, int lastMeasured)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var unpacked = new Font { BaseSize = size, GlyphCount = codepoints.Length, Glyphs = glyphs };
        return new FontAtlas(glyphs, codepoints.Length, size, FontSet.Advances(unpacked, lastMeasured));
    }

    /// <summary>Packs the glyphs into the atlas and makes its levels; null (and all freed) when that fails. Any thread; once.</summary>
    public FontAtlas? Pack()
    {
        if (_glyphs == null || _recs != null) throw new InvalidOperationException("The font atlas was packed already.");
        Rectangle* recs;
        var atlas = GenImageFontAtlas(_glyphs, &recs, _glyphCount, _size, GlyphPadding, 0);
        _recs = recs;
        // Text is drawn from the atlas only: the glyphs' own pictures go.
        for (int i = 0; i < _glyphCount; i++)
        {
            UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            Discard();
            return null;
        }
        if (AlphaAtlas.CanSwizzle && atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var coverage = AtlasLevels.CoverageWithLevels(atlas);
            UnloadImage(atlas);
            atlas = coverage;
        }
        _picture = atlas;
        return this;
    }

    /// <summary>The font drawn with: the atlas and its levels become a trilinear texture. Needs the window; once only.</summary>
    public Font Upload()
    {
        if (_glyphs == null || _recs == null) throw new InvalidOperationException("The font atlas is not packed, or uploaded already.");
        var tex = LoadTextureFromImage(_picture);
        bool coverage = _picture.Format == PixelFormat.UncompressedGrayscale;
        UnloadImage(_picture);
        _picture = default;
        if (tex.Mipmaps == 1) GenTextureMipmaps(ref tex);
        if (coverage) AlphaAtlas.ReadAsCoverage(tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = _size, GlyphCount = _glyphCount, GlyphPadding = GlyphPadding,
            Texture = tex, Recs = _recs, Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was made when the font is not going to be used after all.</summary>
    public void Discard()
    {
        if (_glyphs == null) return;
        UnloadImage(_picture);
        UnloadFontData(_glyphs, _glyphCount);
        if (_recs != null) MemFree(_recs);
        _picture = default;
        _glyphs = null;
        _recs = null;
    }
}
