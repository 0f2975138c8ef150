/*
 * Drives the runner stage on a headless host, from the stage list through the countdown and the
 * run to the win or lose screen and a second try. Boot prepares the storage folder, starts the
 * host in the runner scene and fills _host and _run, which the other helpers rely on, so it comes
 * first; only the seed test calls RunHeadless instead. Tests may then swap the course with
 * UseCourse, press play, and advance game time with RunFor or RunUntil until the state they want
 * is reached.
 */
using System.Numerics;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Runner;

public sealed class RunnerStageTests : IDisposable
{
    private readonly TempFolder _data = new();
    public void Dispose() => _data.Dispose();

    private HeadlessHost _host = null!;
    private RunnerRun _run = null!;

    /// <summary>
    /// The order matters: the data path is redirected before the save is written, and the save
    /// exists before the host starts and reads it. Level 1 writes no save, so such a test begins as
    /// a new player.
    /// </summary>
    private void Boot(int seed = 1, int savedLevel = 1)
    {
        AppPaths.OverrideDataPath(_data.Path);
        if (savedLevel != 1) SaveLoadManager.Save(new GameData { Level = savedLevel }, "QZ.dat", SaveLoadManager.DefaultFolderName);
        _host = HeadlessHost.Boot(GameContent.Register, seed, _data.Path, firstScene: SceneList.Runner.BuildIndex);
        _run = RunnerAutoplay.FindRun()!;
    }

    private string Screen() => GameManager.Instance!.CurrentState!.GetName();

    /// <summary>
    /// Works only while the stage list is the current screen; on another screen the cast throws.
    /// </summary>
    private void PressPlay() => ((StageListScreen)GameManager.Instance!.CurrentState!).PlayPressed();

    /// <summary>Swaps the stage's course for a bare one: a finish far ahead and whatever <paramref name="build"/> adds.</summary>
    private void UseCourse(Action<SceneObject, CourseMap> build) => _run.BuildCourse = (_, root) =>
    {
        var map = new CourseMap { FinishZ = 400f };
        build(root, map);
        return map;
    };

    /// <summary>
    /// Makes an invisible trigger box that the runner passes into instead of bumping against. The
    /// position is local to the course root, and the layer tells a gap from ordinary volumes.
    /// </summary>
    private static SceneObject Volume(SceneObject root, string name, Vector3 at, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.SetParent(root, false);
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return o;
    }

    /// <summary>
    /// Plays each seed twice and compares the printed lines. A new data folder for each play keeps
    /// coins saved by the first from changing the second.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_bot_finishes_the_stage_for_a_seed_and_the_same_seed_gives_the_same_line(int seed)
    {
        string Play()
        {
            using var data = new TempFolder();
            var output = new StringWriter();
            AppPaths.OverrideDataPath(data.Path);
            int code = RunnerAutoplay.RunHeadless(GameContent.Register, seed, output);
            Assert.Equal(0, code);
            return output.ToString().Trim();
        }
        var line = Play();
        Assert.Matches(@"^runner: finished with \d+ coins$", line);
        Assert.Equal(line, Play());
    }

    [Fact]
    public void The_coins_of_a_finished_run_reach_the_saved_balance_at_the_finish()
    {
        Boot(seed: 3);
        RunnerAutoplay.AddPilot();
        Assert.True(_host.RunUntil(() => RunnerAutoplay.IsOver(_run), 60f), "the bot reaches the end screen");
        Assert.Equal(RunOutcome.Finished, _run.Outcome);
        Assert.Equal(GameStateName.Win, Screen());
        Assert.True(_run.CoinsBanked > 20, $"{_run.CoinsBanked} coins");
        // The player started with no coins, so the balance must equal what this run banked, while
        // the score manager's running count is back at zero.
        Assert.Equal(_run.CoinsBanked, DataManager.Instance.Coins);
        Assert.Equal(0, ScoreManager.Instance.GetCurrentCoin());
        // Saved at once, not only at quitting.
        var saved = SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) as GameData;
        Assert.Equal(_run.CoinsBanked, saved!.Coins);

        // The rank-up panel's particle goes three seconds after the finish screen came.
        var particle = GameManager.Instance!.CurrentState!.SceneObject.GetComponentInChildren<RankUp>()!.particle!;
        Assert.True(particle.ActiveSelf);
        _host.RunFor(3.1f);
        Assert.False(particle.ActiveSelf);
    }

    [Fact]
    public void A_run_that_falls_into_a_gap_drops_its_coins_and_ends_on_the_lose_screen_after_the_dying_routine()
    {
        Boot();
        // A starting balance of 40 makes both mistakes visible: coins of the failed run being
        // added, and older savings being lost.
        DataManager.Instance.Coins = 40;
        UseCourse((root, map) =>
        {
            // The trigger volume is what the runner falls into, and the hazard entry describes the
            // same place in the map. Depth 2 around Z 60 gives 59 to 61, and width 6 around the
            // middle gives -3 to 3.
            var gap = Volume(root, "Gap", new Vector3(0, RunnerCourse.RoadTop - 0.3f, 60f), new Vector3(6f, 0.8f, 2f), GameLayers.Gap);
            map.Hazards.Add(new CourseMap.Hazard(CourseMap.HazardKind.Gap, 59f, 61f, -3f, 3f, 0f));
        });
        _host.RunFor(0.5f);
        PressPlay();
        Assert.True(_host.RunUntil(() => _run.Outcome != RunOutcome.Running, 15f));
        Assert.Equal(RunOutcome.Fell, _run.Outcome);
        double fellAt = Time.TimeSinceStart;
        Assert.True(_run.CoinsLost > 5, $"{_run.CoinsLost} coins picked before the gap");
        Assert.True(_host.RunUntil(() => Screen() == GameStateName.GameOver, 3f));
        // The comparison rounds to one decimal, so the lose screen must come about 1.1 s after the
        // fall.
        Assert.Equal(1.1, Time.TimeSinceStart - fellAt, 1);
        Assert.Equal(40, DataManager.Instance.Coins);
        Assert.Equal(0, ScoreManager.Instance.GetCurrentCoin());
        Assert.Equal("runner: fell", RunnerAutoplay.Line(_run));
    }

    [Fact]
    public void A_fist_in_the_runners_lane_knocks_it_off_and_the_lose_screen_says_punched()
    {
        Boot();
        UseCourse((root, map) =>
        {
            // The fist stands in the middle lane at 12 units, where a runner that nobody steers
            // will meet it.
            Volume(root, "Fist", new Vector3(0, RunnerCourse.RoadTop + 0.6f, 12f), new Vector3(0.9f, 0.9f, 0.9f)).AddComponent<PunchFist>();
        });
        _host.RunFor(0.5f);
        PressPlay();
        Assert.True(_host.RunUntil(() => Screen() == GameStateName.GameOver, 6f), "the lose screen comes");
        Assert.Equal(RunOutcome.Punched, _run.Outcome);
        Assert.False(_run.Character!.SceneObject.ActiveSelf);   // knocked away, then gone through the character's Die
        Assert.Equal("PUNCHED!", GameManager.Instance!.CurrentState!.SceneObject.GetComponentsInChildren<TextLabel>().First(l => l.Text.EndsWith('!')).Text);
    }

    [Theory]
    [InlineData(BodyPart.Hat)]
    [InlineData(BodyPart.Special)]
    public void A_cloth_placed_at_a_spot_in_the_lane_is_picked_up_and_worn_with_the_wear_sound(BodyPart slot)
    {
        Boot();
        var stage = LevelManager.Instance.CurrentStage!;
        _run.BuildCourse = (_, root) =>
        {
            // The spot goes under the stage's own cloth container instead of the course root,
            // because that is where the stage keeps its cloth positions.
            var spot = new SceneObject("Cloth Spot");
            spot.SetParent(stage.ClothPositionsContainer, false);
            spot.Transform.Position = new Vector3(0f, RunnerCourse.RoadTop, 20f);
            spot.AddComponent<ClothPosition>(c => c.RequiredBodyPart = slot);
            return new CourseMap { FinishZ = 400f };
        };
        var wardrobe = _run.Character!.wardrobe!;
        var body = wardrobe.SceneObject.Find("Model")!.Find("Body")!;
        bool Worn() => wardrobe.AllClothes.Any(c => c.IsActive && c.BodyPart == slot);
        // Takes everything off first, so that a worn item in this slot can only come from the
        // road.
        wardrobe.UndressAll();
        _host.RunFor(0.5f);
        PressPlay();
        // Single also proves that just one cloth was laid out for the one spot.
        var placed = ClothManager.Instance.Clothes.Single(c => c.IsActive && c.SceneObject.ActiveSelf);
        Assert.Equal(slot, placed.BodyPart);
        Assert.Equal(20f, placed.Transform.Position.Z, 3);
        Assert.False(Worn());
        // A costume lying on the road leaves the runner's own body (its head and face) shown.
        Assert.True(body.ActiveSelf, "the runner keeps its body while a costume is placed");

        Assert.True(_host.RunUntil(Worn, 6f), "the runner reaches the cloth and puts it on");
        Assert.False(placed.SceneObject.ActiveSelf);
        Assert.Contains(wardrobe.AllClothes, c => c.IsActive && c.Id == placed.Id);
        // A Special costume replaces the whole body and hides it, whereas a hat leaves it showing.
        Assert.Equal(slot != BodyPart.Special, body.ActiveSelf);
        Assert.Contains(RunnerSounds.Wear, Audio.RecentPlays.Select(p => p.Clip));
    }

    [Fact]
    public void The_saved_level_opens_stages_and_the_newest_open_one_is_chosen_and_runs_after_the_countdown()
    {
        // Level 6 opens the second stage but not the third, which needs level 10, so all three
        // cell looks appear at once.
        Boot(savedLevel: 6);
        _host.Step();
        // One of each run-long manager, the scene's own: none made on the side while the scene was built.
        foreach (var name in new[] { "SoundManager", "ScoreManager", "LevelManager", "DataManager", "ClothManager" })
            Assert.Single(Engine.RootObjects, o => o.Name == name);
        Assert.DoesNotContain(Engine.RootObjects, o => o.Name == "");
        Assert.NotNull(SoundManager.Instance._sfxSource);
        var cells = LevelManager.Instance.StageList;
        Assert.Equal(3, cells.Count);
        // The three flags are the select button, the lock and the selected mark. Exactly one is on
        // per cell: the first can be chosen, the second is chosen, the third is locked.
        var looks = cells.Select(c => (c.selectButton!.SceneObject.ActiveSelf, c.lockedIcon!.ActiveSelf, c.selectedIcon!.ActiveSelf)).ToArray();
        Assert.Equal([(true, false, false), (false, false, true), (false, true, false)], looks);
        Assert.Equal("Candy Land\n<#6b83a2><size=70%>Unlock on Level 10", cells[2].text!.Text);
        Assert.Equal("beach", LevelManager.Instance.CurrentStage!.Id);

        // Tapping a locked stage plays its glow a second later; the lock stays.
        cells[2].lockedIcon!.GetComponent<Button>()!.OnClick.Invoke();
        _host.RunFor(1.1f);
        Assert.True(cells[2].particle!.ActiveSelf && cells[2].lockedIcon!.ActiveSelf);

        // Choosing the first stage swaps the looks of two cells: it gains the selected mark and
        // the former choice gets its select button back.
        cells[0].selectButton!.OnClick.Invoke();
        Assert.Equal("meadow", LevelManager.Instance.CurrentStage!.Id);
        Assert.True(cells[0].selectedIcon!.ActiveSelf && cells[1].selectButton!.SceneObject.ActiveSelf);

        _host.Step();
        PressPlay();
        Assert.Equal(GameStateName.Loadout, Screen());
        // The countdown must end between 1.4 and 1.6 s after play was pressed, so one check sits
        // on either side.
        _host.RunFor(1.4f);
        Assert.Equal(GameStateName.Loadout, Screen());
        _host.RunFor(0.2f);
        Assert.Equal(GameStateName.GameInProgress, Screen());
        float z = _run.Controller!.Transform.Position.Z;
        _host.RunFor(1f);
        // Pins the running speed from below: more than 9 units along Z in the first second.
        Assert.True(_run.Controller.Transform.Position.Z - z > 9f, "the runner is on its way");
        Assert.NotNull(_run.Map);
        // The stage's camera data: the pointer aims at its quest point, its AI targets are the lanes past the hazards.
        var view = LevelManager.Instance.CurrentStage!.Cameras.Single();
        Assert.Same(view.QuestPoint, GameManager.Instance!.QuestPointer!.TargetObject);
        Assert.Equal(_run.Map!.Hazards.Count, view.AITargetPositionObjects.Single().AITargetPositionsContainer!.ChildCount);
    }

    [Theory]
    // seed, saved level (it opens the stage played), that stage
    [InlineData(1, 1, "meadow")]
    [InlineData(4, 6, "beach")]
    [InlineData(9, 12, "candy")]
    public void A_runner_that_never_steers_runs_five_seconds_first_and_after_its_fall_try_again_runs_the_stage_at_once(int seed, int savedLevel, string stage)
    {
        Boot(seed, savedLevel);
        _host.Step();
        PressPlay();
        Assert.True(_host.RunUntil(() => Screen() == GameStateName.GameInProgress, 5f), "the countdown did not end");
        // The five seconds are counted from the end of the countdown, and the run must still be
        // going when they are over.
        _host.RunFor(5f);
        Assert.Equal(RunOutcome.Running, _run.Outcome);

        // Nobody steers, so the road's first hazard ends the run; the lose screen offers the same stage again, and HOME.
        Assert.True(_host.RunUntil(() => _run.Outcome != RunOutcome.Running, 15f), "the run did not end");
        Assert.True(_host.RunUntil(() => Screen() == GameStateName.GameOver, 5f), "no lose screen");
        var lose = (RunEndScreen)GameManager.Instance!.CurrentState!;
        Assert.True(lose.SceneObject.Find("Home")!.ActiveInHierarchy);
        var again = lose.SceneObject.Find("Panel/Again")!;
        Assert.Equal("TRY AGAIN", again.GetComponentInChildren<TextLabel>()!.Text);
        // Taps the button's place on the screen instead of invoking its click, so the test also
        // shows that a player can reach it.
        _host.Tap(again.GetComponent<UiRect>()!.ScreenCenter);
        _host.Step(2);

        // A fresh scene, no stage list: the same stage's countdown, then the run.
        var rerun = RunnerAutoplay.FindRun()!;
        Assert.NotSame(_run, rerun);
        Assert.True(rerun.Started, "TRY AGAIN did not start the run at once");
        Assert.False(((StageListScreen)GameManager.Instance!.CurrentState!).Panel!.ActiveSelf, "the stage list still shows");
        // The stage choice has to survive the reload, as no stage list is shown to pick it again.
        Assert.Equal(stage, rerun.Stage!.Id);
        Assert.True(_host.RunUntil(() => Screen() == GameStateName.GameInProgress, 5f), "the second run's countdown did not end");
        Assert.Equal(RunOutcome.Running, rerun.Outcome);
    }

    [Fact]
    public void The_stage_list_shows_its_title_and_cells_on_opaque_cards_over_the_sky_and_the_waiting_runner()
    {
        Boot();
        _host.Step(2);
        var list = ((StageListScreen)GameManager.Instance!.CurrentState!).Panel!;
        var card = list.Find("Title Card")!.GetComponent<UiRect>()!.ScreenRect;
        foreach (var text in new[] { "Title", "Subtitle" })
        {
            var at = list.Find(text)!.GetComponent<UiRect>()!.ScreenCenter;
            // Tests the centre of the text strictly inside the card on both axes; the text's edges
            // are not checked.
            Assert.True(card.X < at.X && at.X < card.XMax && card.Y < at.Y && at.Y < card.YMax, $"{text} at {at} is not on its card {card}");
        }
        Assert.True(list.Find("Title Card")!.GetComponent<Image>()!.Color.A >= 0.9f);
        Assert.Equal(1f, list.Find("Cells/Sheet")!.GetComponent<Image>()!.Color.A);
    }
}
