using Cupful.Game;

namespace Cupful;

/// <summary>--write-icon FILE: the cup character drawn by the game in a small square window and saved as the icon.</summary>
public static class IconCommand
{
    /// <summary>Frames drawn before the picture: the cup's fill rises to its icon height meanwhile.</summary>
    private const int Frames = 45;

    public static int Run(string path) => DesktopHost.Run(new DesktopOptions
    {
        RegisterContent = IconScene.Register,
        Width = IconScene.Size,
        Height = IconScene.Size,
        Frames = Frames,
        FixedStep = true,
        Seed = 1,
        SeedGiven = true,
        ScreenshotPath = path,
        Silent = true,
    });
}
