using Cupful.Game;
using Cupful.Platform;

namespace Cupful;

/// <summary>Runs the game in a window (see <see cref="DesktopWindow"/>) until it is closed or the options' limit is reached.</summary>
public static class DesktopHost
{
    public const int NoDisplayExitCode = 3;

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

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
        return 0;
    }
}
