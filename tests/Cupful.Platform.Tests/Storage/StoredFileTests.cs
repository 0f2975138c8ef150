/*
 * Checks that StoredFile reads and writes a save without harming whatever sits at its path. Read
 * either returns the bytes, moves an oversized file aside to ".bad", or returns null and sets
 * Protected, after which Write refuses. Damaged lets the caller report bad content that could be
 * read. The tests put pipes, folders, devices and links in place through SpecialFiles, then
 * compare the folder listings, link targets and logged errors afterwards. Files outside the data
 * folder get a folder of their own, so a stray temporary or ".bad" file there would show.
 */
using System.Diagnostics;

namespace Cupful.Platform.Tests.Storage;

public sealed class StoredFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public StoredFileTests() => HeadlessHost.Boot(() => { }, dataDir: _dir.Path);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A pipe without a writer would block a plain read, and the two devices never come to an end,
    /// so the kind has to be found out before any content is read.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void What_cannot_be_read_is_reported_at_once_and_never_written_over(string kind)
    {
        var path = _dir.File("QZ.dat");
        SpecialFiles.Make(kind, path);
        var before = SpecialFiles.Describe(path);
        var file = new StoredFile(path, 64 * 1024, "The save");

        var clock = Stopwatch.StartNew();
        Assert.Null(file.Read());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"reading took {clock.Elapsed}");
        Assert.True(file.Protected);
        Assert.Contains("could not be read", Assert.Single(Log.Errors));

        Assert.False(file.Write([1, 2, 3]));
        Assert.False(file.Write([4, 5, 6]));
        Assert.Equal(before, SpecialFiles.Describe(path));
        Assert.Equal(2, Log.Errors.Count()); // the refusal to write is said once
        // The lone entry shows that neither a temporary nor a ".bad" file was made beside it.
        Assert.Equal([System.IO.Path.GetFileName(path)], Directory.GetFileSystemEntries(_dir.Path).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public void A_file_far_over_the_limit_is_moved_aside_whole_without_being_copied()
    {
        var path = _dir.File("QZ.dat");
        // 16 MiB is 256 times the limit of 64 KiB.
        var big = new byte[16 * 1024 * 1024];
        big[^1] = 42;
        File.WriteAllBytes(path, big);
        var file = new StoredFile(path, 64 * 1024, "The save");

        Assert.Null(file.Read());
        // Unlike a file that cannot be read, an oversized one counts as damaged. Once it is out of
        // the way the path is free, so writing is allowed again.
        Assert.False(file.Protected);
        Assert.False(File.Exists(path));
        Assert.Equal(big.Length, new FileInfo(path + ".bad").Length);
        Assert.Contains("is damaged", Assert.Single(Log.Errors));

        Assert.True(file.Write([7]));
        Assert.Equal([7], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_linked_file_is_written_through_the_link_which_stays()
    {
        // The target has a folder to itself, so the listing at the end can show leftovers next to
        // the real file.
        var elsewhere = Directory.CreateDirectory(_dir.File("elsewhere")).FullName;
        var target = System.IO.Path.Combine(elsewhere, "real.dat");
        File.WriteAllBytes(target, [1]);
        var path = _dir.File("QZ.dat");
        File.CreateSymbolicLink(path, target);
        var file = new StoredFile(path, 64, "The save");

        Assert.Equal([1], file.Read());
        Assert.True(file.Write([2, 3]));

        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal([2, 3], File.ReadAllBytes(target));
        Assert.Equal(["real.dat"], Directory.GetFiles(elsewhere).Select(System.IO.Path.GetFileName)); // no temporary left
    }

    [Fact]
    public void A_link_to_a_null_device_is_refused_by_its_type_and_the_device_stays()
    {
        using var system = new TempFolder();
        var device = SpecialFiles.NullDevice(system.Path);
        var path = _dir.File("QZ.dat");
        File.CreateSymbolicLink(path, device);
        var file = new StoredFile(path, 64 * 1024, "The save");

        // A null device reads as empty without any error, so its content gives nothing away; only
        // a check of the type can refuse it.
        Assert.Null(file.Read());
        Assert.True(file.Protected);
        Assert.Contains("not a regular file but a device", Assert.Single(Log.Errors));
        file.Damaged("read as empty"); // a caller that takes nothing read for damage moves nothing either
        Assert.False(file.Write([1, 2, 3]));

        // These are the words stat prints for a device node; a replaced device would read as some
        // kind of regular file.
        Assert.Equal("character special file", SpecialFiles.Describe(device));
        Assert.Equal("link to " + device, SpecialFiles.Describe(path));
        Assert.Equal(["QZ.dat"], Directory.GetFileSystemEntries(_dir.Path).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public void A_damaged_file_behind_a_link_stays_where_it_is_and_the_link_is_moved_aside()
    {
        using var system = new TempFolder();
        var outside = system.File("passwd");
        File.WriteAllText(outside, "root:x:0:0");
        var path = _dir.File("QZ.dat");
        File.CreateSymbolicLink(path, outside);
        var file = new StoredFile(path, 64 * 1024, "The save");

        // The content is readable and within the limit, so Read hands it over, and it is the
        // caller who finds it to be no save.
        Assert.NotNull(file.Read());
        // The link itself is renamed to ".bad" and its target is left alone. The path is then
        // empty, so the next write makes a regular file there instead of following the link.
        file.Damaged("not a save");
        Assert.True(file.Write([7]));

        Assert.Equal("root:x:0:0", File.ReadAllText(outside));
        Assert.Equal(["passwd"], Directory.GetFileSystemEntries(system.Path).Select(System.IO.Path.GetFileName));
        Assert.Equal("link to " + outside, SpecialFiles.Describe(path + ".bad"));
        Assert.Equal("regular file", SpecialFiles.Describe(path));
        Assert.Equal([7], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("a link to nowhere")]
    [InlineData("a folder behind a link")]
    public void Nothing_but_a_regular_file_is_ever_replaced(string kind)
    {
        using var system = new TempFolder();
        var path = _dir.File("QZ.dat");
        var behind = system.File("cron.d");
        if (kind == "a folder behind a link") Directory.CreateDirectory(behind);
        File.CreateSymbolicLink(path, behind);
        var file = new StoredFile(path, 64 * 1024, "The save");

        // Nothing has been read before, so Write must check the target by itself. For the link to
        // nowhere it must not create the missing file either.
        Assert.False(file.Write([1]));

        Assert.Equal(kind == "a link to nowhere" ? [] : ["cron.d"], Directory.GetFileSystemEntries(system.Path).Select(System.IO.Path.GetFileName));
        Assert.Equal("link to " + behind, SpecialFiles.Describe(path));
        Assert.Contains("is not written", Assert.Single(Log.Errors));
    }
}
