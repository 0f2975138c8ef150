/*
 * Checks which contact moments objects hear, and that each is reported once. PhysicsScene builds
 * the bodies, a ContactLog on an object collects lines such as "TriggerEnter:Ball", and the tests
 * compare them after running frames. Trigger volumes come first, then solid contacts between
 * kinematic and dynamic balls. Kinematic balls are moved by setting their transform and then
 * stepping, a little each frame.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

public class ContactMomentTests
{
    [Fact]
    public void A_trigger_volume_hears_each_entering_sphere_once_and_never_pushes_it()
    {
        ContactLog volume = null!;
        var balls = new List<SceneObject>();
        var host = PhysicsScene.Boot(() =>
        {
            volume = PhysicsScene.Box(new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true, name: "Counter").AddComponent<ContactLog>();
            // Side by side at x = -1, 0 and 1 and at different heights, so they enter the volume
            // one after another.
            for (int i = 0; i < 3; i++) balls.Add(PhysicsScene.Ball(new Vector3(i - 1, 4 + i, 0), name: "Ball" + i));
        });
        host.RunFor(3f);

        foreach (var b in balls)
        {
            Assert.Equal(1, volume.Count("TriggerEnter:" + b.Name));
            Assert.Equal(1, volume.Count("TriggerExit:" + b.Name));
            // No floor: each one fell freely through the volume.
            var v = b.GetComponent<RigidBody>()!.Velocity;
            // The sum of squares is at most 1e-6, a sideways speed of no more than 0.001: the
            // volume has not deflected the ball.
            Assert.InRange(v.X * v.X + v.Z * v.Z, 0f, 1e-6f);
            Assert.True(b.Transform.Position.Y < -20f, $"{b.Name} at {b.Transform.Position}");
        }
    }

    [Fact]
    public void A_sphere_hears_the_trigger_it_enters_and_a_deactivated_sphere_leaves_it()
    {
        ContactLog ballLog = null!, volumeLog = null!;
        SceneObject ball = null!;
        var host = PhysicsScene.Boot(() =>
        {
            volumeLog = PhysicsScene.Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "Counter").AddComponent<ContactLog>();
            // Starts inside the volume without ever crossing its edge; the overlap alone has to
            // count as entering.
            ball = PhysicsScene.Ball(new Vector3(0, 0, 0), kinematic: true, name: "Ball");
            ballLog = ball.AddComponent<ContactLog>();
        });
        host.Step(3);
        Assert.Equal(["TriggerEnter:Counter"], ballLog.Moments);
        Assert.Equal(["TriggerEnter:Ball"], volumeLog.Moments);

        // The ball does not move out, it vanishes, and the volume must still hear an exit or it
        // would count the ball as inside for good.
        ball.SetActive(false);
        host.Step(2);
        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], volumeLog.Moments);
        // The volume alone is left.
        Assert.Equal(1, Physics.BodyCount);
    }

    [Fact]
    public void Two_kinematic_balls_moved_into_each_other_report_touching_once_each()
    {
        SceneObject left = null!, right = null!;
        var host = PhysicsScene.Boot(() =>
        {
            left = PhysicsScene.Ball(new Vector3(-2, 1, 0), radius: 0.5f, kinematic: true, name: "Left");
            right = PhysicsScene.Ball(new Vector3(2, 1, 0), radius: 0.5f, kinematic: true, name: "Right");
            left.AddComponent<ContactLog>();
            right.AddComponent<ContactLog>();
        });
        for (int i = 0; i < 60; i++)
        {
            // Towards each other until they overlap by half, then they stay.
            float x = MathF.Min(-2f + 0.05f * (i + 1), -0.25f);
            left.Transform.Position = new Vector3(x, 1, 0);
            right.Transform.Position = new Vector3(-x, 1, 0);
            host.Step();
        }
        // Touching lasts for about half of the 60 frames, yet the start is logged once and no end
        // appears while they overlap.
        Assert.Equal(["CollisionStart:Right"], left.GetComponent<ContactLog>()!.Moments);
        Assert.Equal(["CollisionStart:Left"], right.GetComponent<ContactLog>()!.Moments);
        // Kinematic bodies follow their transforms exactly, without being pushed.
        Assert.Equal(-0.25f, left.GetComponent<RigidBody>()!.Entry!.Body.Position.X, 2);

        // 40 frames of 0.05 take the left ball back by 2 to -2.25, well clear of the right one,
        // which stays at 0.25.
        for (int i = 0; i < 40; i++)
        {
            left.Transform.Position -= new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.Equal(["CollisionStart:Right", "CollisionEnd:Right"], left.GetComponent<ContactLog>()!.Moments);
    }

    [Fact]
    public void A_kinematic_ball_pushes_a_dynamic_one_and_both_hear_it()
    {
        SceneObject pusher = null!, pushed = null!;
        var host = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "Floor");
            pusher = PhysicsScene.Ball(new Vector3(-2, 0.5f, 0), radius: 0.5f, kinematic: true, name: "Pusher");
            pushed = PhysicsScene.Ball(new Vector3(0, 0.5f, 0), radius: 0.5f, name: "Pushed");
            pusher.AddComponent<ContactLog>();
            pushed.AddComponent<ContactLog>();
        });
        // Lets the dynamic ball settle on the floor before the push.
        host.RunFor(0.5f);
        for (int i = 0; i < 60; i++)
        {
            // Moves 3 in all, from -2 to 1. The surfaces start 1 apart, so contact comes after
            // about 20 frames.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        // The pusher itself ends at x = 1, so the pushed ball must have stayed ahead of it and not
        // been passed through.
        Assert.True(pushed.Transform.Position.X > 1f, $"pushed to {pushed.Transform.Position}");
        // Counts this pair only, since the pushed ball also touches the floor and its log may hold
        // that as well.
        Assert.Equal(1, pusher.GetComponent<ContactLog>()!.Count("CollisionStart:Pushed"));
        Assert.Equal(1, pushed.GetComponent<ContactLog>()!.Count("CollisionStart:Pusher"));
    }
}
