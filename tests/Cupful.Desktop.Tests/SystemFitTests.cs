/*
 * Checks how the program meets its surroundings: a drawing library that will not load, a monitor
 * smaller than the window, and version numbers that must agree between the built program, the
 * packaging files and the README. The library and version tests start real processes and read
 * their output and exit codes, while the window size is checked by a direct call. RepositoryRoot
 * gives the packaging tests the source files to compare with.
 */
namespace Cupful.Desktop.Tests;

/// <summary>What the program does to fit the system it runs on: its drawing library, its screen, its version.</summary>
public sealed class SystemFitTests
{
    [WindowFact]
    public void A_drawing_library_that_cannot_be_loaded_ends_the_program_with_exit_3_and_one_clear_line()
    {
        // A display is made sure of first, so that the broken library is what stops the program
        // and not a missing screen.
        Assert.True(VirtualDisplay.Ensure(out var why), why);
        if (!OperatingSystem.IsLinux()) return;
        var copy = Directory.CreateTempSubdirectory("cupful-test-nolib-");
        try
        {
            // The whole game folder is copied so that the library can be spoiled without harming
            // the build that other tests run. Relative paths keep the subfolders, where native
            // libraries are looked up.
            foreach (var file in Directory.EnumerateFiles(GameProcess.Folder, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(copy.FullName, Path.GetRelativePath(GameProcess.Folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                if (Path.GetFileName(file) == "libraylib.so") File.WriteAllText(to, "not a library"); // as an older system's loader refuses it
                else File.Copy(file, to);
            }
            var start = new System.Diagnostics.ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(copy.FullName, "Cupful.dll"));
            foreach (var a in new[] { "--frames", "3", "--data-dir", Path.Combine(copy.FullName, "data") }) start.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end.
            // Reading them one after the other could hang once the child fills the pipe that
            // nobody is reading.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), "the game did not end");

            Assert.Equal(3, p.ExitCode);
            // Other lines may appear on standard error, but exactly one may speak of the drawing
            // library, and no exception text may reach the user.
            var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines, l => l.Contains("drawing library"));
            Assert.Contains("the drawing library raylib could not be loaded", line);
            Assert.Contains("glibc 2.35", line);
            Assert.DoesNotContain("Exception", err.Result);
            Assert.Empty(output);
        }
        finally { copy.Delete(recursive: true); }
    }

    /// <summary>
    /// The shrunken rows leave 64 pixels of the deciding side free and keep the 9:16 shape. On
    /// 1366x768 the height becomes 768 - 64 = 704 and the width 704 * 9 / 16 = 396; on 400x2000 the
    /// width becomes 336 and the height 597. On 1280x1024 the 960 just fits, so nothing changes.
    /// </summary>
    [Theory]
    // window, monitor, expected
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(540, 960, 1366, 768, 396, 704)]
    [InlineData(540, 960, 0, 0, 540, 960)]      // monitor unknown
    [InlineData(540, 960, 400, 2000, 336, 597)] // narrow: the width decides
    public void The_first_window_fits_the_screen_it_opens_on(int w, int h, int mw, int mh, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowPlacement.Fit(w, h, mw, mh));

    [Fact]
    public void The_version_is_one_text_in_the_program_the_windows_manifest_and_the_mac_bundle()
    {
        var (code, output, _) = GameProcess.Run("--version");
        Assert.Equal(0, code);
        // The output is a name, a space and the version, so the second word is taken.
        string version = output.Trim().Split(' ')[1];
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var info = System.Diagnostics.FileVersionInfo.GetVersionInfo(Path.Combine(GameProcess.Folder, "Cupful.dll"));
        // Equality also rules out a suffix, such as a commit hash, on the product version; the
        // file version has a fourth part, which must be 0.
        Assert.Equal(version, info.ProductVersion);
        Assert.Equal(version + ".0", info.FileVersion);
        // The save names the game library: its version never moves.
        Assert.Equal("0.0.0.0", typeof(Cupful.Game.GameContent).Assembly.GetName().Version!.ToString());

        string root = RepositoryRoot();
        string props = File.ReadAllText(Path.Combine(root, "Directory.Build.props"));
        Assert.Contains($"<CupfulVersion>{version}</CupfulVersion>", props);
        // The bundle's plist carries a placeholder that the packaging fills from the same property.
        Assert.Contains("$VERSION$", File.ReadAllText(Path.Combine(root, "packaging", "macos", "Info.plist")));
        Assert.Contains("CupfulVersion", File.ReadAllText(Path.Combine(root, "packaging", "publish.sh")));
    }

    [Fact]
    public void The_mac_bundle_promises_no_older_macos_than_its_drawing_library_was_built_for()
    {
        string root = RepositoryRoot();
        string library = Path.Combine(GameProcess.Folder, "runtimes", "osx-arm64", "native", "libraylib.dylib");
        var start = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(root, "packaging", "macos", "minimum-version.sh"));
        // The script reads the minimum from the library file itself, so a newer raylib that needs
        // a newer macOS fails the README check below until the text is updated.
        start.ArgumentList.Add(library);
        using var p = System.Diagnostics.Process.Start(start)!;
        string minimum = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();

        Assert.Equal(0, p.ExitCode);
        Assert.Matches(@"^1[1-9]\.\d+$", minimum); // what raylib's build says (15.0 for the raylib in use)
        Assert.Contains("<key>LSMinimumSystemVersion</key><string>$MINIMUM_MACOS$</string>", File.ReadAllText(Path.Combine(root, "packaging", "macos", "Info.plist")));
        Assert.Contains("minimum-version.sh", File.ReadAllText(Path.Combine(root, "packaging", "publish.sh")));
        // Only the major number is compared: 15.0 must appear as "macOS 15 or newer".
        Assert.Contains($"macOS {minimum.Split('.')[0]} or newer", File.ReadAllText(Path.Combine(root, "README.md")));
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that holds Cupful.slnx. Past the
    /// top of the drive the parent is null, which ends the loop and throws, so these tests need to
    /// run from within a checkout.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Cupful.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository above " + AppContext.BaseDirectory);
    }
}
