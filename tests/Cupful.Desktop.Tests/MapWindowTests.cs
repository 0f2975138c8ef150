using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Cupful.Game.Tests;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The level map as a player meets it, in the shared window with clicks through the window system: from home to
/// the map, the stars of the levels won, a level won replayed without moving the saved level, the first road
/// level made in the background behind a "Preparing…" card and won, its code shared from the win card and
/// pasted on the map, the daily level won (its streak), and a text that is no code refused.
/// </summary>
public sealed class MapWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static MapScreen Map => Engine.FindFirst<MapScreen>()!;

    private static MapScreen.Entry Row(string name) => Map.Entries.Single(e => e.Name == name);

    private static Vector2 Drawn(Vector3 world)
    {
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(Shader.Bent(world, camera.Transform.Position));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The "Map" button over a level chosen on the map.</summary>
    private static SceneObject MapBarButton()
    {
        var canvases = new List<Canvas>();
        Engine.FindAll(canvases);
        return canvases.Single(c => c.SceneObject.Name == "Map Play Bar").SceneObject.Find("Map Button")!;
    }

    private void AtHome(string what)
    {
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, what, 60f);
        Frames(20);
    }

    private void OnMap(string what)
    {
        Until(() => Engine.FindFirst<MapScreen>() is { Entries.Count: > 0 }, what, 30f);
        Frames(10);
    }

    /// <summary>The start area, then each ball clicked where it is drawn once the one before has arrived (which the level rules make a win).</summary>
    private void PlayByClickingTheBalls(string what)
    {
        Click(Engine.FindFirst<LoadoutState>()!.StartText);
        Until(() => Showing("GameInProgress"), what + ": the playing screen");
        var balls = new List<BallNumber>();
        Engine.FindAll(balls);
        foreach (var number in balls.OrderBy(b => b.number))
        {
            var ball = number.GetComponent<Ball>()!;
            Click(Drawn(ball.Transform.Position));
            Assert.True(ball.hasSend, $"{what}: the click on ball {number.number} did not send it");
            Until(() => !ball.rotate, $"{what}: ball {number.number}'s arrival", 30f);
        }
        Until(() => Showing("Win"), what + ": the win screen", 30f);
        Frames(30);
    }

    [WindowFact]
    public void From_home_to_the_map_its_stars_a_road_level_a_shared_and_pasted_code_and_the_daily_level()
    {
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        SeenToday.Write(Data.Path);
        // A player at level 3 who won level 1 with three stars and level 2 with one.
        Boot(GameContent.Register);
        AtHome("the first home screen");
        DataManager.Instance.Level = 3;
        DataManager.Instance.SaveData();
        var book = StarBook.Load(Data.Path);
        book.Record("L1", 4f, 5f);
        book.Record("L2", 9f, 4f);
        book.Save();
        Boot(GameContent.Register);
        AtHome("the home screen at level 3");
        Shot("01-home");

        Click(Engine.FindFirst<LoadoutState>()!.SceneObject.Find("Home Buttons/Map/Button")!);
        OnMap("the map");
        Shot("02-map-stars");
        Assert.Equal(MapScreen.Stars(3), Row("Level 1").Right.Text);
        Assert.Equal(MapScreen.Stars(1), Row("Level 2").Right.Text);
        Assert.True(Row("Level 3").Current);
        Assert.False(Row("Level 4").Open);

        // Level 1 again: won, and the saved level stays at 3.
        Click(Row("Level 1").Button);
        AtHome("level 1 played again");
        PlayByClickingTheBalls("level 1 again");
        Shot("03-level-1-again-won");
        Click(MapBarButton());
        OnMap("the map after level 1 again");
        Assert.Equal(3, DataManager.Instance.Level);

        // The road's first level: made in the background if it is not ready, then won; its code shared.
        Keys("End");
        Frames(10);
        Shot("04-map-road");
        Click(Row("Road 1").Button);
        if (Engine.FindFirst<MapScreen>() is { Waiting: not null }) { Frames(5); Shot("05-preparing"); }
        AtHome("road level 1");
        var road = LevelSources.Single!;
        PlayByClickingTheBalls("road level 1");
        Shot("06-road-1-won");
        var card = Engine.FindFirst<WinCard>()!;
        Assert.Contains("Par", card.Times.Text);
        Click(card.Share);
        Assert.Equal(LevelCode.Encode(road), Clipboard.GetText());
        Assert.Contains(StarBook.Load(Data.Path).Levels, l => l.Key == "G1");

        // "Next level" goes on along the road: road level 2 (made while level 1 was played, or behind its card on the map).
        var win = Engine.FindFirst<WinState>()!;
        Click(win.NextLevelButton);
        Until(() => win.Leaderboard.IsShown, "the leaderboard after road level 1");
        Frames(20);
        Click(win.Leaderboard);
        Until(() => PlayedLevel.Chosen?.Key == "G2", "road level 2 after road level 1", 90f);
        AtHome("road level 2");
        Shot("06b-road-2");
        Assert.NotEqual(LevelFileWriter.Write(road), LevelFileWriter.Write(LevelSources.Single!));

        Click(MapBarButton());
        OnMap("the map after road level 2");
        Assert.True(Row("Road 2").Open);

        // The shared code pasted back: the same level plays.
        ClickButton(MapScene.PasteLabel);
        AtHome("the pasted level");
        Assert.Equal(LevelFileWriter.Write(road), LevelFileWriter.Write(LevelSources.Single!));
        Shot("07-pasted-level");
        Click(MapBarButton());
        OnMap("the map after the pasted level");

        // Today's daily level, won: its streak starts.
        Keys("End");
        Frames(10);
        Click(Row(Map.Entries.Single(e => e.Kind == MapScreen.Kind.Daily).Name).Button);
        AtHome("the daily level");
        PlayByClickingTheBalls("the daily level");
        Click(MapBarButton());
        OnMap("the map after the daily level");
        Keys("End");
        Frames(20);
        Assert.Equal(1, StarBook.Load(Data.Path).StreakOn(DailyLevel.Today));
        Assert.Contains("streak 1", Map.Entries.Single(e => e.Kind == MapScreen.Kind.Daily).Right.Text);
        Shot("08-map-after-daily");

        // A text that is no code: a message, and the map stays.
        Clipboard.SetText("hello from another game");
        ClickButton(MapScene.PasteLabel);
        Frames(10);
        Assert.Contains("not a Cupful level code", Map.Status.Text);
        Shot("09-bad-code");
    }
}
