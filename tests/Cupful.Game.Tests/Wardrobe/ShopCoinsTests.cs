using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>
/// Coins in the shop, through its real screens: the balance by the title, a price on every locked cell
/// that coins can buy, the card of a tapped locked item, and a purchase that unlocks, dresses and is on
/// disk at once, never taking the balance below zero.
/// </summary>
public sealed class ShopCoinsTests
{
    private static ShopManager.ShopItem Item(string id) => ShopManager.Instance._shopTabs.SelectMany(t => t.ShopItems!).Single(i => i.Id == id);

    private static ShopScreen OpenShop(ContentRun run)
    {
        run.Host.Step(2);
        run.TapUi(Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Shop/Button")!);
        var screen = Engine.FindFirst<ShopScreen>()!;
        Assert.True(screen.IsOpen);
        return screen;
    }

    private static void TapCell(ContentRun run, ShopManager.ShopItem item)
    {
        ShopManager.Instance.TabClick((int)item.Cloth!.BodyPart);
        run.Host.Step();
        run.TapUi(item.ShopItemUi!.SceneObject);
        run.Host.RunFor(0.5f);
    }

    private static TextLabel Amount(ShopScreen screen) => screen.SceneObject.Find("Shop Page/Balance/Amount")!.GetComponent<TextLabel>()!;

    [Fact]
    public void Locked_cells_show_their_price_free_and_unlocked_ones_none_and_the_balance_shows_by_the_title()
    {
        using var run = new ContentRun().Boot(savedLevel: 3, coins: 57);
        var screen = OpenShop(run);
        run.Host.Step();
        Assert.Equal("57", Amount(screen).Text);

        // (id, price on its cell or null): free from the start, unlocked by level 2, locked by level and by day.
        foreach (var (id, price) in new (string, string?)[] { ("HAT_Cap", null), ("FACE_ClownNose", null), ("HAT_Beanie", null), ("HAT_Crown", "110"), ("HAT_Cowboy", "120"), ("FEET_Flippers", "195") })
        {
            var cell = Item(id).ShopItemUi!;
            Assert.Equal(price != null, cell._priceTag!.ActiveSelf);
            if (price != null) Assert.Equal(price, cell._priceText!.Text);
        }
    }

    [Fact]
    public void A_tapped_locked_item_says_how_it_unlocks_and_its_price_and_a_short_balance_cannot_buy_it()
    {
        using var run = new ContentRun().Boot(coins: 30);
        OpenShop(run);
        var crown = Item("HAT_Crown");
        TapCell(run, crown);

        var card = ShopManager.Instance.LockedCard!;
        Assert.True(card.IsOpen);
        Assert.Equal(("Crown", "Free once you finish level 9.", "BUY  110"), (card.Title!.Text, card.HowText!.Text, card.BuyText!.Text));
        Assert.Contains("80 more", card.Note!.Text);
        Assert.False(card.BuyButton!.IsInteractable);
        Assert.False(crown.ShopItemUi!.IsFocused);

        run.TapUi(card.BuyButton.SceneObject);
        card.Buy();
        Assert.Equal(30, DataManager.Instance.Coins);
        Assert.False(crown.Unlocked);
        Assert.DoesNotContain("HAT_Crown", ShopManager.Instance.ShopPlayerClothManager!.WornIds());

        run.TapUi(card.SceneObject.Find("Card/Close")!);
        Assert.True(run.Host.RunUntil(() => !card.SceneObject.ActiveSelf, 1f), "the card stayed");

        // A day gift says its day.
        TapCell(run, Item("HAT_Cowboy"));
        Assert.Equal("Free on login day 4: start the game on 4 different days.", card.HowText.Text);
    }

    [Fact]
    public void Buying_a_locked_item_unlocks_and_dresses_it_takes_the_price_and_is_on_disk_at_once()
    {
        using var run = new ContentRun().Boot(coins: 150);
        var screen = OpenShop(run);
        var crown = Item("HAT_Crown");
        TapCell(run, crown);
        var card = ShopManager.Instance.LockedCard!;
        Assert.True(card.BuyButton!.IsInteractable);
        run.TapUi(card.BuyButton.SceneObject);
        run.Host.RunFor(0.5f);

        Assert.False(card.SceneObject.ActiveSelf);
        Assert.True(crown.Unlocked);
        Assert.False(crown.ShopItemUi!._priceTag!.ActiveSelf);
        Assert.True(crown.ShopItemUi.IsFocused);
        Assert.Contains("HAT_Crown", ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.Contains("HAT_Crown", ShopManager.Instance.PlayerClothManager!.WornIds());
        Assert.Equal("40", Amount(screen).Text);
        Assert.Equal(40, ContentRun.Saved().Coins);
        Assert.Contains("\"ClothBought_HAT_Crown\": 1", File.ReadAllText(Preferences.FilePath));

        // The next start: still bought, still worn, the rest of the balance still there; the rule for free unlocks unchanged.
        run.Boot();
        run.WaitForLevel();
        Assert.True(Item("HAT_Crown").Unlocked);
        Assert.False(Item("HAT_TopHat").Unlocked);
        Assert.Equal(40, DataManager.Instance.Coins);
        Assert.Contains("HAT_Crown", ShopManager.Instance.ShopPlayerClothManager!.WornIds());
    }

    [Theory]
    [InlineData("HAT_Cap", 500)]     // free already: nothing to buy
    [InlineData("HAT_Crown", 109)]   // one coin short
    [InlineData("HAT_Crown", -20)]   // a balance below zero from an old save
    public void A_purchase_that_cannot_be_paid_or_is_not_one_changes_nothing(string id, int coins)
    {
        using var run = new ContentRun().Boot(coins: coins);
        OpenShop(run);
        var item = Item(id);
        bool unlocked = item.Unlocked;

        Assert.False(ClothPurchases.TryBuy(item));

        Assert.Equal(coins, DataManager.Instance.Coins);
        Assert.Equal(unlocked, item.Unlocked);
        Assert.False(Preferences.HasKey(ClothPurchases.PpkBought + id));
    }
}
