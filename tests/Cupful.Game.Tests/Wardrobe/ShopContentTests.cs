/*
 * Plays the game through taps on its own UI objects and checks the login calendar, the cloth
 * catalogue and the shop against the live managers. The catalogue test reads static data and boots
 * nothing; the others each boot a ContentRun of their own and drop it at the end. Taps are
 * followed by a few host steps or by a wait with a time limit, because pages, popups and scene
 * loads need frames to settle. The last test crosses a scene reload: it keeps one reference to the
 * shop and its screen throughout, but looks the home screen up again before each tap on it.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>The wardrobe as the game builds it: the calendar on the first start, the shop from the home screen, the NEW tab after a won level.</summary>
public sealed class ShopContentTests
{
    private static SceneObject Named(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in the scene");

    [Fact]
    public void The_first_start_shows_the_calendar_with_its_burst_and_its_button_closes_it()
    {
        using var run = new ContentRun().Boot(firstStart: true);
        run.Host.Step();
        var daily = DailyManager.Instance;
        Assert.Equal(1, DataManager.Instance.DayCount);
        Assert.True(daily._dailyPopup!.ActiveSelf);
        // Frames count from zero while days count from one, so the first login day lights the
        // frame at index 0.
        Assert.True(daily._dailyFrames[0]._effect!.SceneObject.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => daily._particle!.ActiveSelf, 1.5f), "the confetti never came");

        run.Host.RunFor(0.5f);
        run.TapUi(daily._dailyPopup.Find("Panel/OK")!);
        // Closing takes time, so the popup may still be active right after the tap; it has one
        // second of host time to go.
        Assert.True(run.Host.RunUntil(() => !daily._dailyPopup.ActiveSelf, 1f), "the popup stayed");
    }

    [Fact]
    public void The_catalogue_fills_every_slot_and_its_unlocks_run_over_levels_and_the_seven_days()
    {
        var all = ClothCatalog.All;
        Assert.True(all.Count >= 28);
        // The check runs over the enum itself, so a slot added to BodyPart fails here until it has
        // three clothes.
        foreach (var slot in Enum.GetValues<BodyPart>())
            Assert.True(all.Count(c => c.Slot == slot) >= 3, $"only {all.Count(c => c.Slot == slot)} clothes for {slot}");
        Assert.All(all.Where(c => c.Slot == BodyPart.Cape), c => Assert.Contains("CAPE_", c.Id));
        Assert.All(all.Where(c => c.Slot == BodyPart.Special), c =>
        {
            Assert.StartsWith("PA_", c.Id);
            Assert.True(ClothCatalog.Model(c).SkinIndex >= 0, $"{c.Id} shows no skin");
        });
        // The sorted days must match 1 to 7 element for element, so each day has exactly one gift:
        // a second cloth on day 3 would give 1, 2, 3, 3 and fail, and so would a gap.
        Assert.Equal(Enumerable.Range(1, 7), all.Where(c => c.DayReward > 0).Select(c => c.DayReward).Order());
        // A level condition is met once the level exceeds MinLevel, so MinLevel + 1 is the first
        // level that meets it: the limits 2 and 20 stand for MinLevel 1 and 19. The set drops
        // repeats, so at least 15 different levels out of those 19 must bring something.
        var levels = all.Where(c => c.MinLevel > 0).Select(c => c.MinLevel + 1).ToHashSet();
        Assert.True(levels.Min() == 2 && levels.Max() == 20 && levels.Count >= 15, "unlocks by level: " + string.Join(",", levels.Order()));
        Assert.Equal(all.Count, all.Select(c => c.Id).Distinct().Count());
    }

    [Fact]
    public void Choosing_in_the_shop_dresses_the_preview_and_the_home_figure_and_the_state_line_says_so()
    {
        using var run = new ContentRun().Boot();
        run.Host.Step(2);
        var home = Engine.FindFirst<LoadoutState>()!;
        run.TapUi(home.SceneObject.Find("Home Buttons/Shop/Button")!);
        var shop = ShopManager.Instance;
        Assert.True(Engine.FindFirst<ShopScreen>()!.IsOpen);
        // A catalogue entry that reaches no tab, or lands in two, changes this sum.
        Assert.Equal(ClothCatalog.All.Count, shop._shopTabs.Sum(t => t.ShopItems!.Count));
        Assert.All(shop._shopTabs.SelectMany(t => t.ShopItems!), i =>
        {
            Assert.NotNull(i.ShopItemUi);
            Assert.Equal("Icons/" + i.Id, i.Icon!.Name);
        });

        var glasses = shop._shopTabs.Single(t => t.BodyPart == BodyPart.Face).ShopItems!.Single(i => i.Id == "FACE_Glasses");
        // The cell lies on the Face page, so that tab is opened and a frame is run before the cell
        // is tapped.
        shop.TabClick((int)BodyPart.Face);
        run.Host.Step();
        run.TapUi(glasses.ShopItemUi!.SceneObject);
        Assert.Contains("FACE_Glasses", shop.PlayerClothManager!.WornIds());
        Assert.Contains("FACE_Glasses", shop.ShopPlayerClothManager!.WornIds());
        var state = System.Text.Json.JsonDocument.Parse(StateReport.Json()).RootElement;
        // The glasses join the clothes worn since the start instead of replacing them, as they
        // fill another slot. The list runs from head to feet, and the bare head adds no entry.
        Assert.Equal(["FACE_Glasses", "BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"], state.GetProperty("worn").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(6, state.GetProperty("shopUnlocked").GetInt32()); // five starting items and the first day's reward
    }

    [Fact]
    public void After_a_won_level_the_next_opening_of_the_shop_shows_what_it_unlocked_in_the_new_tab_once()
    {
        using var run = new ContentRun().Boot();
        run.WaitForLevel();
        var shopScreen = Engine.FindFirst<ShopScreen>()!;
        var shop = ShopManager.Instance;
        var newButton = shopScreen.SceneObject.Find("Shop Page/Tabs/NEW Tab")!;
        var badge = newButton.Find("Count")!;
        var nothingNew = shop.NewTabContent!.Find("Nothing New")!;
        // The home screen is searched for on each call because the scene is built again after a
        // won level; an object kept from before would belong to the old scene.
        void OpenShop()
        {
            run.TapUi(Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Shop/Button")!);
            run.Host.Step(2);
        }

        // Level 1: nothing is new; the NEW page says how to get something, and its button shows no count.
        OpenShop();
        Assert.False(shop.NewTabContent.ActiveSelf);
        run.TapUi(newButton);
        run.Host.Step(2);
        Assert.True(shop.NewTabContent.ActiveSelf && nothingNew.ActiveSelf);
        Assert.False(badge.ActiveSelf);
        shop.TabClick((int)BodyPart.Hat);
        run.Host.Step();
        // The cap goes on here so that the check after the reload has a choice to find that the
        // starting clothes don't include.
        run.TapUi(shop._shopTabs[0].ShopItems!.Single(i => i.Id == "HAT_Cap").ShopItemUi!.SceneObject);
        shopScreen.Close();

        // Win level 1 as a player does, and go on to level 2 (the scene is built again; the shop stays).
        run.TapUi(Engine.FindFirst<LoadoutState>()!.StartText.SceneObject);
        // Each ball must arrive before the next is tapped, so no two tapped balls are under way
        // together.
        foreach (var ball in run.Balls())
        {
            run.Host.TapWorld(ball.Transform.Position);
            Assert.True(run.Host.RunUntil(() => ball.splineFollower.HasArrived, 15f), "a ball did not arrive");
        }
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Win", 15f), "the win screen did not come");
        var win = Engine.FindFirst<WinState>()!;
        run.TapUi(win.NextLevelButton.SceneObject);
        Assert.True(run.Host.RunUntil(() => win.Leaderboard.IsShown, 5f));
        run.Host.RunFor(3f);
        run.TapUi(win.Leaderboard.SceneObject);
        // Both conditions are needed: the home screen has to be back and the level already counted
        // up.
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && DataManager.Instance.Level == 2, 10f), "level 2 did not come");
        run.Host.Step(2);
        var picture = Engine.FindFirst<HomeFigureView>()!.GetComponent<ObjectView>()!;
        Assert.Same(shop.PlayerClothManager!.SceneObject, picture.Target); // the home still shows the figure that stayed,
        Assert.Contains("HAT_Cap", shop.PlayerClothManager.WornIds());     // dressed as it was

        OpenShop();
        Assert.True(shopScreen.IsOpen, "the shop did not open after the reload");
        Assert.True(shop.NewTabContent.ActiveSelf, "the NEW tab is not focused");
        var cells = shop.NewTabContent.GetChild(2).GetChild(0).GetComponentsInChildren<ShopItemUI>();
        // The list holds items whose MinLevel is the level just won, here 1.
        Assert.Equal(["FACE_ClownNose", "LEGS_Shorts"], cells.Select(c => c.Item!.Id));
        Assert.Equal("2", shop.NewTabText!.Text);
        Assert.True(badge.ActiveSelf);
        Assert.False(nothingNew.ActiveSelf);
        Preferences.Forget(); // what is on disk: the flag outlives the run
        // The key ends in the level just won, not the one now waiting: 2 - 1 = 1.
        Assert.Equal(1, Preferences.GetInt(ShopManager.ClothesUnlockedKey + "1"));

        // Once per level: the next opening keeps the tab last looked at.
        shop.TabClick((int)BodyPart.Feet);
        shopScreen.Close();
        OpenShop();
        Assert.False(shop.NewTabContent.ActiveSelf);
        Assert.True(shop._shopTabs.Single(t => t.BodyPart == BodyPart.Feet).TabContent!.ActiveSelf);
    }
}
