/*
 * Checks where ScratchFolder puts its folders, how it names and protects them, and which leftovers
 * of earlier processes it clears away. Each test points TMPDIR, which .NET reads for the temp path
 * on Unix, at a folder of its own and gives the host a second one as data folder, the fallback
 * place. Dispose puts the variable back, releases the data folder and then deletes both folders.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Cupful.Platform.Tests.Storage;

public sealed class ScratchFolderTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Read by a field initializer, so it holds the value from before the constructor changes the
    /// variable.
    /// </summary>
    private readonly string? _tmpdir = Environment.GetEnvironmentVariable("TMPDIR");

    public ScratchFolderTests()
    {
        HeadlessHost.Boot(() => { }, dataDir: _data.Path);
        Environment.SetEnvironmentVariable("TMPDIR", _temp.Path);
    }

    public void Dispose()
    {
        // The variable belongs to the whole process, so later tests would otherwise get a temp
        // path that no longer exists. A null value removes it again.
        Environment.SetEnvironmentVariable("TMPDIR", _tmpdir);
        DataFolder.Release();
        _data.Dispose();
        _temp.Dispose();
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_scratch_folder_has_a_name_no_one_can_guess_and_is_the_users_alone()
    {
        var a = ScratchFolder.Create("cupful-solve-");
        var b = ScratchFolder.Create("cupful-solve-");

        Assert.NotEqual(a, b);
        foreach (var folder in new[] { a, b })
        {
            Assert.Equal(Path.TrimEndingDirectorySeparator(_temp.Path), Path.GetDirectoryName(folder));
            Assert.Matches(new Regex($"^cupful-solve-{Environment.ProcessId}-[0-9a-f]{{32}}$"), Path.GetFileName(folder));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Equal(FileType.Folder, FileKind.Of(folder));
            Assert.Equal(FileKind.CurrentUser, FileKind.OwnerOf(folder));
        }
        // Only a is removed by hand; b goes with the temp folder in Dispose.
        ScratchFolder.Remove(a);
        Assert.False(Directory.Exists(a));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("missing")]
    public void Without_a_usable_temp_folder_the_data_folder_serves_and_when_it_saves_nothing_the_reason_is_given(string tmpdir)
    {
        var notAFolder = _temp.File("tmp");
        if (tmpdir == "a file") File.WriteAllText(notAFolder, "");
        Environment.SetEnvironmentVariable("TMPDIR", notAFolder);

        var folder = ScratchFolder.Create("cupful-autoplay-");
        Assert.Equal(Path.Combine(_data.Path, ScratchFolder.FallbackFolderName), Path.GetDirectoryName(folder));
        ScratchFolder.Remove(folder);

        // With the lock file held, Claim finds the data folder in use, which takes away the
        // fallback too. This has to follow the first half, where the fallback still works.
        using var held = new FileStream(_data.File(DataFolder.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        Assert.Equal(DataFolderClaim.InUse, DataFolder.Claim());
        var error = Assert.Throws<ScratchFolderException>(() => ScratchFolder.Create("cupful-autoplay-"));
        Assert.Contains($"the temp folder \"{notAFolder}", error.Message);
        Assert.Contains("the data folder saves nothing", error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_folders_of_ended_processes_go_at_the_next_start_and_nothing_else_does(bool beside)
    {
        // A process that has run and ended supplies an id that belongs to no live run.
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        string Make(string name) => Directory.CreateDirectory(_temp.File(name)).FullName;
        // Only dead and fallback count as stale: a known prefix, an ended id and a 32-digit
        // suffix. The others each miss one point: no suffix, a live id or a foreign prefix.
        var dead = Make($"cupful-solve-{ended.Id}-{Guid.NewGuid():N}");
        var unnamed = Make($"cupful-autoplay-{ended.Id}");
        var alive = Make($"cupful-editor-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var notOurs = Make($"cupful-test-{ended.Id}");
        var elsewhere = Make("elsewhere");
        // The link's name fits the stale pattern, so this shows that removal does not reach
        // through it into the folder behind.
        File.CreateSymbolicLink(_temp.File($"cupful-solve-{ended.Id}-{Guid.NewGuid():N}"), elsewhere);
        var fallback = Directory.CreateDirectory(Path.Combine(_data.Path, ScratchFolder.FallbackFolderName, $"cupful-solve-{ended.Id}-{Guid.NewGuid():N}")).FullName;

        if (beside)
        {
            // The background variant returns no count, so the number is taken from the log once
            // the work has been joined.
            Assert.True(ScratchFolder.RemoveStaleBeside().Join(TimeSpan.FromSeconds(30)));
            Assert.Contains(Log.Entries, e => e.Message == "Removed 2 scratch folder(s) of ended runs.");
        }
        else Assert.Equal(2, ScratchFolder.RemoveStale());

        Assert.False(Directory.Exists(dead) || Directory.Exists(fallback));
        Assert.True(Directory.Exists(alive) && Directory.Exists(notOurs) && Directory.Exists(unnamed) && Directory.Exists(elsewhere));
    }
}
