using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The game in a real window, clicked through the window system like a player: home, settings (a switch
/// flipped, still flipped after the program starts again), play, win, the leaderboard, the next level.
/// A screenshot of every step is checked where it matters. The game runs in the window the window tests
/// share; "starting again" is a fresh run of the engine in it, which reads the preferences from the file.
/// </summary>
public sealed class GameRoadWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static LoadoutState Home => Engine.FindFirst<LoadoutState>()!;

    private SettingsPanel OpenSettings()
    {
        var home = Home;
        Click(home._settingsBtn.GetComponent<UiRect>()!);
        var panel = Engine.FindFirst<SettingsPanel>()!;
        Until(() => panel.Popup!.IsOpen, "the settings panel");
        Frames(40);
        return panel;
    }

    private static bool Near(Raylib_cs.Color pixel, Platform.Color color, float within = 60f) => Png.Distance(pixel, color) < within;

    /// <summary>Whether the switch's track shows the green fill near its left end (the fill reaches there only when on).</summary>
    private static bool ShowsOn(Png png, Switch s)
    {
        var r = s.GetComponent<UiRect>()!.ScreenRect;
        var at = new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.5f);
        return Near(png.At(at.X, at.Y), Palette.Good, 40f);
    }

    [WindowFact]
    public void Home_settings_play_win_leaderboard_and_next_level_clicked_through_a_window()
    {
        OpenGameHome();
        var home = Home;
        var png = Shot("1-home");
        var hint = home.StartText.GetComponent<UiRect>()!.ScreenCenter + new Vector2(140f, 0f);
        Assert.True(Near(png.At(hint.X, hint.Y), Palette.Good), $"the start pill is {png.At(hint.X, hint.Y)}, not green");

        // Settings: the sound switch is on; a click turns it off and the preference with it.
        var panel = OpenSettings();
        var sound = panel.SoundSwitch!;
        Assert.True(sound.isOn);
        Assert.True(ShowsOn(Shot("2-settings"), sound), "the sound switch does not look on");
        Click(sound._button!);
        Until(() => !sound.IsSliding, "the end of the switch's slide");
        Assert.False(sound.isOn);
        Assert.Equal(0, Preferences.GetInt(SoundManager.PpkSound, 1));
        Assert.False(ShowsOn(Shot("3-settings-sound-off"), sound), "the sound switch still looks on");

        // The program starts again (a fresh engine: the preferences are read from the file, which holds the 0).
        Assert.Contains("\"SoundPreference\": 0", File.ReadAllText(Data.File(Preferences.FileName)));
        OpenGameHome();
        Assert.False(Home.SoundButton.isOn);
        panel = OpenSettings();
        Assert.False(panel.SoundSwitch!.isOn);
        Assert.False(ShowsOn(Shot("4-settings-after-restart"), panel.SoundSwitch), "the sound switch looks on after the restart");
        Click(panel.SceneObject.Find("Card/Close")!.GetComponent<UiRect>()!);
        Until(() => !panel.SceneObject.ActiveSelf, "the settings panel to close");

        // Play: the start area, then the ball.
        Click(Home.StartText.GetComponent<UiRect>()!);
        Until(() => Showing("GameInProgress"), "the playing screen");
        var ball = Engine.FindFirst<Ball>()!;
        var p = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Click(new Vector2(p.X, p.Y));
        Until(() => Showing("Win"), "the win screen", 30f);
        var win = Engine.FindFirst<WinState>()!;
        Frames(30);
        png = Shot("5-win");
        Assert.Equal("LEVEL 1\nCOMPLETED!", win.LevelComplate.Text);
        var next = win.NextLevelButton.GetComponent<UiRect>()!.ScreenCenter + new Vector2(140f, 0f);
        Assert.True(Near(png.At(next.X, next.Y), Palette.Good), $"the next-level button is {png.At(next.X, next.Y)}, not green");

        // The leaderboard slides in over the win screen and counts 0 to 3.
        Click(win.NextLevelButton);
        var board = win.Leaderboard;
        Until(() => board.DisplayedScore == 3, "the leaderboard's count");
        Frames(30);
        png = Shot("6-leaderboard");
        var card = board.Panel!.ScreenCenter;
        Assert.True(Near(png.At(card.X + 200f, card.Y + 250f), Palette.Card, 30f), $"the leaderboard card is {png.At(card.X + 200f, card.Y + 250f)}");
        var corner = png.At(10f, Platform.Screen.Height - 10f);
        Assert.True(corner.R < 150 && corner.B > corner.R, $"the screen behind the leaderboard is not dimmed: {corner}");

        Click(board);
        Until(() => Showing("Loadout") && DataManager.Instance.Level == 2 && Engine.FindFirst<Ball>() != null, "the next level");
        Frames(30);
        Shot("7-next-level");
        Assert.Equal("LEVEL 2", Home.LevelText.Text);
        Assert.Equal(3, DataManager.Instance.HighScore);
    }
}
