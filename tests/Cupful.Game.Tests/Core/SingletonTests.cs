/*
 * Pins down which instance the two singleton bases hold and for how long. PersistentSingleton
 * keeps the first one created and carries it through scene reloads, while Singleton hands over to
 * the latest and lets the old ones go with their scene. The function given to Scenes.Register
 * builds the scene at boot and runs again on each Scenes.Load. Reloads and removals take effect at
 * the end of a frame, so the tests step the host before they check them.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void Of_two_persistent_managers_in_one_scene_the_first_is_held_and_the_second_goes_at_the_end_of_the_frame()
    {
        CountingPersistent first = null!, second = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            first = new SceneObject("First").AddComponent<CountingPersistent>();
            second = new SceneObject("Second").AddComponent<CountingPersistent>();
        }));

        Assert.Same(first, CountingPersistent.Instance);
        Assert.Equal(1, first.CreationRuns);
        Assert.Equal(1, second.CreationRuns); // the duplicate's own start-up code still ran once
        Assert.True(Engine.Alive(second));    // removed only at the end of the frame

        host.Step();
        Assert.False(Engine.Alive(second));
        Assert.True(Engine.Alive(first));
        Assert.True(first.SceneObject.SurvivesReload);
    }

    [Fact]
    public void A_reload_keeps_the_held_persistent_manager_and_removes_the_copy_the_scene_brings()
    {
        // Collects one entry per run of the scene builder: made[0] from the boot, made[1] from the
        // reload.
        var made = new List<CountingPersistent>();
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => made.Add(new SceneObject("Manager").AddComponent<CountingPersistent>())));
        var original = made[0];

        Scenes.Load(0);
        host.Step(); // the reload happens at the end of this frame; the copy is created then
        Assert.Equal(2, made.Count);
        Assert.Same(original, CountingPersistent.Instance);

        // The copy was created at the end of the previous frame, so its removal is checked one
        // frame later.
        host.Step();
        Assert.False(Engine.Alive(made[1]));
        Assert.True(Engine.Alive(original));
        Assert.Same(original, CountingPersistent.Instance);
        Assert.Single(Engine.RootObjects, o => o.Name == "Manager");
    }

    [Fact]
    public void Every_ancestor_of_a_persistent_manager_survives_a_reload()
    {
        SceneObject root = null!, middle = null!;
        var built = 0;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            built++;
            // The second run builds nothing, so whatever is found after the reload has survived
            // and was not made again.
            if (built > 1) return;
            root = new SceneObject("Root");
            middle = new SceneObject("Middle");
            middle.SetParent(root);
            var leaf = new SceneObject("Leaf");
            leaf.SetParent(middle);
            leaf.AddComponent<CountingPersistent>();
            // A root with no persistent manager below it, for contrast: it must be gone after the
            // reload.
            new SceneObject("Level");
        }));

        Assert.True(root.SurvivesReload);
        Assert.True(middle.SurvivesReload);

        Scenes.Load(0);
        host.Step();
        Assert.Equal(2, built);
        Assert.True(Engine.Alive(root));
        Assert.Same(middle, root.Find("Middle"));
        Assert.Same(CountingPersistent.Instance.SceneObject.Parent, middle);
        Assert.Null(Engine.Find("Level"));
    }

    [Fact]
    public void Instance_with_no_component_in_the_scene_makes_one_on_a_new_unnamed_object_and_keeps_it()
    {
        // The scene holds a persistent manager of another type, which must not be taken for the
        // one asked for.
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Other").AddComponent<OtherPersistent>()));

        var made = CountingPersistent.Instance;
        Assert.Equal("", made.SceneObject.Name);
        Assert.Contains(made.SceneObject, Engine.RootObjects);
        Assert.Equal(1, made.CreationRuns);
        Assert.Same(made, CountingPersistent.Instance);
        Assert.NotSame(made.SceneObject, OtherPersistent.Instance.SceneObject); // each type holds its own

        Scenes.Load(0);
        // One step performs the reload; the second gives a removal at the end of the following
        // frame the chance to show.
        host.Step(2);
        Assert.Same(made, CountingPersistent.Instance);
        Assert.True(Engine.Alive(made));
    }

    [Fact]
    public void Instance_asked_for_while_a_scene_is_being_built_is_held_and_survives()
    {
        CountingPersistent asked = null!;
        // Instance creates the object in the middle of the scene's own construction, and it must
        // still be the held one afterwards.
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => asked = CountingPersistent.Instance));

        host.Step();
        Assert.True(Engine.Alive(asked));
        Assert.Equal(1, asked.CreationRuns);
        Assert.Same(asked, CountingPersistent.Instance);
        Assert.True(asked.SceneObject.SurvivesReload);
    }

    [Fact]
    public void Of_two_scene_singletons_the_last_created_is_held_and_neither_is_destroyed_and_a_reload_hands_over()
    {
        var made = new List<SceneSingleton>();
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            made.Add(new SceneObject("A").AddComponent<SceneSingleton>());
            made.Add(new SceneObject("B").AddComponent<SceneSingleton>());
        }));

        host.Step();
        Assert.Same(made[1], SceneSingleton.Instance);
        Assert.True(Engine.Alive(made[0]));
        Assert.True(Engine.Alive(made[1]));

        Scenes.Load(0);
        host.Step();
        Assert.False(Engine.Alive(made[1]));
        // The first build adds made[0] and made[1], the reload adds made[2] and made[3], so the
        // last created is made[3].
        Assert.Same(made[3], SceneSingleton.Instance);
    }

    [Fact]
    public void A_held_instance_whose_object_was_destroyed_counts_as_none()
    {
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => { }));
        var first = SceneSingleton.Instance;
        // After the step the C# reference is still not null although the object is dead, so
        // Instance cannot rely on a null check alone.
        first.SceneObject.Destroy();
        host.Step();

        var second = SceneSingleton.Instance;
        Assert.NotSame(first, second);
        Assert.True(Engine.Alive(second));
    }

    [Fact]
    public void A_new_run_forgets_the_instances_of_the_last_one()
    {
        HeadlessHost.Boot(() => { });
        var old = CountingPersistent.Instance;

        // The held instance outlives a run within the same process unless booting clears it; here
        // the second boot must do so.
        HeadlessHost.Boot(() => { });
        Assert.NotSame(old, CountingPersistent.Instance);
    }
}
