using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cupful.Desktop.Tests;

/// <summary>
/// Makes sure there is an X display for a window: the one in DISPLAY, or an Xvfb started here
/// (and stopped when the process ends). Used by the window tests and the drawing benchmark.
/// </summary>
public static partial class VirtualDisplay
{
    private static Process? _xvfb;
    private static readonly object Gate = new();

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Null when a display is there or can be started; otherwise why not.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindXvfb() == null ? "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth)" : null;
    }

    /// <summary>True when DISPLAY names a display, starting Xvfb first if needed.</summary>
    public static bool Ensure(out string? why)
    {
        lock (Gate)
        {
            // The Xvfb started here went away (killed, or crashed): start another one.
            if (_xvfb is { HasExited: true })
            {
                _xvfb = null;
                SetDisplay("");
            }
            why = WhyUnavailable();
            if (why != null) return false;
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
            // Xvfb picks a free display itself and writes its number to the given descriptor (here its
            // standard output), so stale sockets left by a killed server are no obstacle.
            var p = Process.Start(new ProcessStartInfo(FindXvfb()!, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            });
            if (p != null)
            {
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                var line = p.StandardOutput.ReadLineAsync();
                if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n) && !p.HasExited)
                {
                    _xvfb = p;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                    SetDisplay($":{n}");
                    return true;
                }
                if (!p.HasExited) p.Kill();
            }
            why = "Xvfb is installed but did not start";
            return false;
        }
    }

    /// <summary>Stops the Xvfb started here, if any.</summary>
    public static void Stop()
    {
        lock (Gate)
        {
            try { if (_xvfb is { HasExited: false }) _xvfb.Kill(); } catch (InvalidOperationException) { }
            _xvfb = null;
        }
    }

    private static void SetDisplay(string display)
    {
        // The managed environment for child processes, the native one for the windowing library.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = setenv("DISPLAY", display, 1);
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
