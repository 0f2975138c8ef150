/*
 * Starts the game twice on one data folder and checks that the level checks kept by the first
 * start cannot hide a level broken in between. The constructor copies the level files, sets the
 * data path and then claims the folder, in that order, because the claim is for the path in force.
 * The cache is written only while the process holds that claim, which the last test gives up.
 * Dispose releases the claim before the folders are deleted.
 */
using System.Text.Json.Nodes;
using Cupful.Platform;

namespace Cupful.Game.Tests.Content;

/// <summary>The level checks a start keeps in the data folder: used only for the very texts that passed, by this build.</summary>
public sealed class LevelCheckCacheTests : IDisposable
{
    private readonly TempFolder _levels = new();
    private readonly TempFolder _data = new();
    private string CacheFile => _data.File(LevelCheckCache.FileName);

    public LevelCheckCacheTests()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, LevelFiles.FolderName)))
            File.Copy(file, _levels.File(Path.GetFileName(file)));
        LevelFiles.UseFolder(_levels.Path);
        AppPaths.OverrideDataPath(_data.Path);
        Assert.Equal(DataFolderClaim.Claimed, DataFolder.Claim());
    }

    public void Dispose()
    {
        DataFolder.Release();
        LevelFiles.UseFolder(null);
        _levels.Dispose();
        _data.Dispose();
    }

    private static void Start() => HeadlessHost.Boot(GameContent.Register);

    /// <summary>
    /// In each case the cache is altered between two starts, except "kept", which leaves it alone.
    /// </summary>
    [Theory]
    [InlineData("kept")]
    [InlineData("an entry changed")]
    [InlineData("from another build")]
    [InlineData("not text")]
    public void A_level_edited_to_break_the_rules_is_reported_whatever_the_cache_holds(string cache)
    {
        Start();
        var written = File.ReadAllText(CacheFile);
        // One line for each level file and two more.
        Assert.Equal(Directory.GetFiles(_levels.Path, "Level*.json").Length + 2, Lines(written));
        switch (cache)
        {
            case "an entry changed": File.WriteAllText(CacheFile, written.Replace(written.Split('\n')[1], "1 00000000000000ff")); break;
            case "from another build": File.WriteAllText(CacheFile, written.Replace("checks ", "checks 0")); break;
            case "not text": File.WriteAllBytes(CacheFile, [0xff, 0xfe, 0, 1, 2]); break;
        }

        // Two holes in one place: the file still reads, only the rules can refuse it.
        var level = JsonNode.Parse(File.ReadAllText(_levels.File("Level8.json")))!;
        // The second ball's hole becomes a copy of the first one's, so the distance reported is 0.
        level["balls"]![1]!["path"]![0] = level["balls"]![0]!["path"]![0]!.DeepClone();
        File.WriteAllText(_levels.File("Level8.json"), level.ToJsonString());
        Start();

        Assert.Contains("Level8.json: balls[1].path[0]: the hole is 0 from the hole", Assert.Single(RunProblems.All));
        // A usable cache is kept as it was; any other is written anew from the texts that passed now.
        var rewritten = File.ReadAllText(CacheFile);
        // Level8's text no longer matches its entry, so it is checked again and fails, while the
        // file stays unchanged.
        if (cache == "kept") Assert.Equal(written, rewritten);
        else
        {
            Assert.StartsWith(written.Split('\n')[0] + "\n", rewritten);
            // One line fewer than before, since Level8 did not pass this time and gets no entry.
            Assert.Equal(Lines(written) - 1, Lines(rewritten));
        }
    }

    private static int Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    [Fact]
    public void A_data_folder_the_process_does_not_hold_is_left_unwritten()
    {
        // Undoes the constructor's claim. The start must then work without the cache and report
        // nothing.
        DataFolder.Release();
        Start();
        Assert.False(File.Exists(CacheFile));
        Assert.Empty(RunProblems.All);
    }
}
