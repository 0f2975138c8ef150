/*
 * Drops balls into a cup and checks that the cup's mesh collider holds them. A test builds its
 * scene in the callback given to PhysicsScene.Boot, advances simulated time with RunFor, and then
 * judges the final positions with InsideCup or the looser WithinCup.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

public class ContainerTests
{
    /// <summary>
    /// Tests the ball's centre against the hollow of a cup standing at cupBase: less than 1.5 - 0.1
    /// = 1.4 from the axis, above the floor's top and below the rim.
    /// </summary>
    private static bool InsideCup(Vector3 p, Vector3 cupBase) =>
        new Vector2(p.X - cupBase.X, p.Z - cupBase.Z).Length() < PhysicsScene.CupRadius - PhysicsScene.CupWall
        && p.Y > cupBase.Y + PhysicsScene.CupWall && p.Y < cupBase.Y + PhysicsScene.CupHeight;

    /// <summary>
    /// Takes a cup at the origin, and allows the full radius 1.5 and heights up to 1.2 + 0.2 = 1.4,
    /// so that a ball lying on the rim still counts.
    /// </summary>
    private static bool WithinCup(Vector3 p) =>
        new Vector2(p.X, p.Z).Length() < PhysicsScene.CupRadius && p.Y > PhysicsScene.CupWall && p.Y < PhysicsScene.CupHeight + 0.2f;

    [Fact]
    public void A_dropped_sphere_settles_on_the_bottom_of_an_open_cup()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Cup(new Vector3(0, 1, 0));
            ball = PhysicsScene.Ball(new Vector3(0.4f, 4f, 0.2f), radius: 0.2f);
        });
        host.RunFor(4f);

        var p = ball.Transform.Position;
        Assert.True(InsideCup(p, new Vector3(0, 1, 0)), $"ball at {p}");
        // A resting centre is one ball radius above the floor: 1 + 0.1 + 0.2 = 1.3, give or take
        // 0.05.
        Assert.InRange(p.Y, 1f + PhysicsScene.CupWall + 0.15f, 1f + PhysicsScene.CupWall + 0.25f);
        Assert.True(ball.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_burst_of_little_balls_stays_in_the_cup()
    {
        var balls = new List<SceneObject>();
        var host = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Cup(Vector3.Zero);
            var parent = new SceneObject("Container");
            for (int i = 0; i < 300; i++)
            {
                var p = new Vector3(Rng.Range(-0.8f, 0.8f), Rng.Range(2f, 4f), Rng.Range(-0.8f, 0.8f));
                balls.Add(PhysicsScene.Ball(p, parent: parent, name: "Little"));
            }
        });
        foreach (var b in balls) b.GetComponent<RigidBody>()!.AddImpulse(new Vector3(Rng.Range(-0.01f, 0.01f), 0, Rng.Range(0f, 0.01f)));
        host.RunFor(5f);

        // Nothing passed through the bottom or the wall (a ball may come to rest on the rim).
        var outside = balls.Where(b => !WithinCup(b.Transform.Position)).Select(b => b.Transform.Position).ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside.Take(20)));
    }
}
