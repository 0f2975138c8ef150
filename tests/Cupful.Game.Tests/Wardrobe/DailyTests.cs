/*
 * Plays successive starts of the game on one data folder, each at a chosen UTC time, and checks
 * the login day count, the popup with its effect, and the seven day frames. Run boots a ShopScene,
 * gives the DailyManager its popup, particle and frames, and then steps one frame so that the
 * manager starts with them in place. The day count and the last login pass from one Run to the
 * next through the saved data in the shared TempFolder.
 */
using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

public sealed class DailyTests
{
    /// <summary>One start of the game on a given UTC time, with the calendar popup, its effect and seven day frames.</summary>
    private sealed class Start
    {
        public required ShopScene Scene;
        public required DailyManager Daily;
        public required SceneObject Popup, Particle;

        /// <summary>
        /// Looked up anew at each read, so a test must read it before the next Run; after that it
        /// no longer stands for this start.
        /// </summary>
        public DataManager Data => DataManager.Instance;
        /// <summary>
        /// One word per frame in day order, the stamp tested before the glow: on the third login
        /// day it reads "past past now coming coming coming coming".
        /// </summary>
        public string Frames => string.Join(" ", Daily._dailyFrames.Select(f =>
            f._stampImage!.SceneObject.ActiveSelf ? "past" : f._effect!.SceneObject.ActiveSelf ? "now" : "coming"));
    }

    private static Start Run(TempFolder data, DateTime utc, (string, int, int, int)[]? items = null)
    {
        // The calendar gives the same time for the whole start, so running the host moves timers
        // but never the date.
        var scene = ShopScene.Boot(data, items ?? [], calendar: () => utc, daily: true, level: 1);
        // The popup, the effect and the frames come from the scene data; give them to the manager before it starts.
        var daily = DailyManager.Instance;
        var popup = new SceneObject("Daily popup");
        Figure.Child(popup, "Backdrop").AddComponent<Image>();
        Figure.Child(popup, "Panel");
        // Popup and particle begin hidden, so finding either one shown means that the manager
        // showed it.
        popup.SetActive(false);
        var particle = new SceneObject("Confetti");
        particle.SetActive(false);
        daily._dailyPopup = popup;
        daily._particle = particle;
        daily.CurrentDaySprite = new Sprite("CurrentDay", 2, 2);
        daily.DaySprite = new Sprite("Day", 2, 2);
        for (int i = 0; i < 7; i++)
        {
            var frame = new SceneObject("Day " + (i + 1));
            Image Part(string n) => Figure.Child(frame, n).AddComponent<Image>();
            // Frames are added in day order, so the frame of day n sits at index n - 1.
            daily._dailyFrames.Add(frame.AddComponent<DailyList>(d => { d._dayImage = Part("Day"); d._frameImage = Part("Frame"); d._stampImage = Part("Stamp"); d._effect = Part("Glow"); }));
        }
        scene.Host.Step();
        return new Start { Scene = scene, Daily = daily, Popup = popup, Particle = particle };
    }

    /// <summary>
    /// One minute before midnight: adding two minutes, or one hour, already lands on 3 March.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 23, 59, 0, DateTimeKind.Utc);

    [Fact]
    public void Each_new_utc_date_counts_one_login_day_with_the_popup_up_to_the_seventh()
    {
        using var data = new TempFolder();
        var first = Run(data, Monday);
        Assert.Equal(1, first.Data.DayCount);
        Assert.Equal("02.03.2026 23:59:00", first.Data.LastLogin);
        Assert.True(first.Popup.ActiveSelf);
        Assert.Equal("now coming coming coming coming coming coming", first.Frames);
        Assert.False(first.Particle.ActiveSelf);
        // The effect comes late and goes by itself: hidden at the start, shown after 1 second,
        // hidden again by 3.
        first.Scene.Host.RunFor(1f);
        Assert.True(first.Particle.ActiveSelf);
        first.Scene.Host.RunFor(2f);
        Assert.False(first.Particle.ActiveSelf);

        // Two minutes later it is the next UTC date: a new day. 20 hours later on that date: not.
        var second = Run(data, Monday.AddMinutes(2));
        Assert.Equal(2, second.Data.DayCount);
        var again = Run(data, Monday.AddHours(20));
        Assert.Equal(2, again.Data.DayCount);
        Assert.False(again.Popup.ActiveSelf);
        // The last login moves on even when the start counts no new day.
        Assert.Equal("03.03.2026 19:59:00", again.Data.LastLogin);

        // A week away counts one day, not seven; missing days do not reset the count.
        var later = Run(data, Monday.AddDays(9));
        Assert.Equal(3, later.Data.DayCount);
        Assert.Equal("past past now coming coming coming coming", later.Frames);

        // These three starts raise the count from 3 to 6, so the next one is the seventh.
        for (int d = 10; d <= 12; d++) Run(data, Monday.AddDays(d));
        var seventh = Run(data, Monday.AddDays(13));
        Assert.Equal((7, true), (seventh.Data.DayCount, seventh.Popup.ActiveSelf));
        var eighth = Run(data, Monday.AddDays(14));
        // The count goes on past seven, but the popup stays shut, all frames are stamped and the
        // effect does not play.
        Assert.Equal((8, false), (eighth.Data.DayCount, eighth.Popup.ActiveSelf));
        Assert.Equal("past past past past past past past", eighth.Frames);
        eighth.Scene.Host.RunFor(1f);
        Assert.False(eighth.Particle.ActiveSelf);
    }

    [Fact]
    public void A_day_reward_unlocks_in_the_shop_refresh_of_the_check_that_reaches_its_day()
    {
        using var data = new TempFolder();
        (string, int, int, int)[] items = [("Crown", 0, 3, 0)];
        Run(data, Monday, items);
        var second = Run(data, Monday.AddDays(1), items);
        var crown = second.Scene.Tab(BodyPart.Hat).ShopItems![0];
        // The item's 3 is its day: still locked at a count of 2, unlocked at 3.
        Assert.False(crown.Unlocked);
        var third = Run(data, Monday.AddDays(2), items);
        Assert.Equal("1 <#6f89a6>/ 1", third.Scene.Tab(BodyPart.Hat).TabText!.Text);
        // Unlocking also registers the cloth with the ClothManager, not just in the shop's tab.
        Assert.Contains(ClothManager.Instance.Clothes, c => c.Id == "Crown");
    }

    /// <summary>
    /// The stored form is day.month.year and time. The second case has another order, and the third
    /// has the right form but names a day that February lacks.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("2026-03-02 10:00:00")]
    [InlineData("31.02.2026 10:00:00")]
    public void An_unreadable_last_login_counts_as_a_new_day_and_is_logged(string stored)
    {
        using var data = new TempFolder();
        Run(data, Monday);
        var d = DataManager.Instance;
        d.LastLogin = stored;
        // The next Run reads the folder, so the altered text has to be saved first.
        d.SaveData();
        var next = Run(data, Monday.AddHours(1)); // the same date as the first start
        Assert.Equal(2, next.Data.DayCount);
        Assert.Contains(Log.Entries, e => e.Message.Contains("last login") && e.Message.Contains(stored));
        Assert.Equal("03.03.2026 00:59:00", next.Data.LastLogin);
    }

    [Fact]
    public void A_date_that_differs_either_way_counts_a_day_and_becomes_the_last_login_a_date_gone_back_with_a_warning()
    {
        using var data = new TempFolder();
        Run(data, Monday);
        // Three days back gives 27 February, and the count still rises to 2.
        var back = Run(data, Monday.AddDays(-3));
        Assert.Equal(2, back.Data.DayCount);
        Assert.Equal("27.02.2026 23:59:00", back.Data.LastLogin);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("before the last login"));

        // One start with the clock far ahead does not stop the calendar until that date comes.
        Assert.Equal(3, Run(data, new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc)).Data.DayCount);
        // Coming back from the year 9999 is again a differing date, so the count goes from 3 to 4.
        var right = Run(data, Monday.AddDays(1));
        Assert.Equal(4, right.Data.DayCount);
        Assert.Equal("03.03.2026 23:59:00", right.Data.LastLogin);
        // Half an hour earlier on the same date counts nothing: the dates are compared, not the
        // times.
        Assert.Equal(4, Run(data, Monday.AddDays(1).AddMinutes(-30)).Data.DayCount);
    }
}
