/*
 * Drives the pause card with taps and the Esc key on the real content and checks that play stops
 * completely and leaves no trace afterwards. Start takes a booted run from the home screen into
 * play. Snapshot records the positions of balls and physics bodies, and comparing two of them
 * shows whether anything moved between. The lookups search the scene afresh on each use, so they
 * also work after the level has been loaded again.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

/// <summary>The pause card over a level, through the real screens: held still, resumed, restarted, left for home.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly ContentRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Inactive objects are searched too, so the card can be asked whether it is open while it is
    /// hidden.
    /// </summary>
    private static PauseCard Card => Engine.RootObjects.Select(r => r.GetComponentInChildren<PauseCard>(includeInactive: true)).First(c => c != null)!;
    /// <summary>
    /// Takes the first object of that name that is visible. Hidden ones are passed over because a
    /// tap needs something on the screen; if none is visible, First throws and the test fails.
    /// </summary>
    private static SceneObject Named(string name) =>
        Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>(includeInactive: true)).First(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy).SceneObject;

    /// <summary>
    /// The run must be booted already. The tap goes through the start text of the home screen, so
    /// play begins the way it does for a player.
    /// </summary>
    private void Start()
    {
        _run.WaitForLevel();
        _run.TapUi(Engine.FindFirst<LoadoutState>()!.StartText.SceneObject);
        Assert.Equal("GameInProgress", ContentRun.Screen);
    }

    /// <summary>Where everything that moves in play is: the balls on their paths and every body of the physics.</summary>
    private List<Vector3> Snapshot()
    {
        // The host fills the list with the bodies alive now. Two snapshots match only if count,
        // order and each position are equal, so a body added or removed in between also shows up.
        var bodies = new List<RigidBody>();
        Engine.FindAll(bodies);
        return _run.Balls().Select(b => b.Transform.Position).Concat(bodies.Select(b => b.Transform.Position)).ToList();
    }

    [Fact]
    public void A_level_paused_mid_roll_and_mid_burst_holds_still_and_goes_on_where_it_stood()
    {
        _run.Boot(savedLevel: 3);
        Start();
        var balls = _run.Balls();
        // The ball is given a short time to roll, so that the pause catches it on its way and not
        // at its start or end.
        _run.Host.TapWorld(balls[0].Transform.Position);
        _run.Host.RunFor(0.3f);

        // Mid-roll, by the pause button: the card opens and the ball stands.
        _run.TapUi(Named("Pause Button"));
        Assert.True(Card.IsOpen);
        var rolling = Snapshot();
        double progress = balls[0].splineFollower.Progress;
        _run.Host.RunFor(3f);
        // The comparison is exact, without tolerance: three seconds under the card must not move a
        // thing, not even by a small drift.
        Assert.Equal(rolling, Snapshot());
        Assert.Equal(progress, balls[0].splineFollower.Progress);

        // Settings over the card: still held; Esc closes the settings only, then the card.
        _run.TapUi(Named("Settings"));
        _run.Host.RunFor(0.5f);
        var settings = Engine.FindFirst<SettingsPanel>()!;
        Assert.True(settings.Popup!.IsOpen);
        _run.Host.PressKey("escape");
        _run.Host.RunFor(0.5f);
        Assert.False(settings.Popup.IsOpen);
        Assert.True(Card.IsOpen);
        Assert.Equal(rolling, Snapshot());
        _run.Host.PressKey("escape");
        _run.Host.RunFor(0.5f);
        Assert.False(Card.IsOpen);
        // The progress must grow from the value held during the pause, which shows that the ball
        // went on from there.
        Assert.True(balls[0].splineFollower.Progress > progress, "the ball did not roll on after the card closed");

        // Mid-burst, by Esc: the little balls stand in the air too.
        Assert.True(_run.Host.RunUntil(() => balls[0].splineFollower.HasArrived, 15f), "the ball did not arrive");
        // A moment after the ball arrives its little balls are in the air, so this pause tests the
        // physics bodies and not the path follower.
        _run.Host.RunFor(0.2f);
        _run.Host.PressKey("escape");
        Assert.True(Card.IsOpen);
        // One step passes before the positions are taken, so the comparison starts from a frame in
        // which the pause is already in force.
        _run.Host.Step();
        var falling = Snapshot();
        _run.Host.RunFor(2f);
        Assert.Equal(falling, Snapshot());
        _run.TapUi(Named("Resume"));
        _run.Host.RunFor(0.5f);
        Assert.NotEqual(falling, Snapshot());
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Restart leads straight back into play, while Home ends on the home screen. Both must bring
    /// back the same template with untouched balls and leave the saved level at 4.
    /// </summary>
    [Theory]
    [InlineData("Restart", "GameInProgress")]
    [InlineData("Home", "Loadout")]
    public void Restart_and_home_from_the_pause_card_bring_the_same_level_back_fresh_with_the_saved_level_kept(string button, string screen)
    {
        _run.Boot(savedLevel: 4);
        Start();
        int template = LevelManager.Instance.LastLevel;
        _run.Host.TapWorld(_run.Balls()[0].Transform.Position);
        _run.Host.RunFor(0.5f);
        _run.Host.PressKey("escape");
        _run.TapUi(Named(button));
        // Waiting for the screen name alone could end before the new level stands, so balls must
        // be there as well.
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == screen && _run.Balls().Count > 0, 5f), $"not on {screen} after {button}; screen {ContentRun.Screen}");
        _run.Host.RunFor(0.5f);

        Assert.Equal(screen, ContentRun.Screen);
        Assert.All(_run.Balls(), b => Assert.False(b.hasSend));
        Assert.Equal(template, LevelManager.Instance.LastLevel);
        Assert.Equal(4, DataManager.Instance.Level);
        Assert.Equal(4, ContentRun.Saved().Level);
        // The card was left by a button that loads the level again. A time scale still at zero
        // would freeze the new level.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Card.IsOpen);
        Assert.DoesNotContain(_run.Notices(), n => n.Notice == "failed");
    }
}
