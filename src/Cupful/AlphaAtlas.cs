using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// A font atlas kept as one byte a pixel instead of two. The loader's atlas is white with the glyphs' coverage
/// in its alpha; here only the coverage is kept, in the red channel, and the texture is told to read as white
/// with that alpha, so text samples exactly as before at half the texture memory. Left as it was where the GL
/// library cannot be asked.
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = Find();

    public static void Shrink(ref Font font)
    {
        var old = font.Texture;
        if (TexParameteriv == null || old.Format != PixelFormat.UncompressedGrayAlpha || old.Mipmaps != 1) return;
        var picture = LoadImageFromTexture(old);
        if (picture.Data == null || picture.Format != PixelFormat.UncompressedGrayAlpha) { UnloadImage(picture); return; }
        int pixels = picture.Width * picture.Height;
        var coverage = new Raylib_cs.Image
        {
            Data = MemAlloc((uint)pixels), Width = picture.Width, Height = picture.Height, Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        byte* from = (byte*)picture.Data, to = (byte*)coverage.Data;
        for (int i = 0; i < pixels; i++) to[i] = from[2 * i + 1];
        UnloadImage(picture);
        var tex = LoadTextureFromImage(coverage);
        UnloadImage(coverage);
        if (tex.Id == 0) return;
        Rlgl.EnableTexture(tex.Id);
        int* swizzle = stackalloc int[] { One, One, One, Red };
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        UnloadTexture(old);
        font.Texture = tex;
    }

    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var gl) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var f))
            return (delegate* unmanaged<int, int, int*, void>)f;
        return null;
    }
}
