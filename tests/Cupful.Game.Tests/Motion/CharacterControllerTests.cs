/*
 * Checks the running character's controller and the animation driver beside it by playing a small
 * scene headlessly. The movement tests boot RunnerScene, let the start delay pass until ShouldMove
 * turns true, press keys and read transforms after a stretch of simulated time. The gap test adds
 * two trigger volumes to that scene and follows the fall through to the lose screen by way of the
 * scene's journal. The animation test needs no scene: it calls HumanoidController directly and
 * reads the triggers left on an Animator built by the Triggers helper.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Characters;

namespace Cupful.Game.Tests.Motion;

public sealed class CharacterControllerTests
{
    [Fact]
    public void After_the_delay_the_character_runs_twelve_units_a_second_straight_ahead()
    {
        var scene = RunnerScene.Boot();
        scene.Host.RunFor(0.95f);
        // The delay has to end between 0.95 s and 1.15 s: nothing may have moved yet, and the wait
        // below allows only 0.2 s more.
        Assert.Equal(Vector3.Zero with { Y = 0.5f }, scene.Character.Transform.Position);
        Assert.False(scene.Controller.ShouldMove);

        scene.Host.RunUntil(() => scene.Controller.ShouldMove, 0.2f);
        // Distance is measured from the frame in which running began, so the exact length of the
        // delay does not enter into the twelve units.
        float z0 = scene.Character.Transform.Position.Z;
        scene.Host.RunFor(1f);
        var p = scene.Character.Transform.Position;
        Assert.Equal(12f, p.Z - z0, 1);
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(0.5f, p.Y, 5);
    }

    [Theory]
    // box width on a road 4 wide, and the sideways limit it leaves
    [InlineData(1f, 1.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(6f, 0f)]   // wider than the road: pinned to the centre line, no throw
    public void A_held_steer_approaches_full_with_the_inertia_and_never_leaves_the_band(float boxWidth, float limit)
    {
        var scene = RunnerScene.Boot(boxWidth);
        // The limit is half of what the box leaves free on the road: (4 - 1) / 2 = 1.5 and (4 - 3)
        // / 2 = 0.5. For width 6 the sum gives -1, which has to come out as 0.
        Assert.Equal(limit, scene.Controller.MaxBoundsX, 4);
        scene.Host.RunUntil(() => scene.Controller.ShouldMove, 1.2f);

        Input.PressKey("right");
        scene.Host.RunFor(1f);
        // Smoothed with a time constant of one second: about 1 - 1/e after one second.
        Assert.InRange(scene.Controller.CurrentMovement, 0.6f, 0.66f);
        // The largest x is kept rather than the last one, so a single frame beyond the limit would
        // fail the test, while equality also demands that the edge is reached.
        float maxX = 0f;
        for (int i = 0; i < 240; i++)
        {
            scene.Host.Step();
            maxX = MathF.Max(maxX, scene.Character.Transform.Position.X);
        }
        Assert.Equal(limit, maxX, 4);
        // The key has been held for about five seconds by now, and 1 - e^-5 is roughly 0.993.
        Assert.True(scene.Controller.CurrentMovement > 0.98f);
    }

    [Fact]
    public void A_steer_tilts_the_model_towards_the_drag_angles_and_letting_go_eases_it_upright()
    {
        var scene = RunnerScene.Boot();
        // The tilt goes to a child object, so the test can tell the model's rotation from that of
        // the character, which has to stay unrotated because its collider and body sit on it.
        var model = new SceneObject("Model");
        model.SetParent(scene.Character, worldPositionStays: false);
        scene.Controller.RotationObject = model;
        scene.Host.RunUntil(() => scene.Controller.ShouldMove, 1.2f);

        Input.PressKey("left");
        scene.Host.RunFor(1.5f);
        var wanted = Rotation.Euler(0, 0, -120f);
        Assert.True(Rotation.Angle(model.Transform.Rotation, wanted) < 2f, $"{Rotation.Angle(model.Transform.Rotation, wanted)}° from the drag's tilt");
        Assert.Equal(Quaternion.Identity, scene.Character.Transform.Rotation);

        Input.ReleaseKey("left");
        scene.Host.RunFor(1.5f);
        Assert.True(Rotation.Angle(model.Transform.Rotation, Quaternion.Identity) < 2f);
    }

    [Fact]
    public void Two_gaps_at_once_drop_the_character_once_and_the_lose_screen_follows_after_the_dying_routine()
    {
        var scene = RunnerScene.Boot(more: () =>
        {
            // The boxes overlap and start 0.2 apart, which is one frame of 1/60 s at twelve units
            // a second. The character's box, reaching 0.5 ahead, therefore touches GapB almost as
            // soon as GapA, while the first fall is under way.
            RunnerScene.Volume("GapA", new Vector3(0, 0.5f, 6), new Vector3(4, 1, 1), RunnerScene.GapLayer);
            RunnerScene.Volume("GapB", new Vector3(0, 0.5f, 6.2f), new Vector3(4, 1, 1), RunnerScene.GapLayer);
        });
        var body = scene.Character.GetComponent<RigidBody>()!;
        Assert.True(scene.Host.RunUntil(() => scene.Controller.IsFalling, 3f), "the character reaches the gap");
        double fellAt = Time.TimeSinceStart;
        Assert.False(scene.Controller.Enabled);
        // A kinematic body ignores gravity, so it has to be released for the drop; once the lose
        // screen is up it is expected to be kinematic again.
        Assert.False(body.IsKinematic);
        Assert.True(scene.Humanoid.IsDying);

        scene.Host.RunFor(0.3f);
        Assert.True(Rotation.Angle(scene.Character.Transform.Rotation, Rotation.Euler(90, 0, 0)) < 1f);
        Assert.True(scene.Host.RunUntil(() => scene.Journal.Contains("GameOver.Enter(GameInProgress)"), 2f));
        // Counted from the fall and rounded to one decimal, so the 0.3 s already run above is part
        // of the 1.1 s.
        Assert.Equal(1.1, Time.TimeSinceStart - fellAt, 1);
        Assert.True(scene.Character.Transform.Position.Y < 0f, "it dropped");
        Assert.True(body.IsKinematic);
        Assert.False(scene.Humanoid.IsDying);

        // Two more seconds give a second dying routine, had GapB started one, time to enter the
        // lose screen again.
        scene.Host.RunFor(2f);
        Assert.Single(scene.Journal, j => j.StartsWith("GameOver.Enter"));
    }

    [Fact]
    public void The_animation_driver_sets_each_trigger_once_per_change_and_ignores_moves_while_dying()
    {
        HeadlessHost.Boot(() => { });
        var animator = new SceneObject("Animator").AddComponent<Animator>(a => a.Controller = Triggers("Running", "JogBox", "Death", "DynIdle"));
        var humanoid = new SceneObject("Humanoid").AddComponent<HumanoidController>(h => h.CharacterAnimator = animator);
        // Reads and clears in one go, so each check sees only what was set since the trigger was
        // last read. The host is not stepped, so no animation frame comes between a call and its
        // check.
        bool Fired(string trigger) { bool set = animator.GetTrigger(trigger); animator.ResetTrigger(trigger); return set; }

        humanoid.Push();
        // A trigger is a flag and cannot show being set twice. The third push, made after the flag
        // was cleared, is what proves that a repeated state sets nothing.
        humanoid.Push();
        Assert.True(Fired("JogBox"));
        humanoid.Push();
        Assert.False(Fired("JogBox"));
        humanoid.Run();
        Assert.True(Fired("Running"));
        humanoid.Push();
        Assert.True(Fired("JogBox"));

        humanoid.Die();
        Assert.True(Fired("Death"));
        // All three moves are dropped until StopDying is called; the Idle after it has to get
        // through again.
        humanoid.Run(); humanoid.Push(); humanoid.Idle();
        Assert.False(Fired("Running") || Fired("JogBox") || Fired("DynIdle"));
        humanoid.StopDying();
        humanoid.Idle();
        Assert.True(Fired("DynIdle"));
    }

    private static AnimatorController Triggers(params string[] names)
    {
        // One state that does nothing, with each trigger leading to it, gives the animator the
        // trigger names without real animations.
        var controller = new AnimatorController().AddState("Still", new AnimationClip("Still", 1f, true, _ => { }));
        foreach (var n in names) controller.AddTransition(n, "Still");
        return controller;
    }
}
