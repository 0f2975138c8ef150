using Cupful.Platform;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>The login calendar says what each day brings: the cloth that day unlocks, by picture and name, still seen under a past day's stamp.</summary>
public sealed class CalendarRewardsTests
{
    [Fact]
    public void Each_day_of_the_calendar_shows_the_cloth_it_unlocks_and_the_shop_agrees()
    {
        using var run = new ContentRun().Boot(firstStart: true);
        run.Host.Step();
        var daily = DailyManager.Instance;
        Assert.True(daily._dailyPopup!.ActiveSelf);

        // (day, cloth, name shown)
        (int, string, string)[] expected =
        [
            (1, "HAT_Party", "Party"), (2, "BODY_Sailor", "Sailor"), (3, "FACE_StarGlasses", "Star Glasses"), (4, "HAT_Cowboy", "Cowboy"),
            (5, "LEGS_Tutu", "Tutu"), (6, "CAPE_Night", "Night Cape"), (7, "FEET_Flippers", "Flippers"),
        ];
        var shopItems = ShopManager.Instance._shopTabs.SelectMany(t => t.ShopItems!).ToList();
        foreach (var (day, id, name) in expected)
        {
            var frame = daily._dailyFrames[day - 1].SceneObject;
            Assert.Equal("Icons/" + id, frame.Find("Reward")!.GetComponent<Image>()!.Sprite!.Name);
            Assert.Equal(name, frame.Find("Reward Name")!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(day, shopItems.Single(i => i.Id == id).DayReward);
            Assert.True(frame.Find("Reward")!.ActiveInHierarchy);
        }
        Assert.Equal(7, shopItems.Count(i => i.DayReward > 0));

        // A past day keeps its cloth in sight under the stamp; the gift goes.
        daily._dailyFrames[0].SetDefaultFrame(clear: true);
        Assert.True(daily._dailyFrames[0].SceneObject.Find("Reward")!.ActiveInHierarchy);
        Assert.False(daily._dailyFrames[0]._dayImage!.SceneObject.ActiveSelf);
        Assert.True(daily._dailyFrames[0]._stampImage!.SceneObject.ActiveSelf);
    }
}
