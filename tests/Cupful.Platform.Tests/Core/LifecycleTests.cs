/*
 * Verifies when components are created, activated, started, updated and destroyed, and how that
 * depends on the object tree, scene reloads and application pauses. Most tests build a scene
 * through Boot with Recorder components, which write labelled entries to a shared journal, and
 * then compare the journal's exact order after stepping the host. Clearing the journal midway
 * separates the start-up entries from those under test. Scene builders run inside Boot, so
 * creation and activation have already happened when it returns, while start waits for the first
 * step.
 */
namespace Cupful.Platform.Tests.Core;

public class LifecycleTests
{
    private static (HeadlessHost host, List<string> journal) Boot(Action<List<string>> build)
    {
        var journal = new List<string>();
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => build(journal)));
        return (host, journal);
    }

    /// <summary>
    /// The journal and label are set in the initializer so that they are there when the first
    /// moment, create, is written.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal, string label) =>
        obj.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; });

    [Fact]
    public void Moments_run_in_frame_order_and_creation_and_start_only_once()
    {
        var (host, journal) = Boot(j => Add(new SceneObject("a"), j, "a"));
        Assert.Equal(new[] { "a.create", "a.activate" }, journal);

        host.Step();
        Assert.Equal(new[] { "a.create", "a.activate", "a.start", "a.frame", "a.late" }, journal);

        var a = Engine.Find("a")!;
        journal.Clear();
        // Switching off and on outside a frame is recorded at once. The following step brings no
        // second create or start.
        a.SetActive(false);
        a.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "a.deactivate", "a.activate", "a.frame", "a.late" }, journal);
    }

    [Fact]
    public void Scene_builder_holds_moments_until_the_tree_is_built()
    {
        // The start value of -1 tells a probe that never ran from one that ran too early and saw 0
        // children.
        int seenChildren = -1;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Probe(() => seenChildren = root.ChildCount));
            // The child is attached after the probe was added, so a count of 1 proves that
            // OnCreate waited for the builder to finish.
            new SceneObject("child").SetParent(root);
        }));
        Assert.Equal(1, seenChildren);
    }

    private sealed class Probe(Action onCreate) : Component
    {
        protected internal override void OnCreate() => onCreate();
    }

    [Fact]
    public void Inactive_parent_holds_back_creation_until_activated()
    {
        var (host, journal) = Boot(j =>
        {
            var parent = new SceneObject("p");
            parent.SetActive(false);
            var child = new SceneObject("c");
            child.SetParent(parent);
            Add(child, j, "c");
        });
        Assert.Empty(journal);
        // Engine.Find passes over objects that are not active in the hierarchy, which is why the
        // parent is fetched from RootObjects below.
        Assert.Null(Engine.Find("c"));
        var parent = Engine.RootObjects.Single(o => o.Name == "p");
        // Outside a builder nothing is held back: the child's moments run within this call,
        // without a step.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.activate" }, journal);
        Assert.True(parent.Find("c")!.ActiveInHierarchy);
    }

    [Fact]
    public void Disabled_component_is_created_but_gets_no_frames()
    {
        // The component is disabled while the builder still holds its moments, so it is created
        // but not activated, and it gets no start until it is enabled.
        var (host, journal) = Boot(j => Add(new SceneObject("a"), j, "a").Enabled = false);
        host.Step(2);
        Assert.Equal(new[] { "a.create" }, journal);
        Engine.Find("a")!.GetComponent<Recorder>()!.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.create", "a.activate", "a.start", "a.frame", "a.late" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var (host, journal) = Boot(j => Add(new SceneObject("a"), j, "a"));
        host.Step();
        var a = Engine.Find("a")!;
        journal.Clear();
        a.Destroy();
        Assert.True(Engine.Alive(a));
        // The object still gets its full last frame. Deactivate and destroyed follow the late
        // moment, and only then does it stop being alive.
        host.Step();
        Assert.False(Engine.Alive(a));
        Assert.Equal(new[] { "a.frame", "a.late", "a.deactivate", "a.destroyed" }, journal);
        Assert.DoesNotContain(a, Engine.RootObjects);
    }

    [Fact]
    public void Reload_replaces_the_scene_but_keeps_surviving_roots()
    {
        int builds = 0;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            builds++;
            new SceneObject("level");
            // The keeper is made in the first build alone, since it outlives the reload and a
            // second build would add another.
            if (builds == 1) Engine.SurviveReload(new SceneObject("keeper"));
        }));
        var firstLevel = Engine.Find("level");
        Scenes.Load(0);
        Assert.Same(firstLevel, Engine.Find("level")); // not before the end of the frame
        host.Step();
        Assert.Equal(2, builds);
        Assert.False(Engine.Alive(firstLevel));
        Assert.NotNull(Engine.Find("keeper"));
        // Exactly one level remains, so the old root went when the new one came.
        Assert.Single(Engine.RootObjects, o => o.Name == "level");
    }

    [Fact]
    public void Application_pause_reaches_active_components()
    {
        var (host, journal) = Boot(j => Add(new SceneObject("a"), j, "a"));
        journal.Clear();
        host.Pause(true);
        host.Pause(false);
        Assert.Equal(new[] { "a.pause", "a.resume" }, journal);
    }

    [Fact]
    public void Find_first_skips_inactive_objects()
    {
        Boot(j =>
        {
            var off = new SceneObject("off");
            // The inactive object comes first, so a search that ignored activity would return
            // "off".
            off.SetActive(false);
            Add(off, j, "off");
            Add(new SceneObject("on"), j, "on");
        });
        Assert.Equal("on", Engine.FindFirst<Recorder>()!.Label);
    }

    [Fact]
    public void World_placement_follows_the_parent()
    {
        HeadlessHost.Boot(() => { });
        var parent = new SceneObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var child = new SceneObject("c");
        child.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        // A turn of 90 degrees about Y takes the child's local (0, 0, 1) to (1, 0, 0). Added to
        // the parent's (1, 2, 3), that gives (2, 2, 3).
        var p = child.Transform.Position;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(3f, p.Z, 4);

        // Detaching without the flag keeps the world placement, so the parent's position and turn
        // move into the child's own transform.
        child.SetParent(null);
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }
}
