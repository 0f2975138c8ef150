using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Gives the C heap's free pages back to the system (glibc's <c>malloc_trim</c>). Loading a scene frees many
/// native buffers at once (pictures decoded, meshes rebuilt, the GL's staging copies); glibc keeps such pages
/// for later unless asked. Does nothing where the C library has no such call.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_missing) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _missing = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
