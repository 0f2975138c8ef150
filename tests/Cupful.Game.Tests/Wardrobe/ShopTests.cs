/*
 * Checks the shop's rules on the small scene of ShopScene: when an item unlocks, how cells are
 * sorted and drawn, what a choice does, and what the NEW tab lists. Each test boots its own scene
 * on a fresh temporary folder, so no stored flag leaks from one to the next. Level and DayCount
 * are then set directly on DataManager, and CheckCloths or CheckRewards is called by hand to make
 * the shop take them in.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

public sealed class ShopTests
{
    /// <summary>
    /// Both conditions must hold: the level is greater than minLevel, and dayCount is at least day.
    /// With (5, 2), level 5 on day 9 fails on the level alone, while level 6 on day 2 passes both
    /// at their limits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, true)]
    [InlineData(1, 0, 1, 0, false)]
    [InlineData(1, 0, 2, 0, true)]
    [InlineData(0, 3, 1, 2, false)]
    [InlineData(0, 3, 1, 3, true)]
    [InlineData(5, 2, 5, 9, false)]
    [InlineData(5, 2, 6, 2, true)]
    public void An_item_unlocks_above_its_level_and_from_its_login_day(int minLevel, int day, int level, int dayCount, bool unlocked)
    {
        using var data = new TempFolder();
        // The shop has no items here; the boot is needed for DataManager, from which Unlocked
        // takes the level and day.
        ShopScene.Boot(data, [], level, dayCount);
        Assert.Equal(unlocked, new ShopManager.ShopItem { MinLevel = minLevel, DayReward = day }.Unlocked);
    }

    [Fact]
    public void Cells_come_in_display_order_and_the_counter_shows_unlocked_of_all()
    {
        using var data = new TempFolder();
        // Twelve hats at level 3 before the first login day: the three with level 0 or 2 and no day are unlocked.
        var s = ShopScene.Boot(data,
        [
            ("Cap", 7, 0, 0), ("Cap", 2, 0, 50), ("Crown", 0, 2, 0), ("Cap", 2, 0, 10), ("Crown", 9, 0, 0), ("Cap", 3, 0, 0),
            ("Crown", 0, 1, 0), ("Cap", 0, 0, 0), ("Crown", 4, 3, 0), ("Cap", 12, 0, 0), ("Crown", 8, 0, 0), ("Cap", 15, 0, 0),
        ], level: 3, dayCount: 0);
        s.Shop.CheckCloths();
        var cells = ShopScene.Cells(s.Tab(BodyPart.Hat).TabContent!);
        // Day gifts come first by day, then the rest by level, and equal levels by order. So day 3
        // with level 4 stands before the free item, and order 10 before order 50.
        Assert.Equal(
            ["d1 l0", "d2 l0", "d3 l4", "d0 l0", "d0 l2 o10", "d0 l2 o50", "d0 l3", "d0 l7", "d0 l8", "d0 l9", "d0 l12", "d0 l15"],
            cells.Select(c => $"d{c.Item!.DayReward} l{c.Item.MinLevel}" + (c.Item.MinLevel == 2 ? $" o{c.Item.Order}" : "")));
        Assert.Equal("3 <#6f89a6>/ 12", s.Tab(BodyPart.Hat).TabText!.Text);

        DataManager.Instance.DayCount = 1;
        s.Shop.CheckCloths();
        Assert.Equal("4 <#6f89a6>/ 12", s.Tab(BodyPart.Hat).TabText!.Text); // the day-1 reward too
        Assert.Equal(12, ShopScene.Cells(s.Tab(BodyPart.Hat).TabContent!).Count); // refreshed, not made again
        Assert.Equal("0 <#6f89a6>/ 0", s.Tab(BodyPart.Face).TabText!.Text);
    }

    [Fact]
    public void Cells_draw_their_lock_and_only_unlocked_ones_dress_the_preview_and_are_registered()
    {
        using var data = new TempFolder();
        var s = ShopScene.Boot(data, [("Cap", 0, 0, 0), ("Crown", 5, 0, 0), ("Glasses", 5, 2, 0), ("PA_Robot", 0, 0, 0)], level: 5, dayCount: 1);
        s.Shop.CheckCloths();
        var hats = ShopScene.Cells(s.Tab(BodyPart.Hat).TabContent!);
        var (cap, crown) = (hats[0], hats[1]);
        var glasses = ShopScene.Cells(s.Tab(BodyPart.Face).TabContent!)[0];

        Assert.Equal((1f, "TabFrame", false), (cap._image!.Alpha, cap._frameImage!.Sprite!.Name, cap._lockImage!.SceneObject.ActiveSelf));
        // The label shows MinLevel itself: "Lvl. 5" at level 5 is still locked, and the crown
        // opens at level 6.
        Assert.Equal((0.3f, "LockFrame", true, "Lvl. 5"), (crown._image!.Alpha, crown._frameImage!.Sprite!.Name, crown._lockImage!.SceneObject.ActiveSelf, crown._lockText!.Text));
        // The glasses lack both level and day, and the day is what the cell names.
        Assert.Equal("Day 2", glasses._lockText!.Text);
        Assert.Equal(["Cap", "PA_Robot"], ClothManager.Instance.Clothes.Select(c => c.Id));

        // Choosing a locked cell does nothing: no focus, and the preview stays bare.
        crown.SetSelected();
        Assert.False(crown.IsFocused);
        Assert.Equal("", s.Preview.Worn());
        cap.SetSelected();
        Assert.True(cap.IsFocused);
        Assert.Equal("Cap", s.Preview.Worn());

        // Level 6: the crown unlocks at the next refresh; choosing it takes the cap's focus away.
        DataManager.Instance.Level = 6;
        s.Shop.CheckCloths();
        Assert.Equal((1f, "TabFrame", false, false), (crown._image.Alpha, crown._frameImage.Sprite!.Name, crown._lockImage.SceneObject.ActiveSelf, crown._lockText.SceneObject.ActiveSelf));
        crown.SetSelected();
        Assert.Equal((false, true), (cap.IsFocused, crown.IsFocused));
        Assert.Equal("Crown", s.Preview.Worn());
        // The second CheckCloths adds the newly unlocked crown at the end and doesn't register the
        // first two again.
        Assert.Equal(["Cap", "PA_Robot", "Crown"], ClothManager.Instance.Clothes.Select(c => c.Id));
    }

    [Fact]
    public void The_new_tab_lists_what_the_last_level_unlocked_once_per_level()
    {
        using var data = new TempFolder();
        var s = ShopScene.Boot(data, [("Cap", 0, 0, 0), ("Crown", 2, 0, 0), ("Shirt", 2, 5, 0), ("Jeans", 3, 0, 0)], level: 1);
        s.Shop.CheckCloths();
        Assert.False(s.Shop.CheckRewards()); // level 0 items never count
        // The argument is compared with MinLevel: two items have 2, none has 4.
        Assert.True(s.Shop.CheckIfRewardExists(2));
        Assert.False(s.Shop.CheckIfRewardExists(4));

        DataManager.Instance.Level = 3;
        // At level 3 the level just passed is 2, so items with MinLevel 2 are listed.
        Assert.True(s.Shop.CheckRewards());
        var newPage = s.Shop.NewTabContent!;
        Assert.Equal(["Crown", "Shirt"], ShopScene.Cells(newPage).Select(c => c.Item!.Id)); // the day condition is not looked at
        // The shirt also waits for day 5, so it is listed with the lock frame while the crown gets
        // the new one.
        Assert.All(ShopScene.Cells(newPage), c => Assert.Equal(c.Item!.Unlocked ? "NewFrame" : "LockFrame", c._frameImage!.Sprite!.Name));
        Assert.Equal("2", s.Shop.NewTabText!.Text);
        Assert.True(newPage.ActiveSelf);
        Assert.All(s.Shop._shopTabs, t => Assert.False(t.TabContent!.ActiveSelf || t.Button!.SceneObject.GetChild(0).ActiveSelf));
        Assert.Equal(1, Preferences.GetInt("ClothesUnlocked_2"));

        // The flag stored for level 2 turns the second call down, and that call also empties the
        // page.
        Assert.False(s.Shop.CheckRewards());
        Assert.Empty(ShopScene.Cells(newPage));

        DataManager.Instance.Level = 4;
        Assert.True(s.Shop.CheckRewards());
        Assert.Equal(["Jeans"], ShopScene.Cells(newPage).Select(c => c.Item!.Id));

        // Choosing a slot's tab closes the NEW page and moves both the focus mark and the focus
        // colour to that slot's button.
        s.Shop.TabClick((int)BodyPart.Legs);
        Assert.False(newPage.ActiveSelf);
        var legs = s.Tab(BodyPart.Legs);
        Assert.True(legs.TabContent!.ActiveSelf && legs.Button!.SceneObject.GetChild(0).ActiveSelf);
        Assert.Equal(Color.FromHex("#ffcc00"), legs.Button.Color);
        Assert.Equal(Color.White, s.Tab(BodyPart.Hat).Button!.Color);
    }
}
