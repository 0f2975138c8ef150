/*
 * Exercises putting items on and off a dressed figure, using the slots, items and materials that
 * Figure.Build sets up. The tests boot a headless host whose scene builder creates the figure,
 * then drive its PlayerClothManager through WearCloth, UndressAll and WearRandomClothes. Results
 * are read back mainly through Worn, which joins the worn ids in slot order rather than in the
 * order they were put on. The figure is built anew for each test, but within a test the steps
 * build on what is already worn, so their order matters.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Wardrobe;

public sealed class WardrobeTests
{
    private static Figure Boot()
    {
        Figure? figure = null;
        // The builder runs inside Boot, so the captured variable is set by the time Boot returns
        // and the null-forgiving return holds.
        HeadlessHost.Boot(() => Scenes.Register(0, () => figure = Figure.Build("Figure", Vector3.Zero)));
        return figure!;
    }

    /// <summary>
    /// An empty second value leaves RemoveBodyParts unset, so the cloth picks its own default: a
    /// costume empties six slots but not Cape, and a cape empties Special. A list that was given is
    /// kept as it is, so Hat with "Feet" yields Feet alone, without Hat or Special being added.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.Special, "", "Hat,Face,Body,Legs,Feet,Special")]
    [InlineData(BodyPart.Cape, "", "Special")]
    [InlineData(BodyPart.Hat, "Feet", "Feet")]
    public void A_cloth_readies_its_id_from_its_name_and_its_emptied_slots_from_its_own_slot(BodyPart slot, string given, string expected)
    {
        Cloth? cloth = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () => cloth = new SceneObject("Thing").AddComponent<Cloth>(c =>
        {
            c.BodyPart = slot;
            if (given != "") c.RemoveBodyParts = given.Split(',').Select(Enum.Parse<BodyPart>).ToList();
        })));
        Assert.Equal("Thing", cloth!.Id);
        Assert.Equal(expected, string.Join(",", cloth.RemoveBodyParts!));
    }

    [Fact]
    public void Wearing_fills_a_slot_a_costume_empties_all_but_the_cape_and_an_ordinary_item_takes_the_costume_off()
    {
        var f = Boot();
        var w = f.Wardrobe;
        foreach (var id in new[] { "Cap", "Glasses", "Shirt", "CAPE_Red", "Jeans", "Boots" }) w.WearCloth(f[id], true);
        Assert.Equal("Cap,Glasses,Shirt,CAPE_Red,Jeans,Boots", f.Worn());

        w.WearCloth(f["Crown"], true);
        w.WearCloth(f["Crown"], true); // worn again: stays worn
        Assert.Equal("Crown,Glasses,Shirt,CAPE_Red,Jeans,Boots", f.Worn());

        w.WearCloth(f["PA_Ghost"], true);
        Assert.Equal("CAPE_Red,PA_Ghost", f.Worn());
        Assert.True(w.HasSpecialCloth && w.HasCapeCloth && !w.HasHatCloth && !w.HasLegCloth);

        // The cap goes on after the cape yet is listed first, which shows the slot order. An
        // ordinary item empties the Special slot, so the ghost costume comes off while the cape
        // stays.
        w.WearCloth(f["Cap"], true);
        Assert.Equal("Cap,CAPE_Red", f.Worn());
        Assert.False(w.HasSpecialCloth);

        // Matching is by id or object name; an id nobody has empties the slots it names and puts nothing on.
        var stranger = new SceneObject("Crown").AddComponent<Cloth>(c => { c.Id = "Someone else's"; c.BodyPart = BodyPart.Hat; });
        // The id of the cloth passed in decides. Its object is named "Crown", but its id matches
        // nothing on the figure, so the Cap leaves the hat slot and no hat replaces it.
        w.WearCloth(stranger, true);
        Assert.Equal("CAPE_Red", f.Worn());
        stranger.Id = "Crown";
        stranger.SceneObject.Name = "unrelated";
        // With the id now "Crown", the figure's own crown is worn even though the passed object
        // has another name and is not part of the figure.
        w.WearCloth(stranger, true);
        Assert.Equal("Crown,CAPE_Red", f.Worn());

        w.UndressAll();
        Assert.Equal("", f.Worn());
    }

    [Fact]
    public void A_body_replacing_costume_hides_the_body_takes_its_skin_and_gives_the_body_back_when_taken_off()
    {
        var f = Boot();
        var robot = f["PA_Robot"];
        f.Wardrobe.WearCloth(robot, true);
        Assert.False(f.Body.ActiveSelf);
        // Figure.Build gave the robot Metal and Placeholder with SkinMaterialIndex 1, so index 0
        // must stay as it was and index 1 must receive the body's skin.
        var materials = robot.GetComponent<MeshRenderer>()!.Materials;
        Assert.Same(Figure.Metal, materials[0]);
        Assert.Same(f.Skin, materials[1]);

        // A differently coloured body: the costume follows the body it hides.
        var tan = new Material("Tan", Color.FromHex("#8d5524"));
        f.Body.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial = tan;
        // Wearing the costume again, while it is already on and the body is hidden, reads the
        // body's material afresh.
        f.Wardrobe.WearCloth(robot, true);
        Assert.Same(tan, robot.GetComponent<MeshRenderer>()!.GetSharedMaterial(1));

        f.Wardrobe.WearCloth(f["Shirt"], true);
        Assert.True(f.Body.ActiveSelf);
        Assert.Equal("Shirt", f.Worn());
    }

    [Fact]
    public void Random_dressing_wears_one_item_of_a_slot_or_up_to_six_and_stops_after_a_costume()
    {
        var f = Boot();
        // The choice is random, so it is repeated. Undressing before each draw keeps earlier items
        // out of the counts.
        for (int run = 0; run < 20; run++)
        {
            f.Wardrobe.UndressAll();
            f.Wardrobe.WearRandomClothes(BodyPart.Hat);
            Assert.Contains(f.Worn(), new[] { "Cap", "Crown" });
            f.Wardrobe.UndressAll();
            f.Wardrobe.WearRandomClothes();
            var worn = f.Wardrobe.WornIds();
            Assert.InRange(worn.Count, 1, 6);
            Assert.True(worn.Count(id => id.StartsWith("PA_")) <= 1);
        }
    }

    [Fact]
    public void A_character_without_a_cape_container_has_no_cape()
    {
        Figure? f = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            f = Figure.Build("Figure", Vector3.Zero);
            // The container is cleared after the cape was added to it, so the figure's Items still
            // hold CAPE_Red, but after Init the manager finds no cape to put on.
            f.Wardrobe._capeContainer = null;
            f.Wardrobe.Init();
        }));
        f!.Wardrobe.WearCloth(f["CAPE_Red"], true);
        Assert.False(f.Wardrobe.HasCapeCloth);
        Assert.Equal("", f.Worn());
    }
}
