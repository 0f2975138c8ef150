/*
 * Puts unusable bytes where the save belongs, boots a data manager over them and checks that
 * nothing from them reaches memory. Damaged builds the bytes for a named case, either by spoiling
 * a good stream or through a ForgedRecord with one thing changed. The bytes must then survive in a
 * .bad file beside the save, even after a new save is written.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => _data.Path + "/GD/QZ.dat";

    private static byte[] GoodSave() => ReferenceFormatter.Serialize(new GameData { Level = 5, Coins = 8, LastLogin = "02.02.2025 10:00:00" });

    /// <summary>
    /// Damaged must have an arm for each name listed here; an unknown name throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "empty", "truncated", "random bytes", "bytes after the end", "another class", "the class from another library",
        "a member of the wrong type", "a number member that is null", "a member missing", "a member too many",
    };

    private static byte[] Damaged(string name) => name switch
    {
        "empty" => [],
        "truncated" => GoodSave()[..^7],
        "random bytes" => RandomBytes(200),
        "bytes after the end" => [.. GoodSave(), 0],
        "another class" => new ForgedRecord { Class = "Velliq.Scripts.Managers.ShopItem" }.Bytes(),
        "the class from another library" => new ForgedRecord { Library = "Cupful.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null" }.Bytes(),
        "a member of the wrong type" => new ForgedRecord().With("Level", "5", typeof(string)).Bytes(),
        "a number member that is null" => new ForgedRecord().With("Coins", null, typeof(object)).Bytes(),
        "a member missing" => new ForgedRecord().Without("DayCount").Bytes(),
        "a member too many" => new ForgedRecord().With("Gems", 4, typeof(int)).Bytes(),
        _ => throw new ArgumentException(name),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each call, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The control for the forged cases: an unchanged ForgedRecord loads as 5, 8, 9 and 3, so a
    /// refused one is refused for its one change.
    /// </summary>
    [Fact]
    public void The_forged_record_reads_when_nothing_is_wrong_with_it()
    {
        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(SavePath, new ForgedRecord().Bytes());
        HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Data").AddComponent<DataManager>()), dataDir: _data.Path);

        Assert.Equal((5, 8, 9, 3), (DataManager.Instance.Level, DataManager.Instance.Coins, DataManager.Instance.HighScore, DataManager.Instance.DayCount));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_keeps_the_values_in_memory_is_logged_and_is_kept_aside_from_the_next_save(string damage)
    {
        var bytes = Damaged(damage);
        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(SavePath, bytes);

        // The 11 coins are set on the component before it loads. They differ from the 8 in the
        // good save and from the default 0, so they show that memory was left alone.
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
            new SceneObject("Data").AddComponent<DataManager>(d => d.Coins = 11)), dataDir: _data.Path);
        var data = DataManager.Instance;

        Assert.True(data._loaded);
        // A record is taken whole or not at all: the forged cases still carry usable members, such
        // as a high score of 9, and none may come through.
        Assert.Equal((1, 11, 0, 0, (string?)null), (data.Level, data.Coins, data.HighScore, data.DayCount, data.LastLogin));
        Assert.Contains("is damaged", Assert.Single(Log.Errors));
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".bad"));

        // This save creates a new file from memory; it must not touch the damaged copy.
        data.SaveData();
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(ReferenceFormatter.Serialize(new GameData { Coins = 11 }), File.ReadAllBytes(SavePath));
    }
}
