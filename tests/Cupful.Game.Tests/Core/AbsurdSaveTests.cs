/*
 * Boots a scene holding only a data manager over a prepared save and checks what it makes of it.
 * Store writes a well-formed record with the reference formatter, and Run then boots, which makes
 * the manager load it; the save therefore has to be in place before Run. The remaining tests cover
 * sums at the limits of int and a save path that cannot be read.
 */
using System.Diagnostics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

/// <summary>Saves that decode fine but hold what play never gives, and saves that cannot be read at all.</summary>
public sealed class AbsurdSaveTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => _data.Path + "/GD/QZ.dat";

    private HeadlessHost Run() =>
        HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Data").AddComponent<DataManager>()), dataDir: _data.Path);

    private void Store(GameData record)
    {
        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(SavePath, ReferenceFormatter.Serialize(record));
    }

    /// <summary>
    /// Columns are the stored record, the values expected after loading and a piece of the logged
    /// message. One value per row is out of range, since the test accepts a single log entry.
    /// 31.02.2025 has the right shape but names no real day.
    /// </summary>
    public static TheoryData<GameData, GameData, string> Records => new()
    {
        { new GameData { Level = -40000 }, new GameData { Level = 1 }, "level -40000" },
        { new GameData { Level = int.MinValue }, new GameData { Level = 1 }, "level -2147483648" },
        { new GameData { Level = 40966 }, new GameData { Level = ProgressRules.MaxLevel }, "level 40966" },
        { new GameData { Coins = int.MinValue }, new GameData { Coins = 0 }, "coins -2147483648" },
        { new GameData { HighScore = -3 }, new GameData { HighScore = 0 }, "score -3" },
        { new GameData { DayCount = -1 }, new GameData { DayCount = 0 }, "day count -1" },
        { new GameData { DayCount = int.MaxValue }, new GameData { DayCount = ProgressRules.MaxDayCount }, "day count 2147483647" },
        { new GameData { LastLogin = "yesterday" }, new GameData { LastLogin = null }, "last login \"yesterday\"" },
        { new GameData { LastLogin = "31.02.2025 10:00:00" }, new GameData { LastLogin = null }, "last login" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Values_out_of_range_are_mended_on_load_and_each_change_is_logged(GameData stored, GameData mended, string logged)
    {
        Store(stored);
        Run();
        var d = DataManager.Instance;

        Assert.Equal((mended.Level, mended.Coins, mended.HighScore, mended.DayCount, mended.LastLogin),
            (d.Level, d.Coins, d.HighScore, d.DayCount, d.LastLogin));
        // Assert.Single fails on none as well as on two, so one mended value must give exactly one
        // entry in the log and one in the run's problems.
        Assert.Contains(logged, Assert.Single(Log.Errors));
        Assert.Contains(logged, Assert.Single(RunProblems.All));
    }

    [Fact]
    public void Values_at_the_edges_of_play_load_without_complaint()
    {
        // A small debt such as -25 coins is kept, while int.MinValue in the rows above is reset to
        // 0. 29.02.2024 is a real leap day.
        var edge = new GameData { Level = ProgressRules.MaxLevel, Coins = -25, HighScore = int.MaxValue, DayCount = 400, LastLogin = "29.02.2024 23:59:59" };
        Store(edge);
        Run();
        var d = DataManager.Instance;

        Assert.Equal((edge.Level, edge.Coins, edge.HighScore, edge.DayCount, edge.LastLogin), (d.Level, d.Coins, d.HighScore, d.DayCount, d.LastLogin));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Sums_stop_at_the_ends_instead_of_wrapping()
    {
        Run();
        var d = DataManager.Instance;
        // Plain int addition of 5 here would wrap to a negative balance.
        d.Coins = int.MaxValue - 1;
        d.AddCoins(5, save: false);
        Assert.Equal(int.MaxValue, d.Coins);
        // The exact result would be -4294967294, far below what int holds, so the balance stops at
        // int.MinValue.
        d.Coins = int.MinValue + 1;
        d.RemoveCoins(int.MaxValue, save: false);
        Assert.Equal(int.MinValue, d.Coins);
        // Subtracting int.MinValue from itself is exactly 0, but the amount has no positive
        // counterpart in int; negating and clamping it first would give -1.
        d.RemoveCoins(int.MinValue, save: false);
        Assert.Equal(0, d.Coins);

        Assert.Equal(ProgressRules.MaxLevel, ProgressRules.NextLevel(ProgressRules.MaxLevel));
        Assert.Equal(ProgressRules.MaxLevel, ProgressRules.NextLevel(int.MaxValue));
        Assert.Equal(1, ProgressRules.NextLevel(int.MinValue));
        Assert.Equal(8, ProgressRules.NextLevel(7));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_never_written_over_while_the_run_goes_on_in_memory()
    {
        Directory.CreateDirectory(SavePath); // a folder where the file should be: unreadable even to root
        var host = Run();
        var d = DataManager.Instance;
        // A failed read still counts as loaded, with the default level of 1.
        Assert.True(d._loaded);
        Assert.Equal(1, d.Level);

        // Three occasions to save follow: the direct call, going to the background and quitting.
        // None may replace what is at the save path.
        d.Level = 6;
        d.SaveData();
        host.Pause(true);
        host.Quit();

        Assert.True(Directory.Exists(SavePath));
        Assert.Equal(6, d.Level);
        var errors = Log.Errors.ToList();
        // One error is for the read and one for the refused write, although writing was asked for
        // more than once.
        Assert.Equal(2, errors.Count);
        Assert.Contains("could not be read", errors[0]);
        Assert.Contains("is not written", errors[1]);
    }
}
