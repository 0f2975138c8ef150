using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// One font's glyphs rasterised and packed into an atlas, with the atlas's smaller levels, all made without GL:
/// it is made on a worker thread while the window opens, and only <see cref="Upload"/> needs the window. The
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

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int size, Raylib_cs.Image picture)
    {
        _glyphs = glyphs;
        _recs = recs;
        _glyphCount = glyphCount;
        _size = size;
        _picture = picture;
    }

    /// <summary>
    /// The font of the TrueType file at <paramref name="size"/> pixels for <paramref name="codepoints"/>; null when the
    /// file cannot be read or holds no font. Calls only the drawing library's picture functions: safe on any thread.
    /// </summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Text is drawn from the atlas only: the glyphs' own pictures go.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(recs);
            return null;
        }
        if (AlphaAtlas.CanSwizzle && atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var coverage = AtlasLevels.CoverageWithLevels(atlas);
            UnloadImage(atlas);
            atlas = coverage;
        }
        return new FontAtlas(glyphs, recs, codepoints.Length, size, atlas);
    }

    /// <summary>The font's glyphs and their places in the atlas, without the texture: enough to measure text. Until <see cref="Upload"/>.</summary>
    public Font Layout => _glyphs == null
        ? throw new InvalidOperationException("The font atlas was uploaded already.")
        : new Font { BaseSize = _size, GlyphCount = _glyphCount, GlyphPadding = GlyphPadding, Recs = _recs, Glyphs = _glyphs };

    /// <summary>The font drawn with: the atlas and its levels become a trilinear texture. Needs the window; once only.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("The font atlas was uploaded already.");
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
        MemFree(_recs);
        _picture = default;
        _glyphs = null;
        _recs = null;
    }
}
