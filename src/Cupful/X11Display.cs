using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Whether the X display named in DISPLAY answers. The windowing library ends the whole process inside its
/// window creation when it cannot reach one, so the display is opened and closed here first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when the display can be opened, else why not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "no display found (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"the display \"{name}\" cannot be opened (is an X server running there?)";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display found (the X library {Library} is not installed)";
        }
    }
}
