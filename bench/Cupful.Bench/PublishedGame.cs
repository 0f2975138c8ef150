using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cupful.Bench;

/// <summary>
/// The game as players get it: published self-contained for this system with the project's publish settings
/// (ahead-of-time compiled code), into a temporary folder, once per bench run. Null when it cannot be made here.
/// </summary>
internal static class PublishedGame
{
    private static string? _folder;
    private static bool _tried;

    public static string? Program
    {
        get
        {
            if (!_tried)
            {
                _tried = true;
                _folder = Publish();
            }
            return _folder == null ? null : Path.Combine(_folder, "Cupful");
        }
    }

    private static string? Publish()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Cupful.slnx"))) root = root.Parent;
        if (root == null || !OperatingSystem.IsLinux()) return null;
        string rid = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        string output = Directory.CreateTempSubdirectory("cupful-bench-published-").FullName;
        // A copy of the sources keeps the publish's intermediate files out of the working tree's build.
        string sources = Directory.CreateTempSubdirectory("cupful-bench-sources-").FullName;
        try
        {
            foreach (var name in new[] { "Cupful.slnx", "Directory.Build.props", "Directory.Packages.props" })
                File.Copy(Path.Combine(root.FullName, name), Path.Combine(sources, name));
            CopyTree(Path.Combine(root.FullName, "src"), Path.Combine(sources, "src"));
            var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(sources, "src", "Cupful", "Cupful.csproj"), "-c", "Release", "-r", rid,
                "--self-contained", "-o", output, "-v", "quiet", "-nologo"]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            string outText = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0 && File.Exists(Path.Combine(output, "Cupful"))) return output;
            Console.Error.WriteLine($"bench: the game could not be published: {outText}{err.Result}");
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"bench: the game could not be published: {e.Message}");
        }
        finally { Directory.Delete(sources, recursive: true); }
        return null;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            CopyTree(dir, Path.Combine(to, name));
        }
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>Removes the published folder (at the end of the bench run).</summary>
    public static void Clean()
    {
        if (_folder != null && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        _folder = null;
    }
}
