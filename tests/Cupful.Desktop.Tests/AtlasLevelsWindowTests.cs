/*
 * Checks the font work done on the processor against what the GL library and the uploaded fonts
 * give. The first test builds coverage levels with AtlasLevels, uploads only the top one, lets GL
 * make the rest and compares them byte by byte. The others check a picture that gets a single
 * level, and the advances taken before packing. The GL calls raylib does not offer here come from
 * function pointers loaded at the end of the class.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The fonts are made on the processor at start, beside the window's opening: the atlases' smaller levels must be the
/// very levels the GL library makes, and the advances taken for the layout before the atlases are packed must be
/// those of the uploaded fonts, or the text would look or sit differently.
/// </summary>
public sealed unsafe class AtlasLevelsWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private const int Texture2D = 0x0DE1, Red = 0x1903, UnsignedByte = 0x1401, PackAlignment = 0x0D05;

    [WindowTheory]
    [InlineData(64, 32)]
    [InlineData(16, 64)]
    [InlineData(128, 2)]
    [InlineData(1, 8)]
    public void The_levels_made_on_the_processor_are_the_GL_librarys_own(int width, int height)
    {
        // Read for its effect: the texture calls below need the window's GL context.
        _ = Window;
        // Coverage with every rounding case: soft edges, solid areas, blanks and noise.
        var random = new Random(width * 1000 + height);
        var grayAlpha = new Raylib_cs.Image
        {
            Data = MemAlloc((uint)(width * height * 2)), Width = width, Height = height, Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        byte* p = (byte*)grayAlpha.Data;
        for (int i = 0; i < width * height; i++)
        {
            p[2 * i] = 255;
            // Only alpha varies, as it is the coverage under test. Of every seven pixels one is
            // blank, one solid and five random; the seed comes from the size, so a failure
            // repeats.
            p[2 * i + 1] = (i % 7) switch { 0 => 0, 1 => 255, _ => (byte)random.Next(256) };
        }
        var levels = AtlasLevels.CoverageWithLevels(grayAlpha);
        UnloadImage(grayAlpha);
        try
        {
            // One level for each halving of the longer side, plus the top: 64×32 gives 1 + 6 = 7,
            // and 1×8 gives 1 + 3 = 4.
            int expected = 1 + (int)Math.Log2(Math.Max(width, height));
            Assert.Equal(expected, levels.Mipmaps);

            // The GL library's levels of the same top level.
            var top = levels with { Mipmaps = 1 };
            // A copy of the struct over the same pixels, so only levels is unloaded at the end.
            var tex = LoadTextureFromImage(top);
            GenTextureMipmaps(ref tex);
            Assert.Equal(expected, tex.Mipmaps);
            Rlgl.EnableTexture(tex.Id);
            // With GL's default alignment of 4, rows narrower than that would be padded and no
            // longer match the w * h bytes.
            GlPixelStorei(PackAlignment, 1);
            byte* mine = (byte*)levels.Data;
            // The levels lie end to end in memory. Each side halves but stops at 1, so 128×2 goes
            // on as 64×1, 32×1 and so on.
            for (int level = 0, w = width, h = height; level < expected; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                var theirs = new byte[w * h];
                fixed (byte* t = theirs) GlGetTexImage(Texture2D, level, Red, UnsignedByte, t);
                Assert.True(new ReadOnlySpan<byte>(mine, w * h).SequenceEqual(theirs), $"level {level} ({w}×{h}) differs");
                mine += w * h;
            }
            GlPixelStorei(PackAlignment, 4);
            Rlgl.DisableTexture();
            UnloadTexture(tex);
        }
        finally { UnloadImage(levels); }
    }

    [WindowFact]
    public void A_picture_whose_sides_are_not_powers_of_two_keeps_one_level_of_its_coverage()
    {
        var grayAlpha = GenImageColor(6, 4, new Raylib_cs.Color(255, 255, 255, 77));
        ImageFormat(ref grayAlpha, PixelFormat.UncompressedGrayAlpha);
        var coverage = AtlasLevels.CoverageWithLevels(grayAlpha);
        UnloadImage(grayAlpha);
        Assert.Equal((1, PixelFormat.UncompressedGrayscale, 6, 4), (coverage.Mipmaps, coverage.Format, coverage.Width, coverage.Height));
        // 6 × 4 pixels at one byte each, every one holding the alpha of 77 rather than the white.
        Assert.True(new ReadOnlySpan<byte>(coverage.Data, 24).ToArray().All(b => b == 77));
        UnloadImage(coverage);
    }

    [WindowFact]
    public void The_advances_taken_before_the_atlases_are_packed_are_those_of_the_uploaded_fonts()
    {
        _ = Window;
        var making = FontSet.Begin();
        using var fonts = new FontSet(making);
        Assert.Equal(FontSet.Advances(fonts.Regular, FontSet.LastCodepoint), making.Regular.Result!.Advances);
        Assert.Equal(FontSet.Advances(fonts.Bold, FontSet.LastCodepoint), making.Bold.Result!.Advances);
    }

    /// <summary>
    /// Static fields are set in the order written, so the library must stay above the two pointers
    /// taken from it.
    /// </summary>
    private static readonly nint GlLibrary = NativeLibrary.Load("libGL.so.1");
    private static readonly delegate* unmanaged<int, int, int, int, byte*, void> GlGetTexImage =
        (delegate* unmanaged<int, int, int, int, byte*, void>)NativeLibrary.GetExport(GlLibrary, "glGetTexImage");
    private static readonly delegate* unmanaged<int, int, void> GlPixelStorei =
        (delegate* unmanaged<int, int, void>)NativeLibrary.GetExport(GlLibrary, "glPixelStorei");
}
