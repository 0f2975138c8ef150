/*
 * Checks how a stage cell looks and unlocks, how the countdown leads into play, and when the
 * rank-up particle is switched off. Cells are built by MakeCell with every part a plain scene
 * object, so their look can be read as three active flags and a label text. Saved data goes to a
 * temporary folder that is disposed after each test. Timed behaviour is driven by stepping the
 * headless host, with checks placed just before and just after each expected moment.
 */
using Cupful.Game.Tests.Core;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Play;

public sealed class StageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own folder and no saved level leaks from one row to the next.
    /// </summary>
    private readonly TempFolder _data = new();
    public void Dispose() => _data.Dispose();

    private sealed record Cell(StageList List, SceneObject Button, SceneObject Lock, SceneObject Selected, TextLabel Label);

    /// <summary>
    /// Builds a cell with the button and the lock both active and the selected icon and particle
    /// both off. No real look has button and lock on together, so a cell that still shows both was
    /// left untouched. A null stage is allowed and makes the cell hide itself.
    /// </summary>
    private static Cell MakeCell(StageData? stage)
    {
        var root = new SceneObject("Cell");
        SceneObject Part(string name) { var o = new SceneObject(name); o.SetParent(root, false); return o; }
        var button = Part("Select");
        var label = Part("Label").AddComponent<TextLabel>();
        var lockIcon = Part("Lock");
        var selected = Part("Selected");
        selected.SetActive(false);
        // The references are assigned in the callback given to AddComponent, together with the
        // stage, so that the cell has its parts when it works out its look.
        var list = root.AddComponent<StageList>(c =>
        {
            c.stageData = stage;
            c.text = label;
            c.selectButton = button.AddComponent<Button>();
            c.lockedIcon = lockIcon;
            c.selectedIcon = selected;
            c.particle = Part("Particle");
            c.particle.SetActive(false);
        });
        return new Cell(list, button, lockIcon, selected, label);
    }

    private static StageData Stage(string id, string name) =>
        new SceneObject("Stage " + id).AddComponent<StageData>(s => { s.Id = id; s.Name = name; });

    /// <summary>
    /// The saved level is compared with the first level of the stage: 4 is below 5 and locks the
    /// cell, while 5 reaches it and frees it. Being the current stage wins over the lock, as the
    /// third row has the same levels as the first.
    /// </summary>
    [Theory]
    // saved level, first level of the stage (0: no range names it), current stage?, look
    [InlineData(4, 5, false, "locked")]
    [InlineData(5, 5, false, "free")]
    [InlineData(4, 5, true, "selected")]
    [InlineData(4, 0, false, "authored")]
    [InlineData(4, -1, false, "authored")]   // no range names the stage
    public void A_cell_takes_its_look_from_the_saved_level_and_the_registry(int level, int minLevel, bool current, string look)
    {
        Cell cell = null!;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            DataManager.Instance.LoadData();
            // The level is set after LoadData, so that loading cannot overwrite it, and before the
            // cell is made, because the cell reads it while the scene starts.
            DataManager.Instance.Level = level;
            var other = Stage("sea", "Sea");
            var stage = Stage("park", "Park");
            var registry = LevelManager.Instance;
            registry.Levels.Add(new LevelData { MinLevel = 1, MaxLevel = 4, Stage = other });
            // With -1 the registry holds only the other stage. With 0 the stage is listed with a
            // first level of 0, followed by a range from 1 to 9; if that second range counted,
            // level 4 would give the free look instead of the authored one.
            if (minLevel >= 0)
            {
                registry.Levels.Add(new LevelData { MinLevel = minLevel, MaxLevel = 9, Stage = stage });
                registry.Levels.Add(new LevelData { MinLevel = 1, MaxLevel = 9, Stage = stage });   // only the first range counts
            }
            if (current) registry.CurrentStage = stage;
            cell = MakeCell(stage);
        }), dataDir: _data.Path);

        // The tuple holds button, lock and selected icon in that order; the expected tuples below
        // follow it.
        var seen = (cell.Button.ActiveSelf, cell.Lock.ActiveSelf, cell.Selected.ActiveSelf);
        switch (look)
        {
            case "locked":
                Assert.Equal((false, true, false), seen);
                Assert.Equal("Park\n<#6b83a2><size=70%>Unlock on Level 5", cell.Label.Text);
                break;
            case "free":
                Assert.Equal((true, false, false), seen);
                Assert.Equal("Park", cell.Label.Text);
                break;
            case "selected":
                Assert.Equal((false, false, true), seen);
                break;
            default:
                Assert.Equal((true, true, false), seen);
                Assert.Equal("Park", cell.Label.Text);
                break;
        }
        cell.List.UnselectStageUI();
        if (look == "locked") Assert.True(cell.Lock.ActiveSelf && !cell.Button.ActiveSelf);   // never frees a locked cell
    }

    [Fact]
    public void A_cell_without_a_stage_hides_itself_and_unlocking_by_index_plays_the_particle_for_2_2_s()
    {
        Cell empty = null!, cell = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            empty = MakeCell(null);
            cell = MakeCell(Stage("park", "Park"));
            // UnlockStage finds a cell by its index in this list, so the only cell added answers
            // to 0, and 3 is past the end.
            LevelManager.Instance.StageList.Add(cell.List);
            new SceneObject("GM").AddComponent<GameManager>();
        }), dataDir: _data.Path);
        Assert.False(empty.List.SceneObject.ActiveSelf);

        GameManager.Instance!.UnlockStage(0);
        GameManager.Instance!.UnlockStage(3);   // no such cell: nothing
        // The call hides the button at once, while the lock stays visible.
        Assert.Equal((false, true, false), (cell.Button.ActiveSelf, cell.Lock.ActiveSelf, cell.Selected.ActiveSelf));
        var particle = cell.List.particle!;
        // The particle comes on between 0.95 and 1.05 s after the call and goes off between 3.15
        // and 3.25 s, which brackets a start at about 1 s and a life of 2.2 s.
        host.RunFor(0.95f);
        Assert.False(particle.ActiveSelf);
        host.RunFor(0.1f);
        Assert.True(particle.ActiveSelf);
        host.RunFor(2.1f);
        Assert.True(particle.ActiveSelf);
        host.RunFor(0.1f);
        Assert.False(particle.ActiveSelf);
        Assert.True(cell.Lock.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_3_2_1_at_half_seconds_with_haptics_and_starts_play_at_1_5_s()
    {
        StageData stage = null!;
        var journal = new List<string>();
        var host = HeadlessHost.Boot(() =>
        {
            Audio.RegisterClip(new AudioClip(GameSounds.Countdown, new float[100], 1000));
            Scenes.Register(0, () =>
            {
                SoundManagerBuilder.Build();
                var names = new[] { GameStateName.Loadout, GameStateName.GameInProgress };
                // Each screen writes its transitions into the one shared journal, which is how the
                // loop below learns that play has begun.
                var screens = names.Select(n => (GameManager.GameState)new SceneObject(n).AddComponent<JournalState>(s => { s.StateName = n; s.Journal = journal; })).ToArray();
                new SceneObject("GM").AddComponent<GameManager>(m => m.states = screens);
                var countdown = new SceneObject("Countdown");
                var digit = countdown.AddComponent<TextLabel>();
                stage = new SceneObject("Stage").AddComponent<StageData>(s => { s.countdownObject = countdown; s.countdownText = digit; });
            });
        }, dataDir: _data.Path);
        Assert.False(stage.countdownObject!.ActiveSelf);
        // The step comes before the clock is read, so that the game is already in Loadout; the
        // loop waits for an entry that names Loadout as the state being left.
        host.Step();

        double start = Time.TimeSinceStart;
        stage.StartRoutine(stage.ActivateCountdown());
        var shown = new List<(double at, string digit)>();
        string last = "";
        // The limit of 3 s ends the loop if play never starts, so the test fails on the checks
        // below instead of hanging.
        while (!journal.Contains("GameInProgress.Enter(Loadout)") && Time.TimeSinceStart - start < 3)
        {
            // A digit is noted only when it differs from the last one, so each appears once with
            // the time of its first frame. The assignment to last inside the tuple is what moves
            // the comparison on.
            if (stage.countdownObject.ActiveSelf && stage.countdownText!.Text != last)
                shown.Add((Math.Round(Time.TimeSinceStart - start, 2), last = stage.countdownText.Text));
            host.Step();
        }
        Assert.Equal([(0.0, "3"), (0.5, "2"), (1.0, "1")], shown);
        Assert.Equal(1.5, Time.TimeSinceStart - start, 1);
        Assert.False(stage.countdownObject.ActiveSelf);
        // The order matters: three light impacts come first and a single medium one closes the
        // countdown.
        Assert.Equal([HapticType.LightImpact, HapticType.LightImpact, HapticType.LightImpact, HapticType.MediumImpact], Haptics.Calls.Select(c => c.Type));
        Assert.Contains(GameSounds.Countdown, Audio.RecentPlays.Select(p => p.Clip));
    }

    [Fact]
    public void The_rank_up_particle_goes_three_seconds_after_it_is_started()
    {
        RankUp panel = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var particle = new SceneObject("Particle");
            panel = new SceneObject("RankUp").AddComponent<RankUp>(r => r.particle = particle);
        }));
        // The particle is active from its creation, and the routine only switches it off. The
        // checks at 2.9 and 3.05 s bracket the three seconds.
        panel.StartRoutine(panel.DisableParticle());
        host.RunFor(2.9f);
        Assert.True(panel.particle!.ActiveSelf);
        host.RunFor(0.15f);
        Assert.False(panel.particle.ActiveSelf);
    }
}
