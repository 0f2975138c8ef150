using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The drawing library (raylib) the window needs: loaded up front, so that a system it cannot run on (an
/// older C library on Linux, a missing file) ends the program with one clear line instead of an unhandled
/// exception, and with its own messages sent to standard error, where they cannot come between the lines
/// that other programs read on standard output (the STATE line).
/// </summary>
internal static class DrawingLibrary
{
    public const string Name = "raylib";

    private static bool _ready;

    /// <summary>Null when the library is there and answers; else why not, for the player.</summary>
    public static string? Problem()
    {
        if (_ready) return null;
        try
        {
            var handle = NativeLibrary.Load(Name, typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(handle, "InitWindow", out _))
                return $"the drawing library {Name} could not be used (it has no InitWindow)";
            RouteMessages();
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return $"the drawing library {Name} could not be loaded ({OneLine(e.Message)})" +
                   (OperatingSystem.IsLinux() ? "; it needs glibc 2.35 or newer (Ubuntu 22.04, Debian 12, Fedora 36)" : "");
        }
        _ready = true;
        return null;
    }

    private static unsafe void RouteMessages() => SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            Console.Error.WriteLine("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception)
        {
            // A message that cannot be formatted is dropped: nothing may escape into the native caller.
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
