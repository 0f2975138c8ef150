using System.Diagnostics;

namespace Cupful.Platform.Tests.Storage;

/// <summary>Things that are not regular files, put where the game expects one.</summary>
internal static class SpecialFiles
{
    public static void MakePipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Puts a named pipe, a folder or a link to an endless device at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe": MakePipe(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "random device": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>What is at <paramref name="path"/>, told apart well enough to see that nothing replaced it.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(path)) return "folder";
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        var kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return kind;
    }

    /// <summary>
    /// A null device (reads as empty, takes every write) in <paramref name="folder"/>: as root a node of
    /// its own, so that a fault that moves it aside harms nothing; otherwise the system's, which a user
    /// cannot move.
    /// </summary>
    public static string NullDevice(string folder)
    {
        if (Environment.UserName != "root") return "/dev/null";
        var path = System.IO.Path.Combine(folder, "null");
        using var p = Process.Start(new ProcessStartInfo("mknod", [path, "c", "1", "3"]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    public static TheoryData<string> Kinds => new() { "pipe", "folder", "endless device", "random device" };
}
