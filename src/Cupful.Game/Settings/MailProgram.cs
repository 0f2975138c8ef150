using System.Diagnostics;
using System.Text;

namespace Cupful.Game;

/// <summary>
/// Hands a message to the system's mail program through a "mailto:" link, where the system has a way to
/// open one: "xdg-open" on the search path on Linux and other Unix systems, "open" on macOS, the shell's
/// own link handling on Windows. The link goes as one argument to that program, never through a command
/// line, so no text of the message can become a command.
/// </summary>
public static class MailProgram
{
    /// <summary>The program that opens links, or null when there is none (the contact card then offers no mail button).</summary>
    public static string? Opener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return File.Exists("/usr/bin/open") ? "/usr/bin/open" : null;
        return OnSearchPath("xdg-open");
    }

    public static bool Available => Opener() != null;

    /// <summary>"mailto:?subject=…&amp;body=…", every character outside the unreserved set percent-encoded as UTF-8, line breaks as CR LF.</summary>
    public static string Link(string subject, string body)
    {
        var link = new StringBuilder("mailto:?subject=");
        link.Append(Uri.EscapeDataString(subject.ReplaceLineEndings(" ")));
        link.Append("&body=");
        link.Append(Uri.EscapeDataString(body.ReplaceLineEndings("\r\n")));
        return link.ToString();
    }

    /// <summary>The body of the mail: the message, then the player's address when given.</summary>
    public static string Body(string email, string message) =>
        email.Trim().Length > 0 ? message + "\n\nReply to: " + email.Trim() : message;

    /// <summary>Opens the link with the mail program; false (and a log line) when that cannot be done.</summary>
    public static bool Open(string link)
    {
        if (!link.StartsWith("mailto:", StringComparison.Ordinal)) return false;
        var opener = Opener();
        if (opener == null) return false;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(link) { UseShellExecute = true }
                : new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(link);
            var process = Process.Start(start);
            if (process == null) return false;
            if (!OperatingSystem.IsWindows())
            {
                // What the opener prints must not reach the game's own output.
                process.OutputDataReceived += static (_, _) => { };
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => (sender as Process)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Cupful.Platform.Log.Warning($"Contact: the mail program could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>An executable file of that name in a rooted folder of PATH (relative folders are not searched).</summary>
    private static string? OnSearchPath(string name)
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path) && (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0) return path;
        }
        return null;
    }
}
