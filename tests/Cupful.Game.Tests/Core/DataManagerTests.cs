/*
 * Follows the player's progress between memory and the save file across runs that share one
 * temporary folder. Run boots a new host, whose scene creates a data manager and can set its
 * fields before it loads; booting again on the same folder plays the part of the next start.
 * OnDisk reads the file back through the reference formatter, so what was written is checked apart
 * from what the manager holds. The tests fetch DataManager.Instance after each Run, because a boot
 * brings a new manager.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Tests.Core;

public sealed class DataManagerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => _data.Path + "/GD/QZ.dat";

    /// <summary>A new run whose scene holds a data manager (with optional scene data).</summary>
    private HeadlessHost Run(Action<DataManager>? sceneData = null) =>
        HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Data").AddComponent<DataManager>(d => sceneData?.Invoke(d))), dataDir: _data.Path);

    private static GameData OnDisk(string path) => Assert.IsType<GameData>(ReferenceFormatter.Deserialize(File.ReadAllBytes(path)));

    [Fact]
    public void A_first_run_starts_from_the_defaults_and_its_first_save_is_read_by_the_next_run()
    {
        Run();
        var data = DataManager.Instance;
        Assert.Equal((1, 0, 0, 0, (string?)null), (data.Level, data.Coins, data.HighScore, data.DayCount, data.LastLogin));
        Assert.True(data._loaded);
        // Loading with no file present must not create one.
        Assert.False(File.Exists(SavePath));

        (data.Level, data.Coins, data.HighScore, data.DayCount, data.LastLogin) = (4, 25, 9, 2, "03.04.2025 05:06:07");
        data.SaveData();
        Assert.Equal(4, OnDisk(SavePath).Level);

        Run();
        data = DataManager.Instance;
        Assert.Equal((4, 25, 9, 2, "03.04.2025 05:06:07"), (data.Level, data.Coins, data.HighScore, data.DayCount, data.LastLogin));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void The_file_is_read_once_per_run_also_across_a_reload_that_brings_a_copy_of_the_manager()
    {
        var host = Run();
        var data = DataManager.Instance;
        // These 6 coins exist only in memory, so a second read of the file would replace them with
        // the 100 stored below.
        data.AddCoins(6, save: false);

        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(SavePath, ReferenceFormatter.Serialize(new GameData { Level = 9, Coins = 100 }));
        data.LoadData();
        // Loading through the game manager is a second way in, and it must not read the file again
        // either.
        new GameManager().Load();
        Assert.Equal((1, 6), (data.Level, data.Coins));

        // The reload builds the scene once more, with another data manager in it; the first one
        // has to remain the instance and keep its values.
        Scenes.Load(0);
        host.Step(2);
        Assert.Same(data, DataManager.Instance);
        Assert.Equal((1, 6), (DataManager.Instance.Level, DataManager.Instance.Coins));
    }

    [Fact]
    public void Resuming_writes_nothing_going_to_the_background_and_quitting_save()
    {
        var host = Run();
        DataManager.Instance.AddCoins(5, save: false);

        // Pause(false) is the return to the foreground.
        host.Pause(false);
        Assert.False(File.Exists(SavePath));

        host.Pause(true);
        Assert.Equal(5, OnDisk(SavePath).Coins);

        // 5 less 12 leaves -7: unlike TrySpendCoins, RemoveCoins lets the balance fall below zero,
        // and the debt survives the save and the next load.
        DataManager.Instance.RemoveCoins(12, save: false);
        host.Quit();
        Assert.Equal(-7, OnDisk(SavePath).Coins);

        Run();
        Assert.Equal(-7, DataManager.Instance.Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coin_operations_save_only_when_asked(bool save)
    {
        // The initial amount counts only on a reset: the balance starts at 0, so adding 10 gives
        // 10 and not 17.
        Run(d => d._initialCoins = 7);
        var data = DataManager.Instance;

        data.AddCoins(10, save);
        Assert.Equal(10, data.Coins);
        data.ResetCoins(save);
        Assert.Equal(7, data.Coins);

        Assert.Equal(save, File.Exists(SavePath));
        if (save) Assert.Equal(7, OnDisk(SavePath).Coins);
    }

    /// <summary>
    /// Columns are balance, price, whether it is paid and the balance after. A price equal to the
    /// balance is paid and leaves 0. Zero and negative prices are refused, so spending can never
    /// add coins; in the last row a plain subtraction would also overflow.
    /// </summary>
    [Theory]
    [InlineData(10, 4, true, 6)]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 11, false, 10)]
    [InlineData(0, 1, false, 0)]
    [InlineData(-3, 1, false, -3)]
    [InlineData(10, 0, false, 10)]
    [InlineData(10, -5, false, 10)]
    [InlineData(int.MaxValue, int.MinValue, false, int.MaxValue)]
    public void Spending_pays_only_a_real_price_from_a_balance_that_covers_it_and_saves_at_once(int balance, int price, bool paid, int after)
    {
        Run(d => d.Coins = balance);

        Assert.Equal(paid, DataManager.Instance.TrySpendCoins(price));

        Assert.Equal(after, DataManager.Instance.Coins);
        // The folder starts empty, so the file exists only if the purchase itself saved.
        Assert.Equal(paid, File.Exists(SavePath));
        if (paid) Assert.Equal(after, OnDisk(SavePath).Coins);
    }

    [Fact]
    public void A_stored_level_of_zero_is_read_as_one()
    {
        Directory.CreateDirectory(_data.Path + "/GD");
        // The 3 coins show that the rest of the record is kept when the level is raised to 1.
        File.WriteAllBytes(SavePath, ReferenceFormatter.Serialize(new GameData { Level = 0, Coins = 3 }));

        Run();
        Assert.Equal((1, 3), (DataManager.Instance.Level, DataManager.Instance.Coins));
    }

    [Fact]
    public void A_manager_told_not_to_load_on_creation_reads_when_first_asked()
    {
        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(SavePath, ReferenceFormatter.Serialize(new GameData { Level = 8 }));

        // With loading on creation off, the manager stays at level 1 until LoadData is called,
        // although the file holds 8.
        Run(d => d._getSavedDataOnCreate = false);
        Assert.False(DataManager.Instance._loaded);
        Assert.Equal(1, DataManager.Instance.Level);

        DataManager.Instance.LoadData();
        Assert.Equal(8, DataManager.Instance.Level);
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_values_in_memory()
    {
        Run(d => d.Coins = 4);
        // A plain file with the folder's name stops the save folder from being created, which
        // makes the write fail.
        File.WriteAllText(_data.Path + "/GD", "in the way");

        new GameManager().Save();

        Assert.Contains(Log.Errors, e => e.Contains("could not be written"));
        Assert.Equal(4, DataManager.Instance.Coins);
    }

    [Fact]
    public void After_the_save_folder_is_deleted_a_new_run_starts_from_the_defaults()
    {
        // Level 6 is set by this run's scene only; the second Run passes no scene data, so a 6
        // there could come only from the file.
        Run(d => d.Level = 6);
        DataManager.Instance.SaveData();
        Assert.True(File.Exists(SavePath));

        SaveLoadManager.DeleteSaveFolder("/GD");
        Run();
        Assert.Equal(1, DataManager.Instance.Level);
    }
}
