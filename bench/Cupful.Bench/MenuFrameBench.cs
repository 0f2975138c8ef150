using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Bench;

/// <summary>
/// Bytes allocated by a steady frame with a menu open over the home screen: the shop (the preview figure
/// turning, the coin balance shown) and the settings (the sound row's picture, the volume sliders). A menu
/// left open should allocate nothing.
/// </summary>
public sealed class MenuFrameBench : IBenchmark
{
    private const int MeasuredFrames = 120;

    public string Name => "menus";

    public void Run(Action<string, double, string> report)
    {
        var dir = BenchFolders.New("menus");
        AppPaths.OverrideDataPath(dir);
        SaveLoadManager.Save(new GameData { Version = 2, Level = 1, Coins = 75 }, "QZ.dat", SaveLoadManager.DefaultFolderName);
        var host = HeadlessHost.Boot(GameContent.Register, seed: 3, dataDir: dir);
        host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f);
        // The first start's calendar out of the way.
        if (DailyManager.Instance._dailyPopup is { } calendar) calendar.SetActive(false);

        ShopScreen.OpenTheShop();
        report("shop_frame_alloc_bytes", Measure(host), "bytes");
        Engine.FindFirst<ShopScreen>()!.Close();

        var panel = Engine.RootObjects.Select(r => r.GetComponentInChildren<SettingsPanel>(includeInactive: true)).First(p => p != null)!;
        panel.Open();
        SoundManager.Instance.ToggleSound();
        report("settings_frame_alloc_bytes", Measure(host), "bytes");
    }

    private static double Measure(HeadlessHost host)
    {
        host.Step(120);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        host.Step(MeasuredFrames);
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)MeasuredFrames;
    }
}
