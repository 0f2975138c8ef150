using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cupful.Bench;

/// <summary>
/// The game as players get it: published self-contained for this system with the project's publish settings
/// (ahead-of-time compiled code for the game and the runtime in one image), into a temporary folder, once per
/// bench run; and these benchmarks published the same way, to run a fresh process of the published game's code.
/// Null when it cannot be made here.
/// </summary>
internal static class PublishedGame
{
    private static readonly Dictionary<string, string?> Folders = new();

    /// <summary>The published game program.</summary>
    public static string? Program => FolderOf("src/Cupful/Cupful.csproj") is { } f ? Path.Combine(f, "Cupful") : null;

    /// <summary>The benchmarks' program, published with the game's publish settings.</summary>
    public static string? Benchmarks => FolderOf("bench/Cupful.Bench/Cupful.Bench.csproj", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true") is { } f
        ? Path.Combine(f, "Cupful.Bench") : null;

    private static string? FolderOf(string project, params string[] settings)
    {
        if (!Folders.TryGetValue(project, out var folder)) Folders[project] = folder = Publish(project, settings);
        return folder;
    }

    private static string? Publish(string project, string[] settings)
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
            foreach (var tree in new[] { "src", "bench", "tests" }) CopyTree(Path.Combine(root.FullName, tree), Path.Combine(sources, tree));
            var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(sources, project), "-c", "Release", "-r", rid,
                "--self-contained", "-o", output, "-v", "quiet", "-nologo", .. settings]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            string outText = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0) return output;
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

    /// <summary>Removes the published folders.</summary>
    public static void Clean()
    {
        foreach (var folder in Folders.Values)
            if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Folders.Clear();
    }
}
