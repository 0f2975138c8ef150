/*
 * Checks which objects physics lets meet: solid contacts as a ball changes layer, and screen taps
 * as a trigger volume stands in the way. ContactLog components record what the objects hear, and
 * the tests compare those records after running the host or tapping a world point.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

public class LayerAndTapTests
{
    [Fact]
    public void A_layer_change_after_one_second_lets_a_sphere_collide_that_did_not_before()
    {
        SceneObject ball = null!;
        ContactLog log = null!;
        var host = PhysicsScene.Boot(
            () =>
            {
                // A shelf under the ball that its first layer passes through.
                PhysicsScene.Box(new Vector3(0, 0, 0), new Vector3(4, 0.2f, 4), name: "Shelf");
                // The shelf is 0.2 thick, so its top is at y 0.1 and the ball's centre at 0.05
                // starts inside it. Without gravity, only a collision could move the ball.
                ball = PhysicsScene.Ball(new Vector3(0, 0.05f, 0), radius: 0.2f);
                ball.LayerName = "Ghost";
                log = ball.AddComponent<ContactLog>();
                ball.GetComponent<RigidBody>()!.UseGravity = false;
            },
            content: () =>
            {
                // Boot runs this before the scene is built, so the name "Ghost" exists by the time
                // the ball's LayerName is set to it. Layer 0 is the one the shelf is on.
                Layers.Define(8, "Ghost");
                Layers.SetCollision(8, 0, false);
            });
        host.RunFor(1f);
        Assert.Empty(log.Moments);
        Assert.Equal(0.05f, ball.Transform.Position.Y, 3);

        // Overlapping the shelf when it starts to collide: pushed out, and the start is heard.
        ball.Layer = 0;
        ball.GetComponent<RigidBody>()!.UseGravity = true;
        host.RunFor(2f);
        Assert.Equal(["CollisionStart:Shelf"], log.Moments);
        // Lying on the shelf the centre is at about 0.1 + 0.2 = 0.3, so 0.2 proves it was pushed
        // out upwards, with room for solver slack.
        Assert.True(ball.Transform.Position.Y > 0.2f, $"ball at {ball.Transform.Position}");

        // Back on a layer that passes through: the contact ends and it falls.
        ball.LayerName = "Ghost";
        host.RunFor(1f);
        Assert.Equal(["CollisionStart:Shelf", "CollisionEnd:Shelf"], log.Moments);
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void A_tap_at_a_spheres_screen_point_reaches_its_tap_moment_and_not_through_a_trigger()
    {
        ContactLog near = null!, far = null!, volume = null!;
        var host = PhysicsScene.Boot(() =>
        {
            var camera = new SceneObject("Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 10, -10);
            camera.Transform.LookAt(Vector3.Zero);
            // Kinematic balls stay where they are put, so the tapped points still hit them.
            near = PhysicsScene.Ball(new Vector3(1, 0, 0), radius: 0.3f, kinematic: true, name: "Near").AddComponent<ContactLog>();
            far = PhysicsScene.Ball(new Vector3(-1, 0, 0), radius: 0.3f, kinematic: true, name: "Far").AddComponent<ContactLog>();
            // A trigger between the camera and the far ball does not catch the tap.
            volume = PhysicsScene.Box(new Vector3(-1, 2, -2), new Vector3(2, 2, 2), trigger: true, name: "Volume").AddComponent<ContactLog>();
        });
        host.TapWorld(new Vector3(1, 0, 0));
        Assert.Equal(1, near.Taps);
        host.TapWorld(new Vector3(-1, 0, 0));
        Assert.Equal(1, far.Taps);
        Assert.Equal(0, volume.Taps);
        // This point is clear of both balls, so neither count may rise.
        host.TapWorld(new Vector3(0, 0, 3));
        Assert.Equal((1, 1), (near.Taps, far.Taps));

        // The same volume is found when triggers are asked for: its top is at 2 + 1 = 3, so a ray
        // straight down from y 10 travels 7 and meets an upward face.
        Assert.True(Physics.RayCast(new Ray(new Vector3(-1, 10, -2), -Vector3.UnitY), 100f, out var hit, Physics.AllLayers, hitTriggers: true));
        Assert.Equal("Volume", hit.SceneObject.Name);
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }
}
