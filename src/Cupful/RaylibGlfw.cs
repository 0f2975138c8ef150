using System.Runtime.InteropServices;

namespace Cupful;

/// <summary>
/// Functions of the windowing library inside raylib (GLFW). The library does not export them, but on Linux its symbol
/// table still lists them; they are used only when the same table puts an exported function exactly where the loader
/// put it (so the table describes the file that is loaded). Looked up once, on first use, from any thread.
/// </summary>
internal static unsafe class RaylibGlfw
{
    private static readonly string[] Names = ["glfwGetCurrentContext", "glfwMakeContextCurrent", "glfwSetMouseButtonCallback"];

    private static readonly Lazy<(Dictionary<string, nint> functions, string? problem)> Found = new(Find);

    /// <summary>Why the functions cannot be used, when they cannot.</summary>
    public static string? Problem => Found.Value.problem;

    /// <summary>The window whose GL context is current on the calling thread (0: none).</summary>
    public static nint CurrentContext() => ((delegate* unmanaged[Cdecl]<nint>)Function("glfwGetCurrentContext"))();

    /// <summary>Makes the GL context of <paramref name="window"/> current on the calling thread (0: none).</summary>
    public static void MakeContextCurrent(nint window) => ((delegate* unmanaged[Cdecl]<nint, void>)Function("glfwMakeContextCurrent"))(window);

    /// <summary>The address of one of the functions this class knows; fails when <see cref="Problem"/> is not null.</summary>
    public static nint Function(string name) =>
        Found.Value.functions.TryGetValue(name, out var f) ? f : throw new InvalidOperationException($"{name} is not available: {Problem ?? "not looked up"}");

    private static (Dictionary<string, nint>, string?) Find()
    {
        var none = new Dictionary<string, nint>();
        if (!OperatingSystem.IsLinux()) return (none, "only on Linux");
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            nint initWindow = NativeLibrary.GetExport(raylib, "InitWindow");
            if (dladdr(initWindow, out var info) == 0 || info.FileName == 0) return (none, "the loaded raylib library was not found");
            string file = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ElfSymbols.Functions(file, ["InitWindow", .. Names]);
            if (symbols.Count != Names.Length + 1) return (none, "raylib's symbol table does not list the window functions");
            if (info.Base + (nint)symbols["InitWindow"] != initWindow) return (none, "raylib's symbol table does not describe the loaded library");
            var functions = new Dictionary<string, nint>(StringComparer.Ordinal);
            foreach (var name in Names) functions[name] = info.Base + (nint)symbols[name];
            return (functions, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (none, ex.Message);
        }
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
