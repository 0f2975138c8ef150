/*
 * Checks how a run claims its data folder: clearing stale temporary files, meeting a lock held
 * elsewhere, and falling back to read-only when the folder or its lock cannot be used. The claim
 * is static state, so a test calls DataFolder.Claim, reads ReadOnly and Problem, and Dispose
 * releases the claim afterwards.
 */
namespace Cupful.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public DataFolderTests() => HeadlessHost.Boot(() => { }, dataDir: _dir.Path);

    public void Dispose()
    {
        // The lock file lies inside the temporary folder, so the claim is given up before the
        // folder is deleted.
        DataFolder.Release();
        _dir.Dispose();
    }

    [Fact]
    public void The_first_claim_clears_what_killed_writers_left_and_a_second_claim_runs_without_saving()
    {
        Directory.CreateDirectory(_dir.File("GD"));
        Directory.CreateDirectory(_dir.File("trial/GD"));
        Directory.CreateDirectory(_dir.File("scratch/cupful-solve-1-0123456789abcdef0123456789abcdef/GD"));
        // The names to clear have a leading dot, the file's name, a number and .tmp, and lie in
        // the data folder itself, in GD or in trial/GD.
        var stale = new[] { _dir.File(".prefs.json.99999.tmp"), _dir.File("GD/.QZ.dat.123.tmp"), _dir.File("trial/GD/.QZ.dat.77.tmp") };
        // A scratch folder belongs to its own process, which may be writing there now.
        var kept = new[] { _dir.File("GD/QZ.dat"), _dir.File("notes.tmp"), _dir.File(".x.tmp"), _dir.File("scratch/cupful-solve-1-0123456789abcdef0123456789abcdef/GD/.QZ.dat.1.tmp") };
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");

        Assert.Equal(DataFolderClaim.Claimed, DataFolder.Claim());
        Assert.False(DataFolder.ReadOnly);
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        // What survives is a real save, a name without the leading dot, one without a number, and
        // a name that fits the pattern but lies under scratch.
        Assert.All(kept, f => Assert.True(File.Exists(f), f));

        // Another holder of the lock, as a second process would meet the first.
        DataFolder.Release();
        // FileMode.Open needs the file to exist, so Release must leave it behind; FileShare.None
        // then keeps the second claim from opening it.
        using (var first = new FileStream(_dir.File(DataFolder.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(DataFolderClaim.InUse, DataFolder.Claim());
            Assert.True(DataFolder.ReadOnly);
            Assert.Contains("another Cupful is using", DataFolder.Problem);

            Preferences.SetInt("MusicPreference", 0);
            // The value can be set, but Save reports false and leaves no file in a folder that
            // someone else holds.
            Assert.False(Preferences.Save());
            Assert.False(File.Exists(_dir.File(Preferences.FileName)));
            Assert.Empty(Log.Errors); // said once, at start-up, by the program
        }
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a symbolic link")]
    public void A_lock_that_is_not_a_file_is_said_to_be_so_not_taken_for_another_game(string kind)
    {
        var path = _dir.File(DataFolder.LockFileName);
        if (kind == "a folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, _dir.File("elsewhere"));

        Assert.Equal(DataFolderClaim.Unwritable, DataFolder.Claim());
        Assert.DoesNotContain("another Cupful", DataFolder.Problem);
        Assert.Contains($"\"{path}\" is {kind}", DataFolder.Problem);
        // The link points to a file that does not exist; opening the lock through it could have
        // created that file.
        Assert.False(File.Exists(_dir.File("elsewhere")));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_claimed_read_only_with_the_reason()
    {
        // A file stands where a parent folder is needed, so blocker/cupful cannot be created.
        File.WriteAllText(_dir.File("blocker"), "a file where the data folder's parent should be");
        AppPaths.OverrideDataPath(_dir.File("blocker/cupful"));

        Assert.Equal(DataFolderClaim.Unwritable, DataFolder.Claim());
        Assert.True(DataFolder.ReadOnly);
        Assert.Contains("cannot be written", DataFolder.Problem);
        Assert.Contains("saves nothing", DataFolder.Problem);

        AppPaths.OverrideDataPath(_dir.Path);
        // The read-only state belongs to the path that failed and does not follow the switch to
        // another folder.
        Assert.False(DataFolder.ReadOnly); // only that folder
    }
}
