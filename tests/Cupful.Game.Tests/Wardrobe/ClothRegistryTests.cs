/*
 * Boots a scene with one Figure and one ClothManager and checks how the manager turns the figure's
 * items into copies that can be picked up. Boot registers the items with AddCloth; the tests then
 * place copies with SpawnCloth, release them with FreeAll, or move the figure into one. IsActive
 * on a copy means that it is placed, which differs from being visible: a copy that was picked up
 * is hidden but stays placed until it is freed.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game.Tests.Wardrobe;

public sealed class ClothRegistryTests
{
    private sealed class Stage
    {
        public required HeadlessHost Host;
        public required Figure Figure;
        public required ClothManager Registry;
        public required SceneObject Spark, Wear;
        public readonly Material Transparent = new("Transparent", new Color(1, 1, 1, 0));
    }

    /// <summary>
    /// Gives a stage whose registry already holds a copy of each of the figure's items, none of
    /// them placed yet.
    /// </summary>
    private static Stage Boot()
    {
        Figure? figure = null;
        var spark = Figure.Effect("Spark");
        var wear = Figure.Effect("Wear");
        var transparent = new Material("Transparent", new Color(1, 1, 1, 0));
        ClothManager? registry = null;
        var host = HeadlessHost.Boot(() =>
        {
            Figure.DefineLayers();
            // This factory runs during HeadlessHost.Boot, so the captured figure and registry are
            // set by the time the loop below uses them.
            Scenes.Register(0, () =>
            {
                figure = Figure.Build("Figure", new Vector3(0, 0, -20));
                registry = new SceneObject("ClothManager").AddComponent<ClothManager>(m =>
                {
                    m._sparkParticle = spark;
                    m.WearParticle = wear;
                    m._transparentMaterial = transparent;
                });
            });
        });
        // Each item is initialised before it is handed to the registry, which makes its copy from
        // it.
        foreach (var c in figure!.Items.Values) { c.Init(); registry!.AddCloth(c); }
        return new Stage { Host = host, Figure = figure, Registry = registry!, Spark = spark, Wear = wear };
    }

    /// <summary>
    /// Single throws if the id is missing or present twice, so each lookup also checks that ids are
    /// unique.
    /// </summary>
    private static Cloth Copy(Stage s, string id) => s.Registry.Clothes.Single(c => c.Id == id);

    [Fact]
    public void A_registered_copy_is_hidden_spinning_on_the_cloth_layer_with_a_trigger_half_as_wide_and_one_per_id()
    {
        var s = Boot();
        Assert.Equal(s.Figure.Items.Count, s.Registry.Clothes.Count);
        // Adding an id that is already registered leaves the count as it was.
        s.Registry.AddCloth(s.Figure["Cap"]);
        Assert.Equal(s.Figure.Items.Count, s.Registry.Clothes.Count);

        var cap = Copy(s, "Cap");
        Assert.Equal("Cap", cap.Name);
        Assert.Same(s.Registry.SceneObject, cap.SceneObject.Parent);
        Assert.Equal(ClothManager.ClothLayer, cap.SceneObject.LayerName);
        Assert.False(cap.IsActive);
        Assert.False(cap.SceneObject.ActiveSelf);
        Assert.True(cap.IsUnlocked);
        // The same object, not an equal one: a change to the item's RemoveBodyParts would show in
        // the copy too.
        Assert.Same(s.Figure["Cap"].RemoveBodyParts, cap.RemoveBodyParts);
        Assert.Equal(new Vector3(0, 50, 0), cap.GetComponent<AutoRotater>()!.RotationSpeed);
        var box = cap.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0.2f), box.Size);

        // The copy of the body-replacing costume shows nothing where the skin goes.
        var robot = Copy(s, "PA_Robot").GetComponent<MeshRenderer>()!;
        // Material slot 1 is the skin and turns fully transparent in the copy, while slot 0 keeps
        // the figure's own metal material.
        Assert.Equal(0f, robot.GetSharedMaterial(1)!.Color.A);
        Assert.Same(Figure.Metal, robot.GetSharedMaterial(0));
    }

    /// <summary>
    /// A null slot or id leaves that filter out. With both given, a copy must satisfy both, so Hat
    /// with "PA_" finds nothing although each of them alone has matches.
    /// </summary>
    [Theory]
    [InlineData(null, null, 9)]
    [InlineData(null, "CAPE_", 1)]
    [InlineData(BodyPart.Hat, null, 2)]
    [InlineData(BodyPart.Special, "PA_", 2)]
    [InlineData(BodyPart.Hat, "PA_", 0)]
    public void Placing_chooses_among_the_free_copies_of_the_slot_and_id_asked_for(BodyPart? part, string? id, int candidates)
    {
        var s = Boot();
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Without freeing first, earlier copies would stay placed, and the candidates would
            // run out after a few rounds.
            s.Registry.FreeAll();
            s.Registry.SpawnCloth(new Vector3(1, 0, 2), part, id);
            var placed = s.Registry.Clothes.Where(c => c.IsActive).Select(c => c.Id!).ToList();
            // One call places exactly one copy, or none when nothing matches.
            Assert.True(placed.Count == (candidates > 0 ? 1 : 0), string.Join(",", placed));
            seen.UnionWith(placed);
        }
        Assert.Equal(candidates, seen.Count); // each candidate is drawn sometime
    }

    [Fact]
    public void A_placed_copy_stands_at_its_height_rule_with_a_spark_and_is_not_placed_again_until_freed()
    {
        var s = Boot();
        s.Registry.SpawnCloth(new Vector3(1, 0.2f, 2), BodyPart.Hat, "Cap");
        var cap = Copy(s, "Cap");
        // The height depends on the cloth: asked for at 0.2, the cap stands at 1.3 with its spark
        // at the same point, while the cape below stays at 0.2 and has its spark 1 higher.
        Assert.Equal(new Vector3(1, 1.3f, 2), cap.Transform.Position);
        Assert.NotNull(cap.SparkParticle);
        Assert.Equal(cap.Transform.Position, cap.SparkParticle!.Transform.Position);

        s.Registry.SpawnCloth(new Vector3(3, 0.2f, 2), null, "CAPE_");
        var cape = Copy(s, "CAPE_Red");
        Assert.Equal(new Vector3(3, 0.2f, 2), cape.Transform.Position);
        Assert.Equal(new Vector3(3, 1.2f, 2), cape.SparkParticle!.Transform.Position);

        // Placing the costume that replaces the body hides that body; freeing gives it back.
        s.Registry.SpawnCloth(new Vector3(5, 0, 2), BodyPart.Special, "PA_Robot");
        Assert.False(s.Figure.Body.ActiveSelf);
        s.Registry.SpawnCloth(new Vector3(5, 0, 2), BodyPart.Hat, "Cap"); // no free cap: nothing happens
        // The three are the cap, the cape and the robot; the repeated request for the cap added
        // none.
        Assert.Equal(3, s.Registry.Clothes.Count(c => c.IsActive));
        s.Registry.FreeAll();
        Assert.True(s.Figure.Body.ActiveSelf);
        Assert.DoesNotContain(s.Registry.Clothes, c => c.IsActive);
    }

    [Fact]
    public void Walking_into_a_placed_copy_puts_the_item_on_hides_the_copy_returns_its_spark_and_shows_the_wear_effect()
    {
        var s = Boot();
        var root = s.Figure.Root;
        // The copy's collider is only a trigger, so the figure needs a body and a box of its own
        // to set it off. The figure was built at z = -20, away from the crown placed at the
        // origin, and touches it only once it is moved there.
        root.AddComponent<RigidBody>(r => r.IsKinematic = true);
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 2f, 0.8f); b.Center = new Vector3(0, 1, 0); });
        s.Host.Step();

        s.Registry.SpawnCloth(new Vector3(0, 0, 0), BodyPart.Hat, "Crown");
        var copy = Copy(s, "Crown");
        // The spark and its position are kept now, because the pickup hands the spark back and the
        // wear effect must appear where it was.
        var spark = copy.SparkParticle!;
        var sparkAt = spark.Transform.Position;
        s.Host.Step(10); // the spark settles into its pool entry

        root.Transform.Position = new Vector3(0, 0.5f, 0);
        Assert.True(s.Host.RunUntil(() => s.Figure.Wardrobe.HasHatCloth, 1f), "the figure never touched the crown");
        Assert.Equal("Crown", s.Figure.Worn());
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.True(copy.IsActive); // still counted as placed
        Assert.False(spark.ActiveSelf);
        var wear = Single(ShownWearEffects());
        Assert.Equal(sparkAt, wear.Transform.Position);

        // Choosing in the shop puts an item on without any effect.
        s.Figure.Wardrobe.WearCloth(s.Figure["Cap"], true);
        // The one effect is still the crown's; a second would mean that the shop's way of dressing
        // had shown one too.
        Assert.Single(ShownWearEffects());
    }

    private static SceneObject Single(List<SceneObject> list) => Assert.Single(list);

    /// <summary>
    /// Pooled objects include the sparks, so the name prefix picks out the wear effects, and
    /// ActiveInHierarchy drops those resting in the pool.
    /// </summary>
    private static List<SceneObject> ShownWearEffects()
    {
        var all = new List<Velliq.Scripts.Pooling.PoolableObject>();
        Engine.FindAll(all);
        return all.Select(p => p.SceneObject).Where(o => o.Name.StartsWith("Wear") && o.ActiveInHierarchy).ToList();
    }
}
