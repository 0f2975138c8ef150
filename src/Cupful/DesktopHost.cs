using Cupful.Game;
using Cupful.Platform;

namespace Cupful;

/// <summary>Runs the game in a window (see <see cref="DesktopWindow"/>) until it is closed or the options' limit is reached.</summary>
public static class DesktopHost
{
    public const int NoDisplayExitCode = 3;

    /// <summary>The run went through but the picture asked for with --screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 1;

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || X11Display.Problem(Environment.GetEnvironmentVariable("DISPLAY")) == null;

    public static int Run(DesktopOptions o)
    {
        using var window = DesktopWindow.Open(o, out var why);
        if (window == null)
        {
            Console.Error.WriteLine($"cupful: {why}; run with --headless to play without a window.");
            return NoDisplayExitCode;
        }
        window.Run();
        if (o.PrintState) Console.WriteLine("STATE " + StateReport.Json());
        if (window.ScreenshotFailure is { } failure)
        {
            Console.Error.WriteLine($"cupful: could not write the screenshot {o.ScreenshotPath}: {failure}");
            return ScreenshotFailedExitCode;
        }
        return 0;
    }
}
