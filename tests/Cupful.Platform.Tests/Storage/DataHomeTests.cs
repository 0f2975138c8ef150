/*
 * Checks where the save files live on each system, what happens without a usable home folder, and
 * how a save moves from an old place to the new one. DataHome.Resolve is tested as a plain
 * function of the system, a variable lookup and a folder check, while the carry-over tests use
 * real folders under a temporary one. One test changes the process's own environment and has to
 * restore it.
 */
namespace Cupful.Platform.Tests.Storage;

public sealed class DataHomeTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// XDG_DATA_HOME counts only when absolute, so "relative/data" falls back to the home folder.
    /// On Windows the new place follows LOCALAPPDATA, while the old one follows XDG_DATA_HOME, or
    /// the profile folder without it. Linux has no old place in these cases.
    /// </summary>
    [Theory]
    // system, HOME (or USERPROFILE), XDG_DATA_HOME, LOCALAPPDATA, expected place, expected old place
    [InlineData(SystemKind.Linux, "/home/ada", null, null, "/home/ada/.local/share/cupful", null)]
    [InlineData(SystemKind.Linux, "/home/ada", "/data", null, "/data/cupful", null)]
    [InlineData(SystemKind.Linux, "/home/ada", "relative/data", null, "/home/ada/.local/share/cupful", null)]
    [InlineData(SystemKind.Linux, null, "/data", null, "/data/cupful", null)]
    [InlineData(SystemKind.Windows, "/users/ada", null, "/users/ada/appdata/local", "/users/ada/appdata/local/Cupful", "/users/ada/.local/share/cupful")]
    [InlineData(SystemKind.Windows, "/users/ada", "/data", "/local", "/local/Cupful", "/data/cupful")]
    [InlineData(SystemKind.MacOS, "/Users/ada", null, null, "/Users/ada/Library/Application Support/Cupful", "/Users/ada/.local/share/cupful")]
    public void Each_system_keeps_the_files_in_its_own_place_and_names_the_old_one(
        SystemKind system, string? home, string? xdg, string? localAppData, string expected, string? expectedOld)
    {
        var env = new Dictionary<string, string?>
        {
            [system == SystemKind.Windows ? "USERPROFILE" : "HOME"] = home, ["XDG_DATA_HOME"] = xdg, ["LOCALAPPDATA"] = localAppData,
        };
        // The variables and the folder check are passed in, so the rules of all three systems can
        // be tested on any machine; here every folder is said to exist.
        var place = DataHome.Resolve(system, name => env.GetValueOrDefault(name), _ => true);

        Assert.Null(place.Problem);
        Assert.Equal(expected, place.Path);
        Assert.Equal(expectedOld, place.OldPath);
    }

    [Theory]
    [InlineData(SystemKind.Linux, null, "no home folder is set")]
    [InlineData(SystemKind.Linux, "relative", "no home folder is set")]
    [InlineData(SystemKind.Linux, "/gone", "the home folder \"/gone\" does not exist")]
    [InlineData(SystemKind.MacOS, "/gone", "the home folder \"/gone\" does not exist")]
    public void Without_a_home_folder_the_place_is_absolute_and_says_why_it_cannot_be_used(SystemKind system, string? home, string problem)
    {
        // Only HOME is answered, and "/gone" is the one folder said not to exist. A relative home
        // is treated like none at all.
        var place = DataHome.Resolve(system, name => name == "HOME" ? home : null, path => path != "/gone");

        Assert.StartsWith(problem, place.Problem);
        // Even an unusable place has a full path, so nothing can land in the current directory by
        // accident.
        Assert.True(Path.IsPathFullyQualified(place.Path), place.Path);
    }

    [Fact]
    public void A_run_without_a_home_folder_keeps_its_progress_in_memory_and_creates_nothing()
    {
        string home = _dir.File("missing-home");
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when an assertion fails.
        var before = Environment.GetEnvironmentVariable("HOME");
        var beforeXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            HeadlessHost.Boot(() => { });
            // Dropping the override makes the path come from the home folder again, and
            // ReadHomeAgain then picks up the variables set above. Both must come before Claim.
            AppPaths.OverrideDataPath(null);
            AppPaths.ReadHomeAgain();

            Assert.Equal(DataFolderClaim.Unwritable, DataFolder.Claim());
            Assert.True(DataFolder.ReadOnly);
            Assert.Contains($"the home folder \"{home}\" does not exist", DataFolder.Problem);
            Assert.False(Directory.Exists(home));
        }
        finally
        {
            // The variables are restored before ReadHomeAgain, which would otherwise read the
            // test's home folder once more.
            Environment.SetEnvironmentVariable("HOME", before);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", beforeXdg);
            DataFolder.Release();
            AppPaths.ReadHomeAgain();
        }
    }

    /// <summary>
    /// The saves contain "old" or "new", so the text found afterwards tells which one survived.
    /// When both exist, the new one wins and the old folder stays.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string?> CarryOverCases => new()
    {
        // case, old save there, new save there, where the save is afterwards, old folder afterwards ("gone", "kept")
        { "nothing there", false, false, "nowhere", "gone" },
        { "old only", true, false, "old", "gone" },
        { "new only", false, true, "new", "gone" },
        { "both", true, true, "new", "kept" },
    };

    [Theory]
    [MemberData(nameof(CarryOverCases))]
    public void A_save_of_an_earlier_version_is_carried_over_once_and_never_duplicated(
        string @case, bool oldThere, bool newThere, string saveAfter, string? oldAfter)
    {
        string old = _dir.File("old/cupful"), now = _dir.File("new/Library/Cupful");
        if (oldThere) WriteSave(old, "old");
        if (newThere) WriteSave(now, "new");
        var place = new DataHome(now, old, null);

        place.CarryOver();
        // The second call shows that repeating is harmless: it returns null when nothing is left
        // to move, and a message when an old folder was kept beside a newer save.
        string? second = place.CarryOver();

        string? found = File.Exists(Path.Combine(now, "GD", "QZ.dat")) ? File.ReadAllText(Path.Combine(now, "GD", "QZ.dat")) : null;
        Assert.Equal(saveAfter == "nowhere" ? null : saveAfter, found);
        Assert.Equal(oldAfter == "kept", Directory.Exists(old));
        // The copy is built in a ".moving" folder beside the target, which must be gone once the
        // work is done.
        Assert.False(Directory.Exists(now + ".moving"), @case);
        if (oldAfter == "kept") Assert.Contains("is left as it is", second);
        else Assert.Null(second);
    }

    [Fact]
    public void A_carry_over_cut_short_while_copying_is_done_again_from_the_old_place()
    {
        string old = _dir.File("old/cupful"), now = _dir.File("new/Cupful");
        WriteSave(old, "old");
        WriteSave(now + ".moving", "half"); // what a kill during the copy leaves

        new DataHome(now, old, null).CarryOver();

        // Finding "old" and not "half" shows that the leftover copy was thrown away and made
        // afresh, not taken as finished. The old folder goes only after that.
        Assert.Equal("old", File.ReadAllText(Path.Combine(now, "GD", "QZ.dat")));
        Assert.False(Directory.Exists(now + ".moving"));
        Assert.False(Directory.Exists(old));
    }

    /// <summary>
    /// Any text will do as a save here, since the carry-over tests compare it only to see where it
    /// came from.
    /// </summary>
    private static void WriteSave(string folder, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, "GD"));
        File.WriteAllText(Path.Combine(folder, "GD", "QZ.dat"), text);
    }
}
