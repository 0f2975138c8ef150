using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The first window's size on the screen it opens on: the game's portrait size where it fits, else scaled
/// down (same shape) to fit the monitor's work height with room for the title bar, and centred.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>Pixels kept free above and below the window for a title bar and a panel.</summary>
    private const int Margin = 64;

    /// <summary>The size to use for a window of <paramref name="width"/>×<paramref name="height"/> on a monitor of the given size (0: unknown).</summary>
    public static (int width, int height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float scale = MathF.Min(1f, MathF.Min((monitorHeight - Margin) / (float)height, (monitorWidth - Margin) / (float)width));
        if (scale >= 1f) return (width, height);
        scale = MathF.Max(scale, 0.25f);
        return ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
    }

    /// <summary>Shrinks the open window to its monitor when it does not fit, and sets its icon.</summary>
    public static void Settle(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = Fit(width, height, mw, mh);
        if ((w, h) != (width, height))
        {
            SetWindowSize(w, h);
            var origin = GetMonitorPosition(monitor);
            SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        }
        SetIcon();
    }

    private static void SetIcon()
    {
        // macOS shows the bundle's icon; elsewhere the window carries its own.
        if (OperatingSystem.IsMacOS()) return;
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "icon.png");
        if (!File.Exists(file)) return;
        var icon = LoadImage(file);
        if (icon.Width <= 0) return;
        ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(icon);
        UnloadImage(icon);
    }
}
