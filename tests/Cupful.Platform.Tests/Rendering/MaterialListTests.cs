/*
 * Covers meshes drawn in several parts: a renderer's material list, the rules for sub-mesh ranges,
 * and the size a box collider takes from a drawn mesh. All three tests use the two-triangle mesh
 * from TwoParts, whose ranges and bounds supply the expected numbers.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Rendering;

public class MaterialListTests
{
    /// <summary>
    /// Two separate triangles, one sub-mesh each: indices 0 to 2 at z 0 and 3 to 5 at z 1. The
    /// second is 2 high, which makes the bounds 1 by 2 by 1.
    /// </summary>
    private static Mesh TwoParts()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 2, 1) };
        var n = new Vector3[6]; Array.Fill(n, -Vector3.UnitZ);
        var mesh = new Mesh("two", p, n, [0, 1, 2, 3, 4, 5]);
        mesh.SetSubMeshes(new SubMesh(0, 3), new SubMesh(3, 3));
        return mesh;
    }

    [Fact]
    public void The_material_list_is_a_copy_until_it_is_written_back_and_copies_of_the_object_keep_it()
    {
        var skin = new Material("Skin", Color.FromHex("#f2c9a0"));
        var cloth = new Material("Cloth", Color.FromHex("#3a7bd5"));
        var other = new Material("Other", Color.White);
        MeshRenderer? r = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
            r = new SceneObject("Costume").AddComponent<MeshRenderer>(m => { m.Mesh = TwoParts(); m.Materials = [cloth, skin]; })));

        // The getter hands out a copy, so changing an element has no effect until the array is
        // assigned back.
        var list = r!.Materials;
        list[1] = other;
        Assert.Same(skin, r.GetSharedMaterial(1)); // not written back yet
        r.Materials = list;
        Assert.Same(other, r.GetSharedMaterial(1));
        // SharedMaterial is the first entry of the list.
        Assert.Same(cloth, r.SharedMaterial);
        list[0] = skin;
        Assert.Same(cloth, r.SharedMaterial); // the list given was copied

        var copy = Engine.Instantiate(r.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal([cloth, other], copy.Materials);
        Assert.Same(r.Mesh, copy.Mesh);
    }

    /// <summary>
    /// The failing cases are a second range of 2 indices, which is no whole triangle; a second
    /// range starting at 4 although the first ends at 3; and a lone range that leaves 3 of the 6
    /// indices uncovered.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 }, new[] { 3, 3 }, null)]
    [InlineData(new[] { 0, 3 }, new[] { 3, 2 }, "whole triangles")]
    [InlineData(new[] { 0, 4 }, new[] { 3, 2 }, "consecutive")]
    [InlineData(new[] { 0 }, new[] { 3 }, "cover 3 indices of 6")]
    public void Sub_meshes_are_consecutive_ranges_of_whole_triangles_covering_every_index(int[] starts, int[] counts, string? error)
    {
        var mesh = TwoParts();
        var subs = starts.Select((s, i) => new SubMesh(s, counts[i])).ToArray();
        if (error == null)
        {
            mesh.SetSubMeshes(subs);
            Assert.Equal(2, mesh.SubMeshCount);
            Assert.Equal(new SubMesh(3, 3), mesh.GetSubMesh(1));
        }
        else Assert.Contains(error, Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes(subs)).Message);
    }

    [Fact]
    public void A_box_collider_added_to_a_drawn_mesh_takes_its_size_unless_one_is_given()
    {
        BoxCollider? fitted = null, given = null, bare = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var a = new SceneObject("a");
            // The renderer gets its mesh before the collider is added, as the collider takes its
            // size from the mesh already there.
            a.AddComponent<MeshRenderer>(m => m.Mesh = TwoParts());
            fitted = a.AddComponent<BoxCollider>();
            var b = new SceneObject("b");
            b.AddComponent<MeshRenderer>(m => m.Mesh = TwoParts());
            given = b.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));
            bare = new SceneObject("c").AddComponent<BoxCollider>();
        }));
        Assert.Equal(new Vector3(1, 2, 1), fitted!.Size);
        // The mesh starts at the origin instead of surrounding it, so the box centre is half the
        // size.
        Assert.Equal(new Vector3(0.5f, 1, 0.5f), fitted.Center);
        // A size set in the configuring callback wins over the fitted one.
        Assert.Equal(new Vector3(3, 3, 3), given!.Size);
        // With no mesh to measure, the box is a unit cube.
        Assert.Equal(Vector3.One, bare!.Size);
    }
}
