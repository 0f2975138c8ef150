using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The game's two fonts (DejaVu Sans and its bold), loaded large and mipmapped, and their advances for the UI layout.
/// Their atlases are made beside the window's opening (<see cref="Begin"/>), their advances can be taken from them
/// before it is open (<see cref="Making.Measure"/>), and the fonts are uploaded once it is open.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    internal const int LastCodepoint = 0x17F;
    private const float LineRatio = 0.8f;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private static readonly string RegularFile = Path.Combine(Folder, "DejaVuSans.ttf");
    private static readonly string BoldFile = Path.Combine(Folder, "DejaVuSans-Bold.ttf");

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Both atlases being made on worker threads; touches nothing but the font files and its own pictures.</summary>
    public sealed class Making
    {
        /// <summary>The glyphs rasterised and measured (the text can be laid out), then the atlases packed.</summary>
        private readonly Task<FontAtlas?> _regularGlyphs, _boldGlyphs;
        internal readonly Task<FontAtlas?> Regular, Bold;

        internal Making()
        {
            var codepoints = Codepoints();
            _regularGlyphs = Task.Run(() => FontAtlas.Rasterise(RegularFile, LoadSize, codepoints, LastCodepoint));
            _boldGlyphs = Task.Run(() => FontAtlas.Rasterise(BoldFile, LoadSize, codepoints, LastCodepoint));
            Regular = _regularGlyphs.ContinueWith(t => t.Result?.Pack(), TaskScheduler.Default);
            Bold = _boldGlyphs.ContinueWith(t => t.Result?.Pack(), TaskScheduler.Default);
        }

        /// <summary>Whether the UI's advances were taken from the atlases already (<see cref="Measure"/>).</summary>
        internal bool Measured { get; private set; }

        /// <summary>
        /// Waits for the glyphs and gives their advances to the UI's layout before the atlases are done; false (and
        /// nothing given) when a font could not be read, whose stand-in is known only once the window is open.
        /// </summary>
        public bool Measure()
        {
            if (Measured) return true;
            if (_regularGlyphs.Result is not { } regular || _boldGlyphs.Result is not { } bold) return false;
            FontMetrics.Use(regular.Advances, bold.Advances, LineRatio);
            return Measured = true;
        }

        /// <summary>Whether both atlases could be made (waits for them).</summary>
        public bool Complete => Regular.Result != null && Bold.Result != null;

        /// <summary>Waits for the atlases and frees them (the window did not open).</summary>
        public void Discard()
        {
            Regular.Result?.Discard();
            Bold.Result?.Discard();
        }
    }

    /// <summary>Starts making the fonts' atlases; needs no window.</summary>
    public static Making Begin() => new();

    /// <summary>Why a font stands in for one of the game's (said by <see cref="UseForLayout"/>).</summary>
    private readonly List<string> _problems = new();

    /// <summary>
    /// The fonts of <paramref name="making"/>, uploaded (needs the window); the built-in font stands in for one that could
    /// not be made. Touches nothing of the game: the thread that opens the window may do it.
    /// </summary>
    public FontSet(Making making)
    {
        Regular = Upload(making.Regular.Result, RegularFile);
        Bold = Upload(making.Bold.Result, BoldFile);
    }

    /// <summary>Gives the fonts' advances to the UI's layout unless the atlases gave them already, and says what stands in.</summary>
    public void UseForLayout(Making making)
    {
        foreach (var problem in _problems) Log.Warning(problem);
        if (!making.Measured) FontMetrics.Use(Advances(Regular, LastCodepoint), Advances(Bold, LastCodepoint), LineRatio);
    }

    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= LastCodepoint; c++) codepoints.Add(c);
        codepoints.AddRange([0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        return codepoints.ToArray();
    }

    private Font Upload(FontAtlas? atlas, string path)
    {
        if (atlas != null) return atlas.Upload();
        _problems.Add(File.Exists(path) ? $"Font unreadable: {path}; using the built-in font." : $"Font missing: {path}; using the built-in font.");
        return GetFontDefault();
    }

    /// <summary>Each codepoint's advance up to <paramref name="last"/> as a share of the size; a glyph without one takes its width (from the atlas, or its picture before packing).</summary>
    internal static unsafe float[] Advances(Font font, int last)
    {
        var table = new float[last + 1];
        for (int c = 32; c <= last; c++)
        {
            int i = GetGlyphIndex(font, c);
            var glyph = font.Glyphs[i];
            float adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs != null ? font.Recs[i].Width : glyph.Image.Width;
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
