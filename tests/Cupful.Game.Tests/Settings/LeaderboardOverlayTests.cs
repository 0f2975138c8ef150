/*
 * Tests the overlay that counts the player's score up from an old value to a new one while the
 * player's row climbs past rivals. Show sets the starting state at once; stepping the host then
 * moves the panel, the score and the rows. The tests compare VisibleRivals, PlayerSlot and
 * DisplayedScore frame by frame, and check that closing by tap or button runs the completion once.
 * Slots are numbered from the top, so climbing lowers PlayerSlot.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Settings;

public class LeaderboardOverlayTests
{
    /// <summary>Every rival shown above the player has at least the player's score, every one below has less.</summary>
    private static void AssertOrdered(LeaderboardOverlay overlay)
    {
        var rivals = overlay.VisibleRivals().ToList();
        // The sort is stable, so rivals with equal scores keep their order and do not fail the
        // check.
        Assert.Equal(rivals.OrderByDescending(r => r.score).Select(r => r.name), rivals.Select(r => r.name));
        foreach (var r in rivals)
        {
            // A tie leaves the rival above: the player has to exceed a score to pass it.
            if (r.slot < overlay.PlayerSlot) Assert.True(r.score >= overlay.DisplayedScore, $"{r.name} ({r.score}) above the player at {overlay.DisplayedScore}");
            else Assert.True(r.score < overlay.DisplayedScore, $"{r.name} ({r.score}) below the player at {overlay.DisplayedScore}");
            Assert.NotEqual(overlay.PlayerSlot, r.slot);
        }
    }

    [Theory]
    [InlineData(9, 12)]
    [InlineData(0, 3)]
    [InlineData(0, 60)]    // more rivals passed than rows
    [InlineData(998, 1001)] // past the top of the board
    public void The_score_counts_up_and_the_player_climbs_past_the_rivals_it_overtakes(int previous, int next)
    {
        using var scene = new SettingsUiScene().Boot();
        var overlay = scene.Overlay;
        overlay.SetPlayerInfo("Ada", FlagArt.Default);
        int overtakes = 0;
        overlay.OnOvertake.AddListener(() => overtakes++);
        overlay.Show(previous, next, null);
        // Read before the first step, while the player still stands where the old score puts them.
        int startSlot = overlay.PlayerSlot;
        Assert.Equal(LeaderboardRivals.RankOf(previous), overlay.PlayerRank);
        // Every row is used, also at the bottom and the top of the board.
        Assert.Equal(LeaderboardOverlayBuilder.RivalRowCount, overlay.VisibleRivals().Count());
        AssertOrdered(overlay);

        var shown = new List<int>();
        for (int i = 0; i < 180; i++)
        {
            scene.Host.Step();
            shown.Add(overlay.DisplayedScore);
            // Checking in every frame means a row must change places in the same frame as the
            // score that passes it, not merely by the end.
            AssertOrdered(overlay);
        }
        Assert.Equal(next, shown[^1]);
        // Equal to its own sorted copy, so the displayed score never falls on the way up.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(next.ToString(), overlay.ScoreText!.Text);
        Assert.Equal("#" + LeaderboardRivals.RankOf(next), overlay.PlayerRow!.RankText!.Text);
        // Counts the visible rivals the player goes past. From 9 to 12 these are scores 9, 10 and
        // 11: a 9 starts above because ties do, and a 12 stays above for the same reason. Each
        // costs one slot and raises OnOvertake once.
        int passedShown = overlay.VisibleRivals().Count(r => r.score >= previous && r.score < next);
        Assert.Equal(startSlot - passedShown, overlay.PlayerSlot);
        Assert.Equal(passedShown, overtakes);
        // Near the top there may be nobody left to pass, so a better rank is required only below
        // 900.
        if (next < 900) Assert.True(LeaderboardRivals.RankOf(next) < LeaderboardRivals.RankOf(previous));
    }

    [Fact]
    public void The_rivals_are_the_same_on_every_run_and_the_player_name_is_shown_as_typed()
    {
        // Each call boots a scene of its own, so equal lists mean the rivals do not depend on the
        // run. The tuples compare by value.
        List<(string, int, int, int)> Rivals()
        {
            using var scene = new SettingsUiScene().Boot();
            scene.Overlay.SetPlayerInfo("<b>Ada</b>", FlagArt.Default);
            scene.Overlay.Show(9, 12, null);
            // The tags must appear as plain characters and not be taken as text markup.
            Assert.Equal("<b>Ada</b>", scene.Overlay.PlayerRow!.NameText!.VisibleText);
            Assert.Same(FlagArt.Default, scene.Overlay.PlayerRow.FlagImage!.Sprite);
            return scene.Overlay.VisibleRivals().ToList();
        }
        var first = Rivals();
        Assert.Equal(LeaderboardOverlayBuilder.RivalRowCount, first.Count);
        Assert.Equal(first, Rivals());
    }

    [Fact]
    public void A_name_too_long_for_its_place_is_cut_with_an_ellipsis_before_the_score()
    {
        using var scene = new SettingsUiScene().Boot();
        const string name = "Maximilian-Alexander the Third of Somewhere";
        scene.Overlay.SetPlayerInfo(name, null);
        scene.Overlay.Show(9, 12, null);
        var label = scene.Overlay.PlayerRow!.NameText!;
        Assert.EndsWith("\u2026", label.Text);
        Assert.StartsWith("Maximilian", label.Text);
        // Half a unit is allowed for rounding in the measured width. Only the label is shortened;
        // PlayerName keeps the full name.
        Assert.True(label.Layout().BlockSize.X <= label.GetComponent<UiRect>()!.Rect.Width + 0.5f, $"\"{label.Text}\" is wider than its place");
        Assert.Equal(name, scene.Overlay.PlayerName);
    }

    [Theory]
    [InlineData("tap", 1f)]
    [InlineData("button", 1f)]
    [InlineData("button", 0f)]
    public void The_completion_runs_once_when_the_player_taps_the_overlay_or_its_button(string how, float timeScale)
    {
        using var scene = new SettingsUiScene().Boot();
        var overlay = scene.Overlay;
        int calls = 0;
        // With a time scale of 0 the panel must still slide in, react and slide out, so the
        // overlay cannot depend on scaled time.
        Time.TimeScale = timeScale;
        overlay.Show(9, 12, () => calls++);
        var panel = overlay.Panel!;
        // Show places the panel at its hidden position at once; the slide starts with the
        // following frames.
        Assert.Equal(overlay.PanelHiddenY, panel.AnchoredPosition.Y);
        scene.Host.RunFor(overlay.SlideSeconds + 0.05f);
        Assert.Equal(overlay.PanelRestY, panel.AnchoredPosition.Y, 1f);
        Assert.Equal(0, calls);

        if (how == "tap") scene.Host.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, 10f));
        else scene.Tap(overlay.ContinueButton!);
        Assert.Equal(1, calls);
        // These taps arrive while the overlay is closing, and Complete is also called directly;
        // none of them may run the completion again.
        scene.Tap(overlay.ContinueButton!);
        scene.Host.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, 10f));
        overlay.Complete();
        Assert.Equal(1, calls);
        Assert.True(scene.Host.RunUntil(() => !overlay.SceneObject.ActiveSelf, 1f), "the overlay did not slide away");
    }

    [Fact]
    public void Shown_from_the_home_screen_the_score_stays_and_a_tap_only_closes_it()
    {
        using var scene = new SettingsUiScene().Boot();
        var overlay = scene.Overlay;
        // Equal scores mean there is no gain to count or show, and the null completion leaves
        // closing as the tap's only effect.
        overlay.Show(9, 9, null);
        int slot = overlay.PlayerSlot;
        scene.Host.RunFor(2.5f);
        Assert.Equal((9, slot), (overlay.DisplayedScore, overlay.PlayerSlot));
        Assert.Equal("", overlay.GainText!.Text);
        scene.Tap(overlay.ContinueButton!);
        Assert.True(scene.Host.RunUntil(() => !overlay.IsShown, 1f));
    }
}
