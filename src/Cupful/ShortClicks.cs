using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Counts the mouse's left-button presses and releases as the window system delivers them, so that a
/// click that goes down and up between two frames (a touchpad's tap) is not lost: raylib keeps only
/// the button's state at each frame, and a press and release within one frame leave that state as it
/// was. The windowing library inside raylib (GLFW) calls a callback for every press and release; ours
/// is put in front of raylib's own and hands every event on to it.
///
/// The library does not export GLFW's functions, but on Linux its symbol table still lists them; the
/// hook finds glfwGetCurrentContext and glfwSetMouseButtonCallback there, and uses them only when the
/// same table puts an exported function exactly where the loader put it (so the table describes the
/// file that is loaded). Elsewhere, or when anything does not match, there is no hook and a click must
/// last into the next frame, as before.
/// </summary>
internal static unsafe class ShortClicks
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Left-button presses and releases since the last <see cref="Take"/>.</summary>
    private static int _presses, _releases;

    public static bool Installed { get; private set; }

    /// <summary>Why the hook is not there, when it is not.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Puts the hook in front of raylib's callback; call once, after the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        try { Problem = TryInstall(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Problem = ex.Message;
        }
        Installed = Problem == null;
    }

    /// <summary>The presses and releases counted since the last call, and the count set back to zero.</summary>
    public static (int presses, int releases) Take()
    {
        var taken = (_presses, _releases);
        _presses = _releases = 0;
        return taken;
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "only on Linux";
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(raylib, "InitWindow");
        if (dladdr(initWindow, out var info) == 0 || info.FileName == 0) return "the loaded raylib library was not found";
        string file = Marshal.PtrToStringUTF8(info.FileName)!;
        var symbols = ElfSymbols.Functions(file, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        if (symbols.Count != 3) return "raylib's symbol table does not list the window functions";
        if (info.Base + (nint)symbols["InitWindow"] != initWindow) return "raylib's symbol table does not describe the loaded library";

        var getContext = (delegate* unmanaged[Cdecl]<nint>)(info.Base + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (info.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
        nint window = getContext();
        if (window == 0) return "no window is open";
        _raylibCallback = setCallback(window, &OnMouseButton);
        if (_raylibCallback == null)
        {
            setCallback(window, null); // raylib had none: leave it as it was
            return "raylib has no mouse-button callback to follow";
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) _presses++;
            else if (action == 0) _releases++;
        }
        _raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
