using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Content;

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
        Assert.True(daily._dailyFrames[0]._effect!.SceneObject.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => daily._particle!.ActiveSelf, 1.5f), "the confetti never came");

        run.Host.RunFor(0.5f);
        run.TapUi(daily._dailyPopup.Find("Panel/OK")!);
        Assert.True(run.Host.RunUntil(() => !daily._dailyPopup.ActiveSelf, 1f), "the popup stayed");
    }
}
