using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Whether this process's window is viewable on its X display: a window that is unmapped (minimised, on
/// another desktop, hidden by a tool) is not, and drawing it is wasted. The window is found once by the
/// process id its windowing library writes on it (_NET_WM_PID); elsewhere than on X it counts as viewable.
/// </summary>
internal sealed partial class X11WindowState : IDisposable
{
    private const string Library = "libX11.so.6";
    private const int IsViewable = 2;
    private const int MapStateOffset = 92; // in XWindowAttributes on 64-bit systems

    private IntPtr _display;
    private nuint _window;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Library)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(Library)]
    private static partial int XSync(IntPtr display, int discard);

    /// <summary>Another program's window can vanish while the tree is walked: its error is ignored instead of ending the process.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>Looks for this process's top-level window on DISPLAY; never throws.</summary>
    public static unsafe X11WindowState Find()
    {
        var state = new X11WindowState();
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return state;
        try
        {
            state._display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (state._display == IntPtr.Zero) return state;
            nuint pidAtom = XInternAtom(state._display, "_NET_WM_PID", 1);
            if (pidAtom == 0) return state;
            var previous = XSetErrorHandler(&IgnoreError);
            state._window = FindByPid(state._display, XDefaultRootWindow(state._display), pidAtom, (uint)Environment.ProcessId, depth: 0);
            XSync(state._display, 0);
            XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { state._display = IntPtr.Zero; }
        return state;
    }

    private static unsafe nuint FindByPid(IntPtr display, nuint window, nuint pidAtom, uint pid, int depth)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out int format, out nuint items, out _, out IntPtr data) == 0 && data != IntPtr.Zero)
        {
            bool mine = format == 32 && items == 1 && (uint)*(nuint*)data == pid;
            XFree(data);
            if (mine) return window;
        }
        if (depth >= 2 || XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        nuint found = 0;
        for (uint i = 0; i < count && found == 0; i++) found = FindByPid(display, ((nuint*)children)[i], pidAtom, pid, depth + 1);
        if (children != IntPtr.Zero) XFree(children);
        return found;
    }

    /// <summary>False when the window is known to be unmapped; true when it is viewable or unknown.</summary>
    public unsafe bool Viewable()
    {
        if (_window == 0) return true;
        byte* attributes = stackalloc byte[256];
        if (XGetWindowAttributes(_display, _window, (IntPtr)attributes) == 0) return true;
        return *(int*)(attributes + MapStateOffset) == IsViewable;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        _window = 0;
    }
}
