/*
 * Builds the cups, balls and boxes that the physics tests share, and boots a headless run around
 * them. A test passes Boot a build callback that calls Cup, Ball and Box; the run then plays it as
 * scene 0. ContactLog is added to an object to collect its contact moments and taps for the
 * assertions.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

/// <summary>Small builders for physics scenes: cups, balls and a listener that records contact moments.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The tests work out their expected positions from these sizes, so a change here moves their
    /// limits too.
    /// </summary>
    public const float CupRadius = 1.5f, CupHeight = 1.2f, CupWall = 0.1f;

    public static SceneObject Cup(Vector3 position, string name = "Cup")
    {
        var cup = new SceneObject(name);
        cup.Transform.Position = position;
        // The two radii differ, 1.5 * 0.8 = 1.2 and 1.5, so the wall slopes.
        LatheMesh.Cup(CupRadius * 0.8f, CupRadius, CupHeight, CupWall, 32, out var vertices, out var triangles);
        cup.AddComponent<MeshCollider>(m => m.SetMesh(vertices, triangles));
        return cup;
    }

    public static SceneObject Ball(Vector3 position, float radius = 0.12f, bool kinematic = false, string name = "Ball", SceneObject? parent = null)
    {
        var ball = new SceneObject(name);
        // The parent is set before the world position; in the other order, keeping the local
        // values would shift the ball by the parent's own placement.
        if (parent != null) ball.SetParent(parent, worldPositionStays: false);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>(s => s.Radius = radius);
        ball.AddComponent<RigidBody>(r => { r.IsKinematic = kinematic; r.Mass = 0.05f; });
        return ball;
    }

    public static SceneObject Box(Vector3 position, Vector3 size, bool trigger = false, string name = "Box")
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return box;
    }

    /// <summary>Boots a run whose scene 0 is built by <paramref name="build"/>.</summary>
    public static HeadlessHost Boot(Action build, Action? content = null, int seed = 0) =>
        HeadlessHost.Boot(() =>
        {
            // Content set-up such as layer names comes before the scene is registered, so build
            // can rely on it.
            content?.Invoke();
            Scenes.Register(0, build);
        }, seed);
}

/// <summary>Writes down every contact moment its object hears, as "Moment:OtherName".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Entries stay in the order heard, so a test can compare the whole sequence and catch a
    /// repeated start or end.
    /// </summary>
    public readonly List<string> Moments = new();
    public int Taps;

    /// <summary>
    /// Matches the whole entry, such as "CollisionStart:Shelf", not a part of it.
    /// </summary>
    public int Count(string entry) => Moments.Count(m => m == entry);

    protected internal override void OnTriggerEnter(Collider other) => Moments.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Moments.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionStart(Collision c) => Moments.Add("CollisionStart:" + c.SceneObject.Name);
    protected internal override void OnCollisionEnd(Collision c) => Moments.Add("CollisionEnd:" + c.SceneObject.Name);
    protected internal override void OnTap() => Taps++;
}
