using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

/// <summary>The game played with the keyboard alone: Enter, the number keys, Tab and Esc.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Level_one_is_played_to_the_win_screen_and_on_by_keys_alone()
    {
        using var run = new ContentRun().Boot();
        run.WaitForLevel();

        run.Host.PressKey("return"); // "Tap to Start", the home screen's main button
        Assert.Equal("GameInProgress", ContentRun.Screen);

        // While a number key or Alt is held, each hole shows its number.
        var keys = Engine.FindFirst<KeyboardPlay>()!;
        Input.PressKey("left alt");
        run.Host.Step();
        Assert.Contains(Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>()), l => l.Text == "1" && l.SceneObject.Parent!.Name == "Key 1");
        Input.ReleaseKey("left alt");
        run.Host.Step();
        Assert.DoesNotContain(Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>()), l => l.SceneObject.Parent?.Name == "Key 1");

        run.Host.PressKey("2"); // no such ball on level 1: nothing happens
        run.Host.PressKey("1");
        var ball = Assert.Single(run.Balls());
        Assert.True(ball.hasSend);
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Win", 20f), $"no win; screen {ContentRun.Screen}");

        // The win screen's next-level button by Space; then the leaderboard's continue by Enter.
        run.Host.RunFor(0.6f);
        run.Host.PressKey("space");
        run.Host.RunFor(1.5f);
        run.Host.PressKey("return");
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && ContentRun.Saved().Level == 2, 10f), $"not on to level 2; screen {ContentRun.Screen}");
    }

    [Fact]
    public void Tab_reaches_the_home_buttons_enter_opens_the_settings_and_esc_closes_them()
    {
        using var run = new ContentRun().Boot();
        run.WaitForLevel();
        var reach = UiFocus.Reach().Select(s => s.SceneObject.Parent!.Name).ToList();
        Assert.Contains("Create", reach);
        Assert.Contains("Settings", reach);

        // On the home screen with nothing open, Esc has no step left to take.
        var settings = Engine.RootObjects.Select(r => r.GetComponentInChildren<SettingsPanel>(includeInactive: true)).First(c => c != null)!;
        run.Host.PressKey("escape");
        run.Host.RunFor(0.5f);
        Assert.False(settings.Popup!.IsOpen);
        Assert.Equal("Loadout", ContentRun.Screen);

        while (UiFocus.Focused?.SceneObject.Parent?.Name != "Settings") run.Host.PressKey("tab");
        run.Host.PressKey("return");
        run.Host.RunFor(0.5f);
        Assert.True(settings.Popup.IsOpen);
        // Inside the popup only its own buttons are reached.
        Assert.All(UiFocus.Reach(), s => Assert.True(IsInside(s.SceneObject, settings.SceneObject), s.SceneObject.Name + " is outside the popup"));
        run.Host.PressKey("escape");
        run.Host.RunFor(0.5f);
        Assert.False(settings.Popup.IsOpen);

        // Tab to "Create", Enter: the editor.
        while (UiFocus.Focused?.SceneObject.Parent?.Name != "Create") run.Host.PressKey("tab");
        run.Host.PressKey("return");
        run.Host.Step();
        Assert.Equal(SceneList.Editor.BuildIndex, Scenes.ActiveBuildIndex);
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
