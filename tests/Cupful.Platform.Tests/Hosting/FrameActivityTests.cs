/*
 * Checks when FrameActivity counts the scene as moving, for tweens and for physics bodies. Each
 * test boots a scene, sets something going and steps until it should have come to rest.
 */
using System.Numerics;
using Cupful.Platform.Tests.PhysicsTests;

namespace Cupful.Platform.Tests.Hosting;

public class FrameActivityTests
{
    [Fact]
    public void A_tween_that_ends_is_motion_an_endless_loop_is_not_and_the_scene_is_still_once_it_ends()
    {
        var host = HeadlessHost.Boot(() => { });
        var breathing = new SceneObject("Button");
        // Minus one loops without end; if this counted as motion, a scene with a breathing button
        // would never be still.
        breathing.Transform.ScaleTo(new Vector3(1.1f), 0.8f).SetLoops(-1, LoopType.Yoyo);
        host.Step();
        Assert.False(FrameActivity.InMotion());

        var panel = new SceneObject("Panel");
        panel.Transform.MoveTo(new Vector3(0, 2, 0), 0.5f);
        host.Step();
        Assert.True(FrameActivity.InMotion());
        // Outlasts the 0.5 s move while the endless tween is still running, so only the move can
        // have made the difference.
        host.RunFor(0.6f);
        Assert.False(FrameActivity.InMotion());
    }

    [Fact]
    public void A_falling_body_is_motion_until_it_falls_asleep_on_the_floor()
    {
        var host = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "Floor");
            PhysicsScene.Ball(new Vector3(0, 2, 0), radius: 0.25f);
        });
        // Five frames leave the ball in the air: it has 1.75 to fall from y = 2 to its resting
        // height of 0.25.
        host.Step(5);
        Assert.True(FrameActivity.InMotion());
        // RunUntil gives false when the time runs out, which fails the test with the message.
        Assert.True(host.RunUntil(() => !FrameActivity.InMotion(), maxSeconds: 10f), "the ball never fell asleep");
    }
}
