/*
 * Checks that physics bodies follow their scene objects: put away, moved, resized, destroyed,
 * freed from kinematic or built from several colliders. Each test boots a small scene through
 * PhysicsScene, changes objects through their transform or components, and runs frames so that the
 * physics world takes the change in. Physics.BodyCount counts the bodies taking part, while the
 * library's own list also holds those kept for inactive objects. Vec3Near compares vectors with a
 * tolerance.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

public class BodyLifecycleTests
{
    /// <summary>
    /// The top face is at y = 0 (centre -0.5, height 1), so a body at rest has its centre at half
    /// its own height.
    /// </summary>
    private static SceneObject Floor() => PhysicsScene.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "Floor");

    [Fact]
    public void A_body_leaves_the_world_when_deactivated_or_destroyed_and_comes_back_where_it_was_put()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Boot(() => { Floor(); ball = PhysicsScene.Ball(new Vector3(0, 1, 0), radius: 0.25f); });
        host.RunFor(1f);
        // Floor and ball.
        Assert.Equal(2, Physics.BodyCount);

        // Like a pool: put away, moved while away, taken out again.
        ball.SetActive(false);
        host.Step();
        Assert.Equal(1, Physics.BodyCount);
        ball.Transform.Position = new Vector3(3, 2, 0);
        ball.SetActive(true);
        // Time to fall from y = 2 and settle. X must stay 3: the body comes back at the new place,
        // not where it was put away.
        host.RunFor(1.5f);
        Assert.Equal(3f, ball.Transform.Position.X, 2);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);

        // Destroyed twice over (object and component) in one frame, then the scene is reloaded.
        ball.GetComponent<RigidBody>()!.Enabled = false;
        ball.Destroy();
        host.Step(2);
        Assert.Equal(1, Physics.BodyCount);
        // Loading runs the scene setup again, which makes a new floor and ball and assigns the new
        // ball to the captured variable.
        Scenes.Load(0);
        host.Step(2);
        Assert.Equal(2, Physics.BodyCount);
    }

    [Fact]
    public void A_static_trigger_put_away_comes_back_where_it_was_put_at_its_new_size_and_leaves_nothing_once_destroyed()
    {
        SceneObject gate = null!;
        ContactLog log = null!;
        var host = PhysicsScene.Boot(() =>
        {
            Floor();
            gate = PhysicsScene.Box(new Vector3(0, 0.5f, 0), Vector3.One, trigger: true, name: "Gate");
            log = gate.AddComponent<ContactLog>();
            PhysicsScene.Ball(new Vector3(5, 0.25f, 0), radius: 0.25f, kinematic: true);
        });
        host.Step(2);
        // Taken with the gate active, as the base for the checks below: putting it away and back
        // may neither add nor lose a library body.
        int libraryBodies = Physics.World.World.RigidBodies.Count;
        // The gate stands on the floor, both faces at y = 0, yet two static shapes report nothing
        // to each other.
        Assert.Empty(log.Moments);

        // Like a pooled coin: away, moved onto the ball while away, back.
        gate.SetActive(false);
        host.Step();
        // Floor and ball only: an inactive gate is not counted, though its library body is kept.
        Assert.Equal(2, Physics.BodyCount);
        gate.Transform.Position = new Vector3(5, 0.5f, 0);
        gate.SetActive(true);
        host.Step(2);
        Assert.Equal(3, Physics.BodyCount);
        Assert.Equal(["TriggerEnter:Ball"], log.Moments);

        // Away (an inactive object hears nothing of its own leaving), moved beside the ball and grown while
        // away: it reaches the ball only at its new size.
        gate.SetActive(false);
        host.Step();
        gate.Transform.Position = new Vector3(6.5f, 0.5f, 0);
        // At x = 6.5 the old width of 1 would reach only down to 6.0, clear of the ball, which
        // ends at 5.25. With width 3 it reaches 5.0 and overlaps, so a second enter proves the new
        // size is used.
        gate.GetComponent<BoxCollider>()!.Size = new Vector3(3, 1, 1);
        gate.SetActive(true);
        host.Step(2);
        Assert.Equal(["TriggerEnter:Ball", "TriggerEnter:Ball"], log.Moments);
        Assert.Equal(libraryBodies, Physics.World.World.RigidBodies.Count);

        // Destroyed while away: its kept body goes too.
        gate.SetActive(false);
        host.Step();
        gate.Destroy();
        host.Step(2);
        // One less than with the gate present: destroying it has to release the body kept while it
        // was inactive, or pooled objects would pile up in the library.
        Assert.Equal(libraryBodies - 1, Physics.World.World.RigidBodies.Count);
        Assert.Equal(2, Physics.BodyCount);
    }

    [Fact]
    public void A_kinematic_ball_set_free_falls_and_a_moved_dynamic_ball_jumps()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Boot(() => { Floor(); ball = PhysicsScene.Ball(new Vector3(0, 3, 0), radius: 0.25f, kinematic: true); });
        var body = ball.GetComponent<RigidBody>()!;
        // Gravity is off before the ball is set free, so that the two switches can be told apart.
        body.UseGravity = false;
        host.RunFor(1f);
        Assert.Equal(3f, ball.Transform.Position.Y, 4);

        body.IsKinematic = false;
        host.RunFor(0.5f);
        Assert.Equal(3f, ball.Transform.Position.Y, 4); // no gravity yet
        // The body has been hanging still, and turning gravity on must get it moving again.
        body.UseGravity = true;
        host.RunFor(2f);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);

        // Already at resting height, so the ball should stay where it is put; a simulation that
        // wrote its old position back would undo the move.
        ball.Transform.Position = new Vector3(-4, 0.25f, 2);
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(-4, 0.25f, 2), ball.Transform.Position, new Vec3Near(0.02f));
    }

    [Fact]
    public void Colliders_on_children_make_one_body_that_rests_on_its_lowest_part()
    {
        SceneObject dumbbell = null!;
        var host = PhysicsScene.Boot(() =>
        {
            Floor();
            dumbbell = new SceneObject("Dumbbell");
            dumbbell.Transform.Position = new Vector3(0, 2, 0);
            // The rigid body sits on the parent without a collider of its own; its shape comes
            // from the two ends added below.
            dumbbell.AddComponent<RigidBody>();
            foreach (var x in new[] { -1f, 1f })
            {
                var end = new SceneObject("End");
                end.SetParent(dumbbell, worldPositionStays: false);
                end.Transform.LocalPosition = new Vector3(x, 0, 0);
                end.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 0.5f, 0.5f));
            }
        });
        host.RunFor(3f);
        // One is taken off for the floor: both ends together make a single body.
        Assert.Equal(1, Physics.BodyCount - 1);
        // Half the 0.5 box height. The ends weigh the same on both sides, so it lands level and
        // stays at x = 0.
        Assert.Equal(0.25f, dumbbell.Transform.Position.Y, 1);
        Assert.Equal(0f, dumbbell.Transform.Position.X, 1);
    }

    [Fact]
    public void A_ball_growing_from_nothing_ends_up_resting_at_its_full_size()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Boot(() =>
        {
            Floor();
            ball = PhysicsScene.Ball(new Vector3(0, 0.5f, 0), radius: 0.5f);
            // Zero scale gives a sphere without size, which the world has to accept at the start.
            ball.Transform.LocalScale = Vector3.Zero;
        });
        for (int i = 1; i <= 30; i++)
        {
            // Grows evenly to 0.6 in 30 frames: frame 15 gives 0.3, a radius of 0.15.
            ball.Transform.LocalScale = new Vector3(i / 30f * 0.6f);
            host.Step();
        }
        host.RunFor(2f);
        // The final radius is 0.5 * 0.6 = 0.3, which is also the height of the centre at rest. A
        // body stuck at an earlier size would lie lower.
        Assert.InRange(ball.Transform.Position.Y, 0.28f, 0.31f);
        Assert.Equal(0.6f, ball.GetComponent<SphereCollider>()!.Bounds.Size.X, 4);
    }

    /// <summary>
    /// Expected centre and size for an object at (1, 2, 0). The sphere's offset is scaled too: 0.25
    /// * 2 puts its centre at 2.5. The turned box swaps x and z, and the capsule's height of 3
    /// includes its round ends.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundsCases => new()
    {
        { "sphere scaled 2, offset centre", new Vector3(1, 2.5f, 0), new Vector3(2, 2, 2) },
        { "box turned 90 about y", new Vector3(1, 2, 0), new Vector3(3, 2, 1) },
        { "capsule along x", new Vector3(1, 2, 0), new Vector3(3, 1, 1) },
        { "cup mesh", new Vector3(1, 2 + PhysicsScene.CupHeight / 2, 0), new Vector3(3, PhysicsScene.CupHeight, 3) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Collider_bounds_follow_the_transform_and_scale(string shape, Vector3 center, Vector3 size)
    {
        PhysicsScene.Boot(() => { });
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(1, 2, 0);
        // The case name picks the shape, and any unknown name falls through to the cup, so a
        // renamed case must be renamed here and in the checks below.
        Collider c = shape switch
        {
            "sphere scaled 2, offset centre" => obj.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.Center = new Vector3(0, 0.25f, 0); }),
            "box turned 90 about y" => obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 3)),
            "capsule along x" => obj.AddComponent<CapsuleCollider>(k => { k.Radius = 0.5f; k.Height = 3; k.Direction = 0; }),
            _ => PhysicsScene.Cup(Vector3.Zero).GetComponent<MeshCollider>()!,
        };
        // Scale and rotation change after the collider exists, so bounds fixed at creation would
        // fail.
        if (shape.StartsWith("sphere")) obj.Transform.LocalScale = new Vector3(2);
        if (shape.StartsWith("box")) obj.Transform.Rotation = Rotation.Euler(0, 90, 0);
        // The cup is an object of its own, made at the origin, so it is moved here and not through
        // obj. Its origin is at its base, hence the half height in the expected centre.
        if (shape == "cup mesh") c.Transform.Position = new Vector3(1, 2, 0);

        var bounds = c.Bounds;
        Assert.Equal(center, bounds.Center, new Vec3Near(0.02f));
        Assert.Equal(size, bounds.Size, new Vec3Near(0.02f));
    }
}

/// <summary>
/// Treats vectors up to the tolerance apart as equal, for use in Assert.Equal.
/// </summary>
internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// The same hash for all: two vectors that count as equal must not differ in their hash, and
    /// nearness gives no other simple one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
