/*
 * Checks the animator's state machine with one small controller shared by the tests: triggers,
 * timed returns to a following state, offsets from a rest placement, and named output values.
 * BootCup places a cup with an Animator, and the tests set triggers and advance the host frame by
 * frame. A trigger takes effect during a step, not when it is set, so a step has to come between
 * SetTrigger and the check of the state. The timings rely on 60 steps making one second.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Filling and Cheer name a next state and so leave by themselves, while Happy and Sad stay
    /// until a trigger moves them. Cheer can be entered from Happy alone, and Idle may not re-enter
    /// itself. The zero blends let Happy and Sad apply their values without a fade.
    /// </summary>
    private static AnimatorController CupController() =>
        new AnimatorController()
            .AddOutput("_Smile", 0.5f)
            .AddState("Idle", AnimationClips.Bob("Idle"))
            .AddState("Filling", AnimationClips.Squash("Filling", duration: 0.5f), next: "Idle")
            .AddState("Happy", AnimationClips.Hop("Happy").WithFloat("_Smile", 1f))
            .AddState("Sad", AnimationClips.Droop("Sad", duration: 0.5f).WithFloat("_Smile", 0f))
            .AddState("Cheer", AnimationClips.Spin("Cheer"), next: "Happy")
            .AddTransition("Idle", "Idle", canTransitionToSelf: false)
            .AddTransition("Filling", "Filling")
            .AddTransition("Happy", "Happy", blend: 0f)
            .AddTransition("Sad", "Sad", blend: 0f)
            .AddTransition("Cheer", "Cheer", from: "Happy");

    private static (HeadlessHost, Animator) BootCup()
    {
        var host = HeadlessHost.Boot(() => { });
        Animator animator = null!;
        Engine.Build(() =>
        {
            var cup = new SceneObject("Cup");
            // The height is set before the animator is added, so Y = 1 becomes the rest placement
            // that the clips offset.
            cup.Transform.LocalPosition = new Vector3(0, 1, 0);
            animator = cup.AddComponent<Animator>(a => a.Controller = CupController());
        });
        return (host, animator);
    }

    [Fact]
    public void Triggers_move_between_states_and_a_reaction_returns_to_idle_when_its_clip_ends()
    {
        var (host, animator) = BootCup();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Filling");
        host.Step();
        Assert.Equal("Filling", animator.CurrentState);
        // Taking the transition uses the trigger up.
        Assert.False(animator.GetTrigger("Filling"));
        // Twenty steps are about 0.33 s into the 0.5 s clip, so a state time under 0.05 s
        // afterwards can come only from a restart.
        host.Step(20);
        animator.SetTrigger("Filling");
        host.Step();
        Assert.True(animator.StateTime < 0.05f, "a second trigger restarts the reaction");
        // The clip lasts 0.5 s, or 30 steps after the one that entered the state: after 29 it is
        // still running, and the thirtieth ends it.
        host.Step(29);
        Assert.Equal("Filling", animator.CurrentState);
        host.Step(1);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Idle");
        host.Step();
        Assert.True(animator.GetTrigger("Idle"), "idle does not restart itself, so its trigger waits");
        animator.ResetTrigger("Idle");
        Assert.False(animator.GetTrigger("Idle"));
    }

    [Fact]
    public void A_transition_from_a_given_state_waits_for_that_state()
    {
        var (host, animator) = BootCup();
        animator.SetTrigger("Cheer");
        // The unmet trigger is neither used nor dropped during these steps. It is still set when
        // Happy is reached and fires there.
        host.Step(5);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Happy");
        host.Step();
        Assert.Equal("Happy", animator.CurrentState);
        // One transition is taken per step: the first step enters Happy, and the waiting Cheer
        // trigger moves on in the next.
        host.Step();
        Assert.Equal("Cheer", animator.CurrentState);
        host.RunFor(1f);
        Assert.Equal("Happy", animator.CurrentState);
    }

    [Fact]
    public void Clips_offset_the_rest_placement_and_set_named_outputs()
    {
        var (host, animator) = BootCup();
        Assert.Equal(0.5f, animator.GetOutput("_Smile"));
        host.Step(30);
        var t = animator.Transform;
        // A precision of one decimal accepts a small bob around the rest height of 1, and the next
        // check demands that there is some movement.
        Assert.Equal(1f, t.LocalPosition.Y, 1);
        Assert.NotEqual(1f, t.LocalPosition.Y);

        animator.SetTrigger("Happy");
        host.Step();
        Assert.Equal(1f, animator.GetOutput("_Smile"));

        animator.SetTrigger("Sad");
        // One second is twice the length of the droop. Sad has no next state, so it holds its end
        // pose, 0.1 below the rest height of 1, with _Smile, the sole output, at 0.
        host.RunFor(1f);
        Assert.Equal("Sad", animator.CurrentState);
        Assert.Equal(0f, animator.OutputValues[0]);
        Assert.Equal(0.9f, t.LocalPosition.Y, 3);
        Assert.True(t.LocalScale.Y < 1f);
    }

    [Fact]
    public void A_copied_animator_shares_the_clips_but_animates_its_own_object()
    {
        var (host, animator) = BootCup();
        var copy = Engine.Instantiate(animator, null);
        copy.Transform.LocalPosition = new Vector3(5, 1, 0);
        // The copy was moved after it was made, so its rest placement is captured again. The droop
        // then works around X = 5 rather than pulling the copy back to where it was copied.
        copy.CaptureRestPose();
        copy.SetTrigger("Sad");
        host.RunFor(1f);
        Assert.Equal("Sad", copy.CurrentState);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(5f, copy.Transform.LocalPosition.X);
        Assert.Same(animator.Controller, copy.Controller);
    }
}
