using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// A player's whole road in one run of the program, in the shared window, with clicks through the window
/// system: the first start's calendar, home, settings, the shop (a cap worn), level 1 won by clicking its
/// ball, the leaderboard, the runner (a stage picked, run a little, home again), level 2 won by clicking its
/// balls, the editor (a hole placed, a path drawn, played, back) and home. After every change of scene a
/// click where a ball or a button is drawn must reach it: where a thing is drawn is worked out as the
/// renderer does (the camera's projection of the world bent by the shader's "_CurveStrength"), so a
/// value that one scene leaves behind for the next shows as a click that misses.
/// </summary>
public sealed class GrandTourWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static LoadoutState Home => Engine.FindFirst<LoadoutState>()!;

    private static SceneObject HomeButton(string name) => Home.SceneObject.Find("Home Buttons/" + name + "/Button")!;

    /// <summary>Where a world point is drawn: lowered by the world's bend as the scene's vertex shaders do, then projected.</summary>
    private static Vector2 Drawn(Vector3 world)
    {
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(Shader.Bent(world, camera.Transform.Position));
        return new Vector2(p.X, p.Y);
    }

    private static string Bend() => $"world bend {Shader.GetGlobalFloat(Shader.CurveStrength)}";

    /// <summary>Waits for the home screen with its level's balls in place (after a scene load).</summary>
    private void AtHome(string what)
    {
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, what, 30f);
        Frames(20);
    }

    /// <summary>
    /// The start area, then each ball clicked where it is drawn once the one before has arrived: a click that
    /// does not send its ball fails here, with where it was drawn.
    /// </summary>
    private void PlayByClickingTheBalls(int level)
    {
        Assert.Equal($"LEVEL {level}", Home.LevelText.Text);
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), $"level {level}'s playing screen");
        var balls = new List<BallNumber>();
        Engine.FindAll(balls);
        foreach (var number in balls.OrderBy(b => b.number))
        {
            var ball = number.GetComponent<Ball>()!;
            var at = Drawn(ball.Transform.Position);
            Click(at);
            Assert.True(ball.hasSend, $"level {level}: the click on ball {number.number} where it is drawn ({at}) did not send it ({Bend()})");
            Until(() => !ball.rotate, $"level {level}: ball {number.number}'s arrival", 30f);
        }
        Until(() => Showing("Win"), $"level {level}'s win screen", 30f);
        Frames(20);
    }

    [WindowFact]
    public void A_players_whole_road_is_clicked_through_and_every_click_hits_what_is_drawn()
    {
        Boot(GameContent.Register);

        // The first start: the calendar, closed with its button.
        var daily = DailyManager.Instance;
        Until(() => daily._dailyPopup!.ActiveSelf, "the calendar on the first start", 10f);
        Frames(30);
        Shot("01-calendar");
        Click(daily._dailyPopup!.Find("Panel/OK")!);
        Until(() => !daily._dailyPopup.ActiveSelf, "the calendar closing");
        AtHome("the home screen");
        Shot("02-home");

        // Settings: opened and closed with their buttons.
        Click(Home._settingsBtn);
        var settings = Engine.FindFirst<SettingsPanel>()!;
        Until(() => settings.Popup!.IsOpen, "the settings panel");
        Frames(30);
        Shot("03-settings");
        Click(settings.SceneObject.Find("Card/Close")!);
        Until(() => !settings.SceneObject.ActiveSelf, "the settings panel to close");

        // The shop: a cap worn, on the shop's figure and the player's.
        Click(HomeButton("Shop"));
        var shop = Engine.FindFirst<ShopScreen>()!;
        Until(() => shop.IsOpen, "the shop");
        Frames(10);
        Click(ShopManager.Instance._shopTabs.Single(t => t.BodyPart == BodyPart.Hat).ShopItems!.Single(i => i.Id == "HAT_Cap").ShopItemUi!);
        Frames(4);
        Shot("04-shop-cap");
        Assert.Contains("HAT_Cap", ShopManager.Instance.PlayerClothManager!.WornIds());
        Click(shop.SceneObject.Find("Shop Page/Close")!);
        Until(() => !shop.IsOpen, "the shop to close");

        // Level 1, won by clicking its ball; the leaderboard; on to level 2 (the game scene again).
        PlayByClickingTheBalls(1);
        Shot("05-level-1-won");
        var win = Engine.FindFirst<WinState>()!;
        Click(win.NextLevelButton);
        Until(() => win.Leaderboard.DisplayedScore == 3, "the leaderboard's count");
        Frames(20);
        Shot("06-leaderboard");
        Click(win.Leaderboard);
        AtHome("level 2's home screen");

        // The runner: a stage picked with its button, run a little, home from the end of the run.
        Click(HomeButton("Run"));
        Until(() => Engine.FindFirst<RunnerRun>() is { Cells.Count: > 0 } && Showing("Loadout"), "the runner's stage list", 30f);
        Frames(20);
        var run = Engine.FindFirst<RunnerRun>()!;
        var first = run.Cells[0];
        Click(first.selectButton!);
        Assert.True(run.Stage == first.stageData, "the click on SELECT did not choose the stage");
        Shot("07-runner-stages");
        ClickButton("PLAY");
        Until(() => Showing("GameInProgress"), "the run", 30f);
        Frames(60);
        Shot("08-runner-running");
        Until(() => Showing("GameOver") || Showing("Win"), "the end of the run", 90f);
        Frames(30);
        Shot("09-runner-end");
        ClickButton("HOME");
        AtHome("the home screen after the runner");
        Shot("10-home-after-runner");

        // Level 2: its balls clicked where they are drawn.
        PlayByClickingTheBalls(2);
        Shot("11-level-2-won");
        Click(Engine.FindFirst<WinState>()!.NextLevelButton);
        Until(() => Engine.FindFirst<WinState>()!.Leaderboard.DisplayedScore > 3, "the leaderboard's count after level 2");
        Click(Engine.FindFirst<WinState>()!.Leaderboard);
        AtHome("level 3's home screen");

        // The editor: a hole placed and a path drawn where the board is drawn, played, and back.
        Click(HomeButton("Create"));
        Until(() => Scenes.ActiveBuildIndex == SceneList.Editor.BuildIndex, "the editor", 30f);
        Frames(10);
        var editor = EditorSession.Current.Editor;
        Vector2 OnBoard(float x, float y) => Drawn(BoardLayout.OnBoard(new Vector2(x, y)));
        Click(OnBoard(-1.5f, 7.5f));
        Assert.True(editor.Level.Balls.Count == 1, $"the click on the board did not place a hole ({Bend()})");
        Drag(OnBoard(-1.5f, 7.5f), OnBoard(-1.9f, 5f), OnBoard(-0.9f, 2.5f), OnBoard(-0.3f, 0f));
        Assert.True(editor.Level.Balls[0].Path.Count >= 3, "the stroke did not become a path");
        Assert.Null(editor.Problem);
        Shot("12-editor");
        ClickButton("Play");
        AtHome("the editor's level to play");
        Shot("13-editor-play");
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "the editor's level's playing screen");
        var ball = Engine.FindFirst<Ball>()!;
        var drawn = Drawn(ball.Transform.Position);
        Click(drawn);
        Assert.True(ball.hasSend, $"the click on the editor level's ball where it is drawn ({drawn}) did not send it ({Bend()})");
        ClickButton(EditorPlay.BackLabel);
        Until(() => Scenes.ActiveBuildIndex == SceneList.Editor.BuildIndex, "the way back to the editor", 30f);
        Frames(10);
        Assert.Single(EditorSession.Current.Editor.Level.Balls);

        // Home, and the level there still answers a click on its ball.
        ClickButton("Home");
        AtHome("the home screen after the editor");
        Shot("14-home-at-the-end");
        Assert.Equal("LEVEL 3", Home.LevelText.Text);
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "level 3's playing screen");
        ball = Engine.FindFirst<Ball>()!;
        drawn = Drawn(ball.Transform.Position);
        Click(drawn);
        Assert.True(ball.hasSend, $"the click on level 3's first ball where it is drawn ({drawn}) did not send it ({Bend()})");
    }
}
