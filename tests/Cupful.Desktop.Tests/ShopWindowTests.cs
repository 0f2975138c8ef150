using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The shop and the login calendar in a real window, clicked through the window system: the calendar on
/// the first start, the shop from the home screen's button, two clothes chosen in two tabs (the preview's
/// pixels change each time), and the NEW tab once level 1 has been played and won.
/// </summary>
public sealed class ShopWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    /// <summary>The game on a fresh data folder, in the window the window tests share.</summary>
    private void Open()
    {
        Boot(GameContent.Register);
        Until(() => Showing("Loadout"), "the home screen");
    }

    /// <summary>How many pixels of the preview's square differ clearly between two pictures.</summary>
    private static int Changed(Png a, Png b, Rect area)
    {
        int changed = 0;
        for (float y = area.Y; y < area.YMax; y += 2)
            for (float x = area.X; x < area.XMax; x += 2)
                if (Differ(a.At(x, y), b.At(x, y))) changed++;
        return changed;
    }

    private static bool Differ(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;

    private static SceneObject Tab(string label) => Engine.FindFirst<ShopScreen>()!.SceneObject.Find("Shop Page/Tabs/" + label + " Tab")!;

    private static ShopItemUI Cell(BodyPart slot, string id) =>
        ShopManager.Instance._shopTabs.Single(t => t.BodyPart == slot).ShopItems!.Single(i => i.Id == id).ShopItemUi!;

    [WindowFact]
    public void The_calendar_then_the_shop_dress_the_preview_in_two_tabs_and_a_won_level_fills_the_new_tab()
    {
        Open();
        var daily = DailyManager.Instance;
        Until(() => daily._dailyPopup!.ActiveSelf, "the calendar on the first start", 5f);
        Frames(40);
        var popup = Shot("1-daily-popup");
        var today = daily._dailyFrames[0]._frameImage!.GetComponent<UiRect>()!.ScreenCenter;
        Assert.True(Png.Distance(popup.At(today.X + 40, today.Y), Color.FromHex("#ffb81c")) < 90 || Png.Distance(popup.At(today.X - 46, today.Y), Color.FromHex("#ffb81c")) < 90,
            "day 1 is not drawn as today");
        Click(daily._dailyPopup!.Find("Panel/OK")!);
        Until(() => !daily._dailyPopup.ActiveSelf, "the calendar closing");

        var home = Engine.FindFirst<LoadoutState>()!;
        Click(home.SceneObject.Find("Home Buttons/Shop/Button")!);
        var screen = Engine.FindFirst<ShopScreen>()!;
        Until(() => screen.IsOpen, "the shop");
        Frames(10);
        var view = Engine.FindFirst<ShopScreen>()!.SceneObject.Find("Shop Page/Preview Stage/Preview")!.GetComponent<UiRect>()!.ScreenRect;

        var before = Shot("2-shop-hats");
        Click(Cell(BodyPart.Hat, "HAT_Cap").SceneObject);
        Frames(4);
        var capped = Shot("3-shop-cap-chosen");
        Assert.Equal(["HAT_Cap", "BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"], ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.Contains("HAT_Cap", ShopManager.Instance.PlayerClothManager!.WornIds());
        Assert.True(Changed(before, capped, view) > 40, "the preview did not change with the cap");

        Click(Tab("Faces"));
        Frames(4);
        Click(Cell(BodyPart.Face, "FACE_Glasses").SceneObject);
        Frames(4);
        var glasses = Shot("4-shop-faces-glasses");
        Assert.Contains("FACE_Glasses", ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.True(Changed(capped, glasses, view) > 20, "the preview did not change with the glasses");

        Click(Tab("Suits"));
        Frames(6);
        Shot("5-shop-suits-locked");
        Assert.All(ShopManager.Instance._shopTabs.Single(t => t.BodyPart == BodyPart.Special).ShopItems!, i => Assert.False(i.Unlocked));

        // Level 1 played and won with clicks, on to level 2 (the scene is built again): the next opening
        // of the shop shows what level 1 unlocked, once.
        Click(Engine.FindFirst<ShopScreen>()!.SceneObject.Find("Shop Page/Close")!);
        Until(() => !screen.IsOpen, "the shop to close");
        Click(home.StartText.SceneObject);
        Until(() => Showing("GameInProgress"), "the playing screen");
        var ball = Engine.FindFirst<Ball>()!;
        var at = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Click(new Vector2(at.X, at.Y));
        Until(() => Showing("Win"), "the win screen", 30f);
        var win = Engine.FindFirst<WinState>()!;
        Frames(10);
        Click(win.NextLevelButton.SceneObject);
        Until(() => win.Leaderboard.DisplayedScore == 3, "the leaderboard's count");
        Click(win.Leaderboard.SceneObject);
        Until(() => Showing("Loadout") && DataManager.Instance.Level == 2, "level 2", 30f);
        Frames(10);
        Click(Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Shop/Button")!);
        Until(() => screen.IsOpen, "the shop again");
        Frames(6);
        Assert.True(ShopManager.Instance.NewTabContent!.ActiveSelf, "the NEW tab is not shown");
        Assert.Equal("2", ShopManager.Instance.NewTabText!.Text);
        Shot("6-shop-new");
        Assert.Equal(1, Preferences.GetInt("ClothesUnlocked_1"));
    }
}
