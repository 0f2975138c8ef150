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
/// The hook finds GLFW's functions through <see cref="RaylibGlfw"/>; where they cannot be found (other
/// systems, a library that does not match its symbol table) there is no hook and a click must last into
/// the next frame, as before.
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
        Problem = TryInstall();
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
        if (RaylibGlfw.Problem is { } problem) return problem;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            RaylibGlfw.Function("glfwSetMouseButtonCallback");
        nint window = RaylibGlfw.CurrentContext();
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
}
