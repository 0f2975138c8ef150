using Cupful.Game;

namespace Cupful;

/// <summary>
/// --write-icon FILE: the cup character drawn by the game in a small square window and saved as the icon:
/// a PNG (of --icon-size pixels, 256 unless told), or with a name ending in .ico or .icns the icon files of
/// Windows and macOS. The picture is taken at twice the window's size, so that every size is made smaller.
/// </summary>
public static class IconCommand
{
    /// <summary>Frames drawn before the picture: the cup's fill rises to its icon height meanwhile.</summary>
    private const int Frames = 45;

    public static int Run(string path, int size)
    {
        var scratch = Directory.CreateTempSubdirectory("cupful-icon-");
        try
        {
            string picture = Path.Combine(scratch.FullName, "icon.png");
            int code = DesktopHost.Run(new DesktopOptions
            {
                RegisterContent = IconScene.Register,
                Width = IconScene.Size,
                Height = IconScene.Size,
                Frames = Frames,
                FixedStep = true,
                Seed = 1,
                SeedGiven = true,
                ScreenshotPath = picture,
                ScreenshotSuperSize = IconFiles.MaxSize / IconScene.Size,
                Silent = true,
            });
            if (code != 0) return code;
            if (IconFiles.Write(picture, path, size) is { } failure)
            {
                Console.Error.WriteLine($"cupful: could not write the icon {path}: {failure}");
                return 1;
            }
            return 0;
        }
        finally
        {
            try { scratch.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
