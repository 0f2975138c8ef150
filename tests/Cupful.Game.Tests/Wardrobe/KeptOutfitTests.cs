using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>What the player wears survives a restart, is worn on the runner's stages, and a kept id that is unknown or locked is left off.</summary>
public sealed class KeptOutfitTests
{
    private static ShopManager.ShopItem Item(string id) => ShopManager.Instance._shopTabs.SelectMany(t => t.ShopItems!).Single(i => i.Id == id);

    private static List<string> RunnerWears(string data)
    {
        HeadlessHost.Boot(GameContent.Register, dataDir: data, firstScene: SceneList.Runner.BuildIndex).Step(2);
        return Engine.Find("Runner Figure")!.GetComponent<PlayerClothManager>()!.WornIds();
    }

    [Fact]
    public void Clothes_chosen_in_the_shop_are_worn_again_after_a_restart_at_home_in_the_shop_and_on_the_runner()
    {
        using var run = new ContentRun().Boot();
        run.Host.Step(2);
        Assert.Equal(["BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"], RunnerWears(run.DataPath));

        run.Boot();
        run.Host.Step(2);
        run.TapUi(Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Shop/Button")!);
        foreach (var id in new[] { "HAT_Cap", "FACE_Glasses", "LEGS_Jeans" })
        {
            var item = Item(id);
            ShopManager.Instance.TabClick((int)item.Cloth!.BodyPart);
            run.Host.Step();
            run.TapUi(item.ShopItemUi!.SceneObject);
        }
        string[] outfit = ["HAT_Cap", "FACE_Glasses", "BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"];

        run.Boot();
        run.WaitForLevel();
        Assert.Equal(outfit, ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.Equal(outfit, ShopManager.Instance.PlayerClothManager!.WornIds());
        Assert.Equal(outfit, RunnerWears(run.DataPath));
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Outfit:"));
    }

    [Theory]
    // (kept text, worn after the start, the ids the log names as left off)
    [InlineData("HAT_Party,PA_Robot,FACE_Glasses", "HAT_Party FACE_Glasses", "PA_Robot")]   // the costume is still locked at level 1
    [InlineData("HAT_Nope,,  BODY_Tee ,CAPE_Hero", "BODY_Tee", "HAT_Nope CAPE_Hero")]      // unknown id, empty entry, blanks, locked cape
    [InlineData("", "", "")]                                                                  // the player kept nothing on
    [InlineData("HAT_Cap,HAT_Party", "HAT_Party", "")]                                        // two hats: the later one is worn
    public void A_kept_outfit_is_worn_by_the_wardrobe_s_rules_and_what_may_not_be_worn_is_left_off_with_a_log_line(string kept, string worn, string leftOff)
    {
        using var run = new ContentRun().Boot();
        Preferences.SetString(KeptOutfit.PpkWornClothes, kept);
        Preferences.Save();
        Log.Clear();

        run.Boot();
        run.Host.Step(2);

        Assert.Equal(worn.Split(' ', StringSplitOptions.RemoveEmptyEntries), ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        foreach (var id in leftOff.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Outfit:") && e.Message.Contains(id));
        if (leftOff.Length == 0) Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Outfit:"));

        // The next level's reload keeps the shop that stayed, dressed as it was, and says nothing again.
        Log.Clear();
        Scenes.Load(0);
        run.Host.Step(2);
        Assert.Equal(worn.Split(' ', StringSplitOptions.RemoveEmptyEntries), ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Outfit:"));
    }

    [Fact]
    public void A_bought_costume_may_be_kept_on()
    {
        using var run = new ContentRun().Boot(coins: 500);
        run.Host.Step(2);
        Assert.True(ClothPurchases.TryBuy(Item("PA_Robot")));
        ShopManager.Instance.SetItemSelected(Item("PA_Robot"));

        run.Boot();
        run.Host.Step(2);
        Assert.Equal(["PA_Robot"], ShopManager.Instance.ShopPlayerClothManager!.WornIds());
        Assert.Equal(["PA_Robot"], RunnerWears(run.DataPath));
    }
}
