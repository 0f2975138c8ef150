/*
 * Checks SaveLoadManager on real files: the bytes it writes, what it reads back, and how it treats
 * missing, damaged, unwritable and deleted saves. ReferenceFormatter, built on .NET's
 * BinaryFormatter, serves as the independent judge of the format. The constructor boots the host
 * with a temporary data folder, so the "/GD" passed to each call lies inside it, and Dispose
 * releases that folder after the test.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Tests.Core;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder _data = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case boots again with a folder of
    /// its own.
    /// </summary>
    public SaveFileTests() => HeadlessHost.Boot(() => { }, dataDir: _data.Path);

    public void Dispose() => _data.Dispose();

    private string SavePath => _data.Path + "/GD/QZ.dat";

    /// <summary>
    /// The long text is 70 × 2 + 3 = 143 bytes in UTF-8 but only 71 characters. A single prefix
    /// byte reaches 127, so a length counted in characters would wrongly fit in one byte.
    /// </summary>
    public static TheoryData<string?> LastLogins => new()
    {
        null,
        "07.03.2025 18:04:59",
        new string('é', 70) + "✓", // a length prefix of two bytes, counted in UTF-8 bytes
    };

    [Theory]
    [MemberData(nameof(LastLogins))]
    public void The_file_is_byte_for_byte_what_the_reference_formatter_writes(string? lastLogin)
    {
        var record = new GameData { Level = 12, Coins = -40, HighScore = 33, DayCount = 4, LastLogin = lastLogin };

        SaveLoadManager.Save(record, "QZ.dat", "/GD");

        Assert.Equal(ReferenceFormatter.Serialize(record), File.ReadAllBytes(SavePath));
    }

    [Theory]
    [MemberData(nameof(LastLogins))]
    public void What_is_written_reads_back_here_and_in_the_reference_reader(string? lastLogin)
    {
        // The extremes of int show that all four bytes and the sign survive the round trip.
        var record = new GameData { Level = 7, Coins = int.MinValue, HighScore = int.MaxValue, DayCount = 2, LastLogin = lastLogin };
        SaveLoadManager.Save(record, "QZ.dat", "/GD");

        var back = Assert.IsType<GameData>(SaveLoadManager.Load<GameData>("QZ.dat", "/GD"));
        var reference = Assert.IsType<GameData>(ReferenceFormatter.Deserialize(File.ReadAllBytes(SavePath)));
        foreach (var read in new[] { back, reference })
        {
            // The leading 2 is Version, which the test never sets; the later 2 is DayCount.
            Assert.Equal((2, 7, int.MinValue, int.MaxValue, 2, lastLogin),
                (read.Version, read.Level, read.Coins, read.HighScore, read.DayCount, read.LastLogin));
        }
        Assert.Empty(Log.Errors);
        Assert.Equal(["QZ.dat"], Directory.GetFiles(_data.Path + "/GD").Select(Path.GetFileName)); // no temporary left
    }

    [Fact]
    public void No_folder_or_no_file_reads_as_nothing_without_a_complaint()
    {
        Assert.Null(SaveLoadManager.Load<GameData>("QZ.dat", "/GD"));
        Directory.CreateDirectory(_data.Path + "/GD");
        Assert.Null(SaveLoadManager.Load<GameData>("QZ.dat", "/GD"));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused_and_kept_aside()
    {
        var whole = ReferenceFormatter.Serialize(new GameData { LastLogin = "01.01.2025 00:00:00" });
        Directory.CreateDirectory(_data.Path + "/GD");
        // Runs from an empty file to one byte short of the whole; the full length is left out
        // because it is a valid save.
        for (int length = 0; length < whole.Length; length++)
        {
            var cut = whole[..length];
            File.WriteAllBytes(SavePath, cut);
            Assert.Null(SaveLoadManager.Load<GameData>("QZ.dat", "/GD"));
            // The name of the kept copy is the same in each round, so it has to replace the one
            // from the round before.
            Assert.Equal(cut, File.ReadAllBytes(SavePath + ".bad"));
        }
        Assert.All(Log.Errors, e => Assert.Contains("is damaged", e));
        // Assert.All passes on an empty list, so this makes sure that something was logged at all.
        Assert.NotEmpty(Log.Errors);
    }

    [Fact]
    public void A_failed_save_is_logged_and_changes_nothing_on_disk()
    {
        // A file already holding the folder's name makes it impossible to create the folder, which
        // forces the save to fail.
        File.WriteAllText(_data.Path + "/GD", "a file where the folder should be");

        SaveLoadManager.Save(new GameData(), "QZ.dat", "/GD");

        Assert.Contains(Log.Errors, e => e.Contains("could not be written"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(_data.Path + "/GD"));
    }

    [Fact]
    public void DeleteSaveFolder_removes_the_folder_its_files_and_subfolders_also_read_only_ones()
    {
        SaveLoadManager.Save(new GameData(), "QZ.dat", "/GD");
        Directory.CreateDirectory(_data.Path + "/GD/old/older");
        File.WriteAllText(_data.Path + "/GD/old/older/locked.txt", "x");
        // On Windows a plain recursive delete stops at a read-only file, so the attribute has to
        // be dealt with first.
        File.SetAttributes(_data.Path + "/GD/old/older/locked.txt", FileAttributes.ReadOnly);

        SaveLoadManager.DeleteSaveFolder("/GD");

        Assert.False(Directory.Exists(_data.Path + "/GD"));
        SaveLoadManager.DeleteSaveFolder("/GD"); // nothing there: nothing happens
        SaveLoadManager.DeleteSave("QZ.dat", "/GD");
    }

    [Fact]
    public void DeleteSave_removes_only_that_file()
    {
        SaveLoadManager.Save(new GameData(), "QZ.dat", "/GD");
        SaveLoadManager.Save(new GameData(), "other.dat", "/GD");

        SaveLoadManager.DeleteSave("QZ.dat", "/GD");

        Assert.False(File.Exists(SavePath));
        Assert.True(File.Exists(_data.Path + "/GD/other.dat"));
    }
}
