using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// A font atlas kept as one byte a pixel instead of two. The font loader's atlas is white with the glyphs' coverage
/// in its alpha; only the coverage is kept (<see cref="AtlasLevels"/>), in the red channel, and the texture is told
/// here to read as white with that alpha, so text samples exactly as before at half the texture memory. Left as it was where the GL
/// library cannot be asked (<see cref="CanSwizzle"/>).
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = Find();

    /// <summary>Whether a texture can be told to read its red channel as alpha.</summary>
    public static bool CanSwizzle => TexParameteriv != null;

    /// <summary>Makes a texture of coverage read as white with that coverage as its alpha.</summary>
    public static void ReadAsCoverage(Texture2D coverage)
    {
        if (TexParameteriv == null || coverage.Id == 0) return;
        Rlgl.EnableTexture(coverage.Id);
        int* swizzle = stackalloc int[] { One, One, One, Red };
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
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
