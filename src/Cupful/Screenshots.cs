using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>Pictures of the window as PNG files: at its size from the back buffer, larger by drawing the frame again into a texture.</summary>
internal static class Screenshots
{
    /// <summary>The frame just drawn, at the window's size; null when written, else why not. Call before EndDrawing.</summary>
    public static string? SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = LoadImageFromScreen();
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        return Export(img, path);
    }

    /// <summary>The frame drawn again by <paramref name="draw"/> at <paramref name="superSize"/> times the window's size; null when written, else why not.</summary>
    public static string? SaveLarger(string path, int superSize, Action draw)
    {
        int w = Screen.Width, h = Screen.Height;
        var target = LoadRenderTexture(w * superSize, h * superSize);
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(target);
        Screen.SetSize(w * superSize, h * superSize);
        try { draw(); }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            EndTextureMode();
            Screen.SetSize(w, h);
        }
        var img = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref img);
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        UnloadRenderTexture(target);
        return Export(img, path);
    }

    private static string? Export(Raylib_cs.Image img, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (ExportImage(img, path) && File.Exists(path)) return null;
            return "the file could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally { UnloadImage(img); }
    }
}
