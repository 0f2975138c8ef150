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

    private static ShopManager.ShopItem Item(string id) => ShopManager.Instance._shopTabs.SelectMany(t => t.ShopItems!).Single(i => i.Id == id);

    private static SettingsPanel Settings => Engine.RootObjects.Select(r => r.GetComponentInChildren<SettingsPanel>(includeInactive: true)).First(p => p != null)!;

    private static PauseCard Pause => Engine.RootObjects.Select(r => r.GetComponentInChildren<PauseCard>(includeInactive: true)).First(p => p != null)!;

    private static List<string> Worn(string figure)
    {
        var wardrobes = new List<PlayerClothManager>();
        Engine.FindAll(wardrobes);
        return wardrobes.Single(w => w.SceneObject.Name == figure).WornIds();
    }

    private static int SavedCoins() =>
        ((GameData)Velliq.Scripts.Managers.Helpers.SaveLoadManager.Load<GameData>("QZ.dat", Velliq.Scripts.Managers.Helpers.SaveLoadManager.DefaultFolderName)!).Coins;

    /// <summary>Esc, once: one step back.</summary>
    private void Esc() => Keys("Escape");

    /// <summary>Opens the pause card with its button while a level is played, and sees the game hold still under it.</summary>
    private PauseCard PauseWithTheButton(Ball rolling)
    {
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        Click(buttons.Single(b => b.IsActiveAndEnabled && b.SceneObject.Name == "Pause Button"));
        var pause = Pause;
        Until(() => pause.IsOpen, "the pause card");
        Frames(5);
        var held = rolling.Transform.Position;
        Frames(30);
        Assert.True(Vector3.Distance(held, rolling.Transform.Position) < 1e-4f, $"the ball rolled on under the pause card: {held} to {rolling.Transform.Position}");
        return pause;
    }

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
    private void PlayByClickingTheBalls(int level, bool started = false)
    {
        if (!started)
        {
            Assert.Equal($"LEVEL {level}", Home.LevelText.Text);
            Click(Home.StartText);
            Until(() => Showing("GameInProgress"), $"level {level}'s playing screen");
        }
        var balls = new List<BallNumber>();
        Engine.FindAll(balls);
        foreach (var number in balls.OrderBy(b => b.number))
        {
            var ball = number.GetComponent<Ball>()!;
            if (ball.hasSend) continue;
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
        // The hints' solver runs as the game's program does it: a child process of the game.
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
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
        // Coins as a player would have gathered them, for the shop and a hint.
        DataManager.Instance.AddCoins(300, save: true);

        // Settings: opened with their button, closed with one Esc (and only closed).
        Click(Home._settingsBtn);
        var settings = Settings;
        Until(() => settings.Popup!.IsOpen, "the settings panel");
        Frames(30);
        Shot("03-settings");
        Esc();
        Until(() => !settings.SceneObject.ActiveSelf, "the settings panel to close on Esc");
        Assert.True(Showing("Loadout"), "one Esc on the settings did more than close them");

        // The shop: a locked crown bought with coins, then a cap worn; one Esc closes the shop and opens nothing.
        Click(HomeButton("Shop"));
        var shop = Engine.FindFirst<ShopScreen>()!;
        Until(() => shop.IsOpen, "the shop");
        Frames(10);
        var crown = Item("HAT_Crown");
        Click(crown.ShopItemUi!);
        var card = ShopManager.Instance.LockedCard!;
        Until(() => card.IsOpen, "the locked item's card");
        Frames(20);
        Shot("04-shop-locked-card");
        Click(card.BuyButton!);
        Until(() => !card.IsOpen, "the card to close after buying");
        Assert.True(crown.Unlocked, "the crown was not bought");
        Assert.Equal((190, 190), (DataManager.Instance.Coins, SavedCoins()));
        Until(() => !card.SceneObject.ActiveSelf, "the card gone");
        Frames(10);
        Click(Item("HAT_Cap").ShopItemUi!);
        Frames(4);
        Shot("05-shop-cap");
        Assert.Contains("HAT_Cap", ShopManager.Instance.PlayerClothManager!.WornIds());
        Esc();
        Until(() => !shop.IsOpen, "the shop to close on Esc");
        Frames(10);
        Assert.False(settings.Popup!.IsOpen, "one Esc in the shop opened the settings as well");

        // The program is killed and started again: the crown is still bought, the coins still spent, the cap still worn.
        Boot(GameContent.Register);
        AtHome("the home screen after the restart");
        Assert.True(Item("HAT_Crown").Unlocked, "the bought crown is locked again after a restart");
        Assert.Equal(190, DataManager.Instance.Coins);
        Assert.Contains("HAT_Cap", ShopManager.Instance.PlayerClothManager!.WornIds());
        Shot("06-home-after-restart");

        // Level 1: its ball clicked where it is drawn, paused mid-roll (held still), resumed, paused and restarted, then won.
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "level 1's playing screen");
        var ball = Engine.FindFirst<Ball>()!;
        var drawn = Drawn(ball.Transform.Position);
        Click(drawn);
        Assert.True(ball.hasSend, $"the click on level 1's ball where it is drawn ({drawn}) did not send it ({Bend()})");
        Frames(10);
        var pause = PauseWithTheButton(ball);
        Shot("07-paused");
        var before = ball.Transform.Position;
        ClickButton("RESUME");
        Until(() => !pause.IsOpen, "the pause card to close on RESUME");
        Until(() => Vector3.Distance(before, ball.Transform.Position) > 1e-3f, "the ball rolling on after RESUME", 3f);
        PauseWithTheButton(ball);
        ClickButton("RESTART");
        Until(() => Showing("GameInProgress") && Engine.FindFirst<Ball>() is { hasSend: false }, "level 1 again after RESTART", 30f);
        Frames(10);
        PlayByClickingTheBalls(1, started: true);
        Shot("08-level-1-won");
        var win = Engine.FindFirst<WinState>()!;
        Click(win.NextLevelButton);
        Until(() => win.Leaderboard.DisplayedScore == 3, "the leaderboard's count");
        Frames(20);
        Shot("09-leaderboard");
        Click(win.Leaderboard);
        AtHome("level 2's home screen");

        // The runner: the runner wears the cap; a stage picked with its button, run a little, home from the end of the run.
        Click(HomeButton("Run"));
        Until(() => Engine.FindFirst<RunnerRun>() is { Cells.Count: > 0 } && Showing("Loadout"), "the runner's stage list", 30f);
        Frames(20);
        Assert.Contains("HAT_Cap", Worn("Runner Figure"));
        var run = Engine.FindFirst<RunnerRun>()!;
        var first = run.Cells[0];
        Click(first.selectButton!);
        Assert.True(run.Stage == first.stageData, "the click on SELECT did not choose the stage");
        Shot("10-runner-stages");
        ClickButton("PLAY");
        Until(() => Showing("GameInProgress"), "the run", 30f);
        Frames(60);
        Shot("11-runner-running");
        Until(() => Showing("GameOver") || Showing("Win"), "the end of the run", 90f);
        Frames(30);
        Shot("12-runner-end");
        ClickButton("HOME");
        AtHome("the home screen after the runner");
        Shot("13-home-after-runner");

        // Level 2: Esc opens the pause card and Esc closes it; the free hints used up, one bought with coins, which
        // waits for its ball; the balls clicked where they are drawn.
        Assert.Equal("LEVEL 2", Home.LevelText.Text);
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "level 2's playing screen");
        Esc();
        Until(() => Pause.IsOpen, "the pause card on Esc");
        Esc();
        Until(() => !Pause.SceneObject.ActiveSelf, "the pause card to close on Esc");
        Assert.True(Showing("GameInProgress"), "one Esc on the pause card did more than close it");
        var hints = Engine.FindFirst<LevelHints>()!;
        hints.Left = 0;
        Frames(2);
        Assert.Equal("+?", hints.ButtonLabel!.Text);
        Click(hints.Button!);
        Until(() => !hints.Solving, "the bought hint", 90f);
        Assert.True(hints.Hint != null, $"no hint: \"{hints.Countdown?.Text}\", {hints.Failure}, {DataManager.Instance.Coins} coins, {hints.Left} left");
        Assert.Equal((190 - LevelHints.ExtraPrice, 190 - LevelHints.ExtraPrice), (DataManager.Instance.Coins, SavedCoins()));
        var hint = hints.Hint!.Value;
        Until(() => hints.PlayTime >= hint.Seconds, "the hinted moment");
        Frames(20);
        Shot("14-hint");
        Assert.True(hints.Ring!.ActiveInHierarchy, "the hint's ring went before its ball was tapped");
        var numbered = new List<BallNumber>();
        Engine.FindAll(numbered);
        var hinted = numbered.Single(b => b.number == hint.Ball).GetComponent<Ball>()!;
        drawn = Drawn(hinted.Transform.Position);
        Click(drawn);
        Assert.True(hinted.hasSend, $"the click on level 2's ball {hint.Ball} where it is drawn ({drawn}) did not send it ({Bend()})");
        Assert.Null(hints.Hint);
        Until(() => !hinted.rotate, "the hinted ball's arrival", 30f);
        PlayByClickingTheBalls(2, started: true);
        Shot("15-level-2-won");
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
        Shot("16-editor");
        ClickButton("Play");
        AtHome("the editor's level to play");
        Shot("17-editor-play");
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "the editor's level's playing screen");
        ball = Engine.FindFirst<Ball>()!;
        drawn = Drawn(ball.Transform.Position);
        Click(drawn);
        Assert.True(ball.hasSend, $"the click on the editor level's ball where it is drawn ({drawn}) did not send it ({Bend()})");
        Until(() => Showing("Win") || Showing("GameOver"), "the end of the editor's level", 30f);
        Frames(20);
        ClickButton(EditorPlay.BackLabel);
        Until(() => Scenes.ActiveBuildIndex == SceneList.Editor.BuildIndex, "the way back to the editor", 30f);
        Frames(10);
        Assert.Single(EditorSession.Current.Editor.Level.Balls);

        // Home; level 3 answers a click on its ball; Home from the pause card keeps the level waiting.
        ClickButton("Home");
        AtHome("the home screen after the editor");
        Shot("18-home-at-the-end");
        Assert.Equal("LEVEL 3", Home.LevelText.Text);
        Click(Home.StartText);
        Until(() => Showing("GameInProgress"), "level 3's playing screen");
        ball = Engine.FindFirst<Ball>()!;
        drawn = Drawn(ball.Transform.Position);
        Click(drawn);
        Assert.True(ball.hasSend, $"the click on level 3's first ball where it is drawn ({drawn}) did not send it ({Bend()})");
        PauseWithTheButton(ball);
        ClickButton("HOME");
        AtHome("the home screen from the pause card");
        Assert.Equal(("LEVEL 3", 3), (Home.LevelText.Text, DataManager.Instance.Level));
        Shot("19-home-from-pause");
    }
}
