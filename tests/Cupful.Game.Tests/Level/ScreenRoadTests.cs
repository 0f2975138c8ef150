/*
 * Follows levels through the home, play, win, lose and leaderboard screens, mostly by tapping
 * their controls, and checks what is shown, saved and told to the SDK. A test boots ContentRun
 * with a chosen save, waits for the level and then acts as a player or hands over to the bot.
 * Screens are found through GameManager or the engine at each use, because a finished level loads
 * the scene again. Saved values are read back from the save, apart from what the managers hold in
 * memory.
 */
using System.Numerics;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

/// <summary>The road of a level through the real screens of the game, tapped like a player would.</summary>
public sealed class ScreenRoadTests : IDisposable
{
    private readonly ContentRun _run = new();

    public void Dispose() => _run.Dispose();

    private GameManager Manager => GameManager.Instance!;
    private LoadoutState Home => Engine.FindFirst<LoadoutState>()!;
    private WinState WinScreen => Find<WinState>();
    private GameOverState LoseScreen => Find<GameOverState>();

    /// <summary>
    /// Searches the states registered with the GameManager and demands exactly one of the type, so
    /// a missing or doubled screen fails here and not later in a confusing way.
    /// </summary>
    private static T Find<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var state in GameManager.Instance!.states) if (state is T t) list.Add(t);
        return Assert.Single(list);
    }

    /// <summary>
    /// Needs a level waiting on the home screen. Each ball must arrive before the next one is
    /// tapped, since balls sent together can meet on their paths and lose the level.
    /// </summary>
    private void PlayAndWin()
    {
        _run.TapUi(Home.StartText.SceneObject);
        Assert.Equal("GameInProgress", ContentRun.Screen);
        foreach (var ball in _run.Balls())
        {
            _run.Host.TapWorld(ball.Transform.Position);
            Assert.True(_run.Host.RunUntil(() => ball.splineFollower.HasArrived, 15f), $"{ball.SceneObject.Parent!.Name} did not arrive");
        }
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Win", 15f), "the win screen did not come");
    }

    /// <summary>
    /// The home screen has two duties here: to show its parts on entry and hide them at the start,
    /// and to take pooled objects back. The objects have to come back on each entry, so the screen
    /// is entered twice in the loop.
    /// </summary>
    [Fact]
    public void The_home_screen_shows_the_saved_level_and_the_start_and_returns_the_pooled_objects_on_every_entry()
    {
        _run.Boot(savedLevel: 7);
        _run.WaitForLevel();
        var home = Home;
        Assert.Equal("LEVEL 7", home.LevelText.Text);
        Assert.Equal("Tap to Start", home.StartText.Text);
        Assert.True(home.StartButton.IsInteractable);
        Assert.Equal(0.33f, home._mainCanvasImage.Color.A, 3);
        Assert.True(home.LevelZone.ActiveInHierarchy && home.StartZone.ActiveInHierarchy);
        Assert.True(home._settingsBtn.ActiveInHierarchy && home._contactBtn.ActiveInHierarchy);
        Assert.Equal(SoundManager.PlayingState.Playing, SoundManager.Instance.MusicState);

        // The pool is filled by the test itself, so it does not matter whether the level uses
        // pooled objects.
        var pool = PoolHelper.Instance.GetPool(SceneObject.CreateTemplate("Coin"), "");
        for (int entry = 0; entry < 2; entry++)
        {
            var coin = pool.Get();
            Manager.SwitchState("Loadout");
            Assert.False(coin.ActiveSelf, $"entry {entry + 1} left a pooled object out");
        }

        // An object taken out while the home screen is already showing is not covered by the next
        // entry; leaving the screen by the start has to return it.
        var held = pool.Get();
        _run.TapUi(home.StartText.SceneObject);
        Assert.Equal("GameInProgress", ContentRun.Screen);
        Assert.False(held.ActiveSelf, "the start left a pooled object out");
        // The shade over the board goes from about a third to fully clear, so that the level is
        // seen undimmed in play.
        Assert.Equal(0f, home._mainCanvasImage.Color.A);
        Assert.False(home.LevelZone.ActiveInHierarchy || home.StartZone.ActiveInHierarchy);
        Assert.False(home._settingsBtn.ActiveInHierarchy || home._contactBtn.ActiveInHierarchy);
    }

    /// <summary>
    /// Only the value 1 turns a switch on. A stored 2 counts as off, while a key that was never
    /// written counts as on, so a fresh install starts with all three on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(null, true)]
    public void The_home_screen_shows_a_switch_on_only_for_a_stored_1_or_a_missing_key(int? stored, bool shownOn)
    {
        var keys = new[] { SoundManager.PpkSound, SoundManager.PpkHaptics, SoundManager.PpkNotifications };
        // An empty run on the same data folder is used to write the preferences before the game
        // starts, because the home screen has to find them when it loads.
        HeadlessHost.Boot(() => { }, dataDir: _run.DataPath);
        if (stored is { } v)
        {
            // The same value goes to all three keys, so one expected result serves the three
            // switches.
            foreach (var key in keys) Preferences.SetInt(key, v);
            Preferences.Save();
        }
        _run.Boot(savedLevel: 2);
        var home = Home;
        Assert.Equal([shownOn, shownOn, shownOn], new[] { home.SoundButton.isOn, home.HapticButton.isOn, home.NotificationButton.isOn });
    }

    /// <summary>
    /// The level number moves on only after the leaderboard is tapped. The next level button opens
    /// the board and saves the new high score, but the saved level stays at 1 until the board is
    /// left.
    /// </summary>
    [Fact]
    public void A_won_level_tells_the_sdk_plays_the_win_sound_and_the_next_level_button_brings_the_next_level_once()
    {
        _run.Boot(savedLevel: 1, highScore: 9);
        _run.WaitForLevel();
        PlayAndWin();

        var win = WinScreen;
        Assert.Contains(("level_completed", 1L), _run.Notices());
        Assert.Contains(Audio.RecentPlays, p => p is { Channel: "Effects", Clip: "win" });
        Assert.Equal("LEVEL 1\nCOMPLETED!", win.LevelComplate.Text);
        Assert.True(win.Particle.ActiveInHierarchy && win.NextLevelButton.SceneObject.ActiveInHierarchy);

        // Paused elsewhere (a settings panel, say): the overlay moves in real time and the next level runs at normal speed.
        Time.TimeScale = 0f;
        _run.TapUi(win.NextLevelButton.SceneObject);
        var board = win.Leaderboard;
        Assert.True(board.IsShown);
        // The board opens with the old score of 9 and counts up to 12, while the save already
        // holds 12. Closing the game during the count would therefore lose nothing.
        Assert.Equal((9, "Player"), (board.DisplayedScore, board.PlayerName));
        Assert.Equal(12, ContentRun.Saved().HighScore);
        Assert.False(win.NextLevelButton.SceneObject.ActiveInHierarchy);
        Assert.True(_run.Host.RunUntil(() => board.DisplayedScore == 12, 5f), $"the score stopped at {board.DisplayedScore}");
        Assert.Equal("Win", ContentRun.Screen);
        Assert.Equal(1, ContentRun.Saved().Level);

        _run.TapUi(board.SceneObject);
        // Level 2 has two balls and level 1 has one, so the count tells the new level from the old
        // one still standing before the reload.
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && _run.Balls().Count == 2, 10f), "the next level did not come");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, ContentRun.Saved().Level);
        Assert.Equal(2, DataManager.Instance.Level);
        // Saved level 2 is played with template 1, since templates count from 0.
        Assert.Equal(1, LevelManager.Instance.LastLevel);
        Assert.Equal("LEVEL 2", Home.LevelText.Text);
        // Waits on and reads the save again, so a second move to the next level that comes late is
        // caught as well.
        _run.Host.RunFor(2f);
        Assert.Equal(2, ContentRun.Saved().Level);
    }

    /// <summary>
    /// The same board has a second use as a plain view of the score. Passing true must keep it from
    /// raising the score, saving, or going on to the next level when it is closed.
    /// </summary>
    [Fact]
    public void The_leaderboard_opened_for_the_home_screen_keeps_the_score_saves_nothing_and_does_not_move_on()
    {
        _run.Boot(savedLevel: 4, highScore: 9);
        _run.WaitForLevel();
        // The win screen is entered directly, without a won level, to reach its leaderboard.
        Manager.SwitchState("Win");
        var win = WinScreen;
        win.ShowLeaderboard(true);
        var board = win.Leaderboard;
        Assert.True(board.IsShown);
        Assert.False(win.NextLevelButton.SceneObject.ActiveInHierarchy);
        // Gives a count-up time to show itself; the score must still be 9 afterwards.
        _run.Host.RunFor(2.5f);
        Assert.Equal(9, board.DisplayedScore);
        Assert.Equal((4, 9), (ContentRun.Saved().Level, ContentRun.Saved().HighScore));

        _run.TapUi(board.SceneObject);
        Assert.True(_run.Host.RunUntil(() => !board.IsShown, 2f), "the overlay did not close");
        // The wait after closing would reveal a delayed change of level or screen.
        _run.Host.RunFor(1f);
        Assert.Equal("Win", ContentRun.Screen);
        Assert.Equal((4, 9), (ContentRun.Saved().Level, ContentRun.Saved().HighScore));
    }

    [Fact]
    public void A_lost_level_tells_the_sdk_plays_the_lose_sound_and_the_restart_brings_the_same_level_back()
    {
        _run.Boot(savedLevel: 3);
        _run.WaitForLevel();
        _run.TapUi(Home.StartText.SceneObject);
        var balls = _run.Balls();
        Assert.Equal(2, balls.Count);
        // Sorted by X, so the later comparison does not depend on the order in which the balls are
        // found after the reload.
        var placed = balls.Select(b => b.Transform.Position).OrderBy(p => p.X).ToList();

        _run.Host.TapWorld(balls[0].Transform.Position);
        // The second tap follows at once, while the first ball is still on its way, so that the
        // two collide.
        _run.Host.TapWorld(balls[1].Transform.Position);
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "GameOver", 10f), "the balls never touched");
        Assert.Contains(("level_failed", 3L), _run.Notices());
        Assert.Contains(Audio.RecentPlays, p => p is { Channel: "Effects", Clip: "lose" });

        _run.TapUi(LoseScreen.RestartButton!.SceneObject);
        // The hasSend check is needed because the lost level also has two balls. Untapped balls
        // show that the level was really placed again.
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && _run.Balls().Count == 2 && !_run.Balls()[0].hasSend, 5f));
        // Level 3 belongs to template 2. The same template after the restart and an unchanged save
        // mean that the loss cost no progress.
        Assert.Equal(2, LevelManager.Instance.LastLevel);
        Assert.Equal(placed, _run.Balls().Select(b => b.Transform.Position).OrderBy(p => p.X).ToList());
        Assert.Equal(3, ContentRun.Saved().Level);
        Assert.Equal("LEVEL 3", Home.LevelText.Text);
    }

    [Fact]
    public void The_bot_after_a_loss_taps_restart_and_the_same_level_waits_on_the_home_screen()
    {
        _run.Boot(savedLevel: 3, highScore: 6);
        _run.WaitForLevel();
        // Both balls at once: on level 3 their paths meet, so the level is lost.
        var both = new TapPlan([new PlannedTap(1, 0), new PlannedTap(2, 0)]);
        var pilot = LevelSolver.AddPilot(both, null, 0);
        // Lets the bot press on after the level has ended; MovedOnAt stays below zero until it has
        // done so.
        pilot.GoesOn = true;

        Assert.True(_run.Host.RunUntil(() => pilot.MovedOnAt >= 0, 20f), $"the bot did not move on (screen {ContentRun.Screen})");
        Assert.False(pilot.Won);
        Assert.True(_run.Host.RunUntil(() => _run.Balls().Count == 2 && !_run.Balls()[0].hasSend, 5f), "the level did not come back");
        Assert.Equal("Loadout", ContentRun.Screen);
        Assert.Equal(2, LevelManager.Instance.LastLevel);
        // A loss changes neither the level nor the high score, also when the bot does the tapping.
        Assert.Equal((3, 6), (ContentRun.Saved().Level, ContentRun.Saved().HighScore));
        Assert.Contains(("level_failed", 3L), _run.Notices());
        Assert.DoesNotContain(_run.Notices(), n => n.Notice == "level_completed");
    }

    [Fact]
    public void A_lost_repeatable_level_comes_back_at_the_same_placement_after_the_restart()
    {
        var order = LevelOrderReader.Read(LevelFiles.OrderFile);
        // The designed templates run from 0 to LevelCount, so level LevelCount + 1 is the last
        // designed one and this save lies two past it.
        _run.Boot(savedLevel: order.LevelCount + 3);
        _run.WaitForLevel();
        var manager = LevelManager.Instance;
        var (template, position, rotation) = (manager.LastLevel, manager.LastLevelPosition, manager.LastLevelRotation);
        // Guards the meaning of the test: a designed template or a zero position would make the
        // comparison after the restart prove nothing about placement points.
        Assert.True(template > order.LevelCount && position != Vector3.Zero, "no repeatable level at a placement point");
        var placed = _run.Balls().Select(b => b.Transform.Position).OrderBy(p => p.X).ToList();

        _run.TapUi(Home.StartText.SceneObject);
        // The loss is called for directly, because the drawn level may not have balls whose paths
        // meet.
        Find<GameInProgressState>().GameOver();
        _run.Host.Step();
        _run.TapUi(LoseScreen.RestartButton!.SceneObject);

        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && _run.Balls().Count == placed.Count && !_run.Balls()[0].hasSend, 5f));
        Assert.Equal((template, position, rotation), (manager.LastLevel, manager.LastLevelPosition, manager.LastLevelRotation));
        var again = _run.Balls().Select(b => b.Transform.Position).OrderBy(p => p.X).ToList();
        // Positions are compared with a small tolerance here, as they come from a placement that
        // was turned and moved.
        for (int i = 0; i < placed.Count; i++) Assert.True(Vector3.Distance(placed[i], again[i]) < 1e-4f, $"ball {i} moved from {placed[i]} to {again[i]}");
    }

    [Fact]
    public void A_window_shrunk_to_one_pixel_and_back_lays_its_screen_out_again_and_plays_on()
    {
        _run.Boot(savedLevel: 2);
        _run.WaitForLevel();
        var levelLabel = Home.LevelText.SceneObject.GetComponent<UiRect>()!;
        // The places of a label and a ball on the screen are noted at the normal size, one for the
        // interface layout and one for the camera. Both must return exactly once the size is
        // restored.
        var label = levelLabel.ScreenCenter;
        var ball = _run.Balls()[0].Transform.Position;
        var seen = Camera.Main!.WorldToScreenPoint(ball);

        Screen.SetSize(1, 1);
        _run.Host.RunFor(0.5f);
        _run.Host.Tap(new Vector2(0.5f, 0.5f)); // the one pixel there is lies in the start area
        Assert.Equal("GameInProgress", ContentRun.Screen);

        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _run.Host.Step();
        Assert.Equal(label, levelLabel.ScreenCenter);
        Assert.Equal(seen, Camera.Main!.WorldToScreenPoint(ball));
        // Playing the level to its win shows that taps still reach the balls after the resize, not
        // just that the picture looks the same.
        foreach (var b in _run.Balls())
        {
            _run.Host.TapWorld(b.Transform.Position);
            Assert.True(_run.Host.RunUntil(() => b.splineFollower.HasArrived, 15f), $"{b.SceneObject.Parent!.Name} did not arrive");
        }
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Win", 15f), "the win screen did not come");
    }
}
