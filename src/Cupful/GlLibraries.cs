using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Keeps the system's OpenGL libraries loaded for the whole process. Closing a window unloads them, yet they
/// leave per-thread clean-up behind on the threads that drew; when such a thread ends later it jumps into the
/// unloaded code and the process dies. Seen with Mesa in processes that open and close windows (the window
/// tests), as crashes of worker threads at the same offset every time. Loading them once more here, and never
/// freeing them, keeps that code in place.
/// </summary>
internal static class GlLibraries
{
    private static bool _pinned;

    private static readonly string[] Libraries = ["libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLdispatch.so.0"];

    private static readonly string[] DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    public static void Pin()
    {
        if (_pinned || !OperatingSystem.IsLinux()) return;
        _pinned = true;
        foreach (var name in Libraries) NativeLibrary.TryLoad(name, out _);
        // The software driver the tests and machines without a GPU draw with.
        foreach (var folder in DriverFolders)
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver) && NativeLibrary.TryLoad(driver, out _)) break;
        }
    }
}
