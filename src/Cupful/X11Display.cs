using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Whether the X display named in DISPLAY answers and can draw with OpenGL. The windowing library ends the
/// whole process inside its window creation when it cannot reach one, so the display is opened, asked for
/// its GLX extension and closed here first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Null when the display can be opened, else why not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "no display found (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"the display \"{name}\" cannot be opened (is an X server running there?)";
            // Without the OpenGL extension the window cannot draw (and the windowing library would crash).
            bool gl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(display);
            return gl ? null : $"the display \"{name}\" has no OpenGL (GLX)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display found (the X library {Library} is not installed)";
        }
    }
}
