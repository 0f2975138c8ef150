/*
 * Checks the generated meshes and the material ownership of renderers using data alone. The mesh
 * tests build shapes through Meshes and inspect their triangles and coarse versions; the material
 * test boots a small scene and follows one shared material through two renderers and an
 * instantiated copy.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Platform.Tests.Rendering;

/// <summary>The drawing data the window relies on, without a window.</summary>
public class DrawingDataTests
{
    /// <summary>
    /// Each name selects an arm in Make, where "tube" falls to the default, so a misspelt name
    /// would quietly test the tube again.
    /// </summary>
    public static TheoryData<string> MeshNames => new() { "sphere", "cylinder", "box", "torus", "cup", "plate", "tube" };

    private static Mesh Make(string name) => name switch
    {
        "sphere" => Meshes.Sphere(),
        "cylinder" => Meshes.Cylinder(),
        "box" => Meshes.Box(new Vector3(1, 2, 3)),
        "torus" => Meshes.Torus(),
        "cup" => Meshes.Cup(),
        "plate" => Meshes.RoundedPlate(4, 6, 1),
        _ => Meshes.Tube([new(0, 0, 0), new(1, 0, 1), new(2, 1, 1), new(3, 1, 0)], 0.2f),
    };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_triangle_faces_the_way_its_vertex_normals_point(string name)
    {
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // A triangle with almost no area has no usable direction. The cross product is twice
            // the area long, so this skips areas below 0.000005.
            if (face.LengthSquared() < 1e-10f) continue;
            // The sum needs no normalising because only the sign of the dot product counts:
            // positive means that winding and normals agree within 90 degrees.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_detailed_sphere_carries_a_coarse_stand_in_of_the_same_size_and_a_coarse_one_none()
    {
        var detailed = Meshes.Sphere(0.3f, 12, 18);
        Assert.NotNull(detailed.Coarse);
        // The coarse mesh must have less than a third of the triangles, or it would save little.
        Assert.True(detailed.Coarse!.TriangleCount * 3 < detailed.TriangleCount);
        Assert.Equal(detailed.Bounds.Size.Y, detailed.Coarse.Bounds.Size.Y, 4);
        // The chain is one step deep: a coarse mesh carries no coarser one.
        Assert.Null(detailed.Coarse.Coarse);
        Assert.Null(Meshes.Sphere(0.3f, 4, 6).Coarse);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_copies_of_the_renderer_get_their_own()
    {
        MeshRenderer? first = null, second = null;
        var shared = new Material("Cup", Platform.Color.White, ShaderKind.CupFill);
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            first = new SceneObject("a").AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cup(); r.SharedMaterial = shared; });
            second = new SceneObject("b").AddComponent<MeshRenderer>(r => { r.Mesh = first.Mesh; r.SharedMaterial = shared; });
        }));
        // Reading Material gives this renderer its own copy, and from then on its SharedMaterial
        // returns that copy, while the second renderer keeps the shared one.
        first!.Material.SetFloat(Material.HeightColorsHeight, 3.27f);
        Assert.False(shared.HasFloat(Material.HeightColorsHeight));
        Assert.Same(shared, second!.SharedMaterial);
        Assert.Equal(3.27f, first.SharedMaterial!.GetFloat(Material.HeightColorsHeight));

        // The source already owns a material here, so the instantiated renderer must split off
        // again: writing 4.54 to it leaves 3.27 in the source.
        var copy = Engine.Instantiate(first.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material.SetFloat(Material.HeightColorsHeight, 4.54f);
        Assert.Equal(3.27f, first.Material.GetFloat(Material.HeightColorsHeight));
        // Two renderers from the scene and one from Instantiate.
        Assert.Equal(3, Renderers.Count);
    }
}
