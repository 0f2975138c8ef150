using System.Diagnostics;

namespace Cupful.Desktop.Tests;

/// <summary>
/// What a player gets: the packaging script's linux build, unpacked far from the sources and run with no .NET
/// on the path. The sources are copied first, so publishing never touches the build the other tests run from.
/// </summary>
public sealed class PublishTests
{
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cupful.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    private static void CopySources(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in new[] { "Cupful.slnx", "Directory.Build.props", "Directory.Packages.props", "nuget.config", "NuGet.config" })
            if (File.Exists(Path.Combine(from, file))) File.Copy(Path.Combine(from, file), Path.Combine(to, file));
        CopyTree(Path.Combine(from, "src"), Path.Combine(to, "src"));
        CopyTree(Path.Combine(from, "packaging"), Path.Combine(to, "packaging"));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            string name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            CopyTree(dir, Path.Combine(to, name));
        }
    }

    private static (int Code, string Out) Run(string program, string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The test host's own build settings must not leak into the child's build.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        foreach (var (name, value) in environment)
            if (value == null) start.Environment.Remove(name); else start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(240_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{program} did not end"); }
        return (p.ExitCode, output.Result + err.Result);
    }

    /// <summary>The program an entry's Exec line names, its quoting and escapes undone as a menu does.</summary>
    private static string ExecProgram(string entry)
    {
        string value = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        var text = new System.Text.StringBuilder();
        // String escapes first (\\ is one backslash), then the quoting rule (\ before " ` $ \), then %%.
        string unescaped = value.Replace("\\\\", "\\");
        Assert.StartsWith("\"", unescaped);
        for (int i = 1; i < unescaped.Length; i++)
        {
            char c = unescaped[i];
            if (c == '\\' && i + 1 < unescaped.Length) { text.Append(unescaped[++i]); continue; }
            if (c == '"') { Assert.Equal(unescaped.Length - 1, i); break; }
            if (c == '%') { Assert.Equal('%', unescaped[++i]); }
            text.Append(c);
        }
        return text.ToString();
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    [WindowFact] // the script draws the icon with the game, in a window
    public void The_linux_build_is_packaged_with_its_icon_and_runs_unpacked_outside_the_repository_without_dotnet()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(VirtualDisplay.Ensure(out var why), why);
        var work = Directory.CreateTempSubdirectory("cupful-publish-");
        try
        {
            string sources = Path.Combine(work.FullName, "sources");
            CopySources(RepositoryRoot(), sources);
            var publish = Run("bash", sources, new Dictionary<string, string?>(), "packaging/publish.sh", "linux-x64");
            Assert.True(publish.Code == 0, publish.Out);

            // A player's machine: the archive unpacked elsewhere, no .NET on the path.
            string machine = Path.Combine(work.FullName, "player");
            Directory.CreateDirectory(machine);
            var unpack = Run("tar", machine, new Dictionary<string, string?>(), "-xzf", Path.Combine(sources, "dist", "cupful-linux-x64.tar.gz"));
            Assert.True(unpack.Code == 0, unpack.Out);
            string game = Path.Combine(machine, "cupful-linux-x64");
            // The player's home and every XDG folder inside the test's own: installing never touches this machine's menu.
            var player = new Dictionary<string, string?> { ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = null, ["HOME"] = machine };
            foreach (var (name, under) in new[] { ("XDG_DATA_HOME", ".local/share"), ("XDG_CONFIG_HOME", ".config"), ("XDG_CACHE_HOME", ".cache"), ("XDG_STATE_HOME", ".local/state") })
                player[name] = Path.Combine(machine, under);
            player["XDG_DATA_DIRS"] = Path.Combine(machine, "share");
            player["XDG_CONFIG_DIRS"] = Path.Combine(machine, "etc-xdg");

            var run = Run(Path.Combine(game, "Cupful"), machine, player, "--headless", "--frames", "30", "--seed", "3", "--data-dir", Path.Combine(machine, "data"));
            Assert.True(run.Code == 0, run.Out);
            Assert.Contains("STATE {\"screen\":\"Loadout\",\"frames\":30", run.Out);

            var icon = new Png(Path.Combine(game, "cupful.png"));
            Assert.Equal((256, 256), (icon.Width, icon.Height));
            var middle = icon.At(128, 128);
            Assert.True(middle.R > 200 && middle.G > 200 && middle.B > 200 || middle.R > 200 && middle.G > 100 && middle.B < 120,
                $"the middle of the icon is neither the cup's white nor its orange fill: {middle.R},{middle.G},{middle.B}");

            // The installer's own data home (as a desktop session gives it) under a home folder whose name
            // holds the characters an Exec line must escape.
            string home = Path.Combine(machine, "home $USER `x` \"quoted\" 100%");
            string dataHome = Path.Combine(home, "share");
            Directory.CreateDirectory(home);
            player["HOME"] = home;
            player["XDG_DATA_HOME"] = dataHome;
            player["PATH"] = "/usr/bin:/bin";
            var install = Run(Path.Combine(game, "install.sh"), machine, player);
            Assert.True(install.Code == 0, install.Out);
            string entryFile = Path.Combine(dataHome, "applications", "cupful.desktop");
            var entry = File.ReadAllText(entryFile);
            string installed = Path.Combine(home, ".local", "opt", "cupful", "Cupful");
            Assert.True(File.Exists(installed));
            // The test process's own data home (where an unset player XDG_DATA_HOME would have sent it) got nothing.
            Assert.False(File.Exists(Path.Combine(ScratchData.Home, "applications", "cupful.desktop")));
            Assert.Contains("Icon=cupful\n", entry);
            Assert.Contains("Categories=Game;LogicGame;\n", entry);
            Assert.Equal(installed, ExecProgram(entry));
            foreach (int size in new[] { 48, 64, 128, 256 })
            {
                var sized = new Png(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "cupful.png"));
                Assert.Equal((size, size), (sized.Width, sized.Height));
                Assert.True(sized.HasAlpha && sized.At(0, 0).A == 0 && sized.At(size / 2, size / 2).A == 255, $"the {size} px icon has no transparent corners");
            }
            if (FindProgram("desktop-file-validate") is { } validate)
            {
                var check = Run(validate, machine, player, entryFile);
                Assert.True(check.Code == 0 && check.Out.Trim().Length == 0, check.Out);
            }

            // The menu starts what the entry names.
            var started = Run(ExecProgram(entry), machine, player, "--headless", "--frames", "5", "--data-dir", Path.Combine(machine, "data2"));
            Assert.True(started.Code == 0, started.Out);

            var remove = Run(Path.Combine(game, "install.sh"), machine, player, "--remove");
            Assert.True(remove.Code == 0, remove.Out);
            Assert.False(File.Exists(entryFile));
            Assert.False(Directory.Exists(Path.GetDirectoryName(installed)));
        }
        finally { TempFolder.Remove(work.FullName); }
    }
}
