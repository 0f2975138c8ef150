/*
 * Checks that a skinned mesh follows its bones. Leg builds a figure with a hip, a knee and three
 * weighted vertices; the main test then turns or moves transforms, calls UpdateSkin and compares
 * the resulting world positions with values worked out by hand or from the knee's transform. A
 * separate test checks that SetSkin rejects a bone index without a bind pose.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Rendering;

public class SkinningTests
{
    /// <summary>A leg of two bones: hip at y 1, knee at y 0.5, one vertex on each bone and one shared at the knee.</summary>
    private static (SkinnedMeshRenderer skin, Transform hip, Transform knee) Leg()
    {
        SkinnedMeshRenderer? skin = null;
        Transform? hip = null, knee = null;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var root = new SceneObject("Figure");
            // The figure stands off the origin so that a mix-up of local and world space shows. In
            // the world the hip is at (2, 1, 0), and the knee and the trousers' origin are both at
            // (2, 0.5, 0).
            root.Transform.Position = new Vector3(2, 0, 0);
            var hipObj = new SceneObject("Hip"); hipObj.SetParent(root, false); hipObj.Transform.LocalPosition = new Vector3(0, 1, 0);
            var kneeObj = new SceneObject("Knee"); kneeObj.SetParent(hipObj, false); kneeObj.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            var trousers = new SceneObject("Trousers"); trousers.SetParent(root, false);
            trousers.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            // In the trousers' own space: the thigh at +0.25, the knee at 0, the shin at -0.25.
            var positions = new[] { new Vector3(0, 0.25f, 0), new Vector3(0, 0, 0), new Vector3(0, -0.25f, 0) };
            var mesh = new Mesh("Leg", positions, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
            var bones = new[] { hipObj.Transform, kneeObj.Transform };
            // Weights refer to bones by their place in the array, 0 for the hip and 1 for the
            // knee. The bind poses are taken from where the transforms stand now, so this must
            // follow the placing of all of them.
            mesh.SetSkin([BoneWeight.One(0), BoneWeight.Between(0, 1, 0.5f), BoneWeight.One(1)], SkinnedMeshRenderer.BindPosesFor(trousers.Transform, bones));
            skin = trousers.AddComponent<SkinnedMeshRenderer>(s => { s.SharedMesh = mesh; s.Bones = bones; });
            hip = hipObj.Transform; knee = kneeObj.Transform;
        }));
        return (skin!, hip!, knee!);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void At_the_bind_pose_the_mesh_stands_where_it_was_built_and_bent_bones_carry_their_vertices()
    {
        var (skin, hip, knee) = Leg();
        // The results are in world space: the thigh vertex is at 0.5 + 0.25 = 0.75 in height, and
        // x carries the figure's 2.
        var rest = skin.UpdateSkin(force: true)!;
        Near(new Vector3(2, 0.75f, 0), rest.Positions[0]);
        Near(new Vector3(2, 0.5f, 0), rest.Positions[1]);
        Near(new Vector3(2, 0.25f, 0), rest.Positions[2]);

        // The knee bends 90° forward: the shin vertex swings about the knee, the shared one goes half way.
        knee.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var bent = skin.UpdateSkin(force: true)!;
        Near(new Vector3(2, 0.75f, 0), bent.Positions[0]);
        // In the knee's space the shin vertex lies 0.25 below the joint, so the expected place
        // comes from the knee's transform without going through the skinning.
        var shin = Vector3.Transform(new Vector3(0, -0.25f, 0), knee.Rotation) + knee.Position;
        Near(shin, bent.Positions[2]);
        // Half of where the hip holds the vertex plus half of where the knee does. It sits on the
        // joint itself, so both are (2, 0.5, 0) and the bend leaves it in place.
        Near((new Vector3(2, 0.5f, 0) + knee.Position) * 0.5f, bent.Positions[1]);
        Near(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, knee.LocalToWorld)), bent.Normals[2]);

        // Moving the whole figure moves everything with the hip.
        hip.Parent!.Position = new Vector3(-1, 0, 3);
        var moved = skin.UpdateSkin(force: true)!;
        Near(new Vector3(-1, 0.75f, 3), moved.Positions[0]);
        // UpdateSkin writes over its earlier result, so positions from one call must be read
        // before the next, as the checks above do.
        Assert.Same(bent, moved); // the same buffers, refreshed
        Assert.Same(bent.Positions, moved.Positions);
    }

    [Fact]
    public void A_skin_naming_a_bone_it_has_no_bind_pose_for_is_refused()
    {
        var mesh = new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        // With two bind poses the valid bones are 0 and 1, so bone 2 is refused; the message gives
        // the vertex by its zero-based index.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetSkin([BoneWeight.One(0), BoneWeight.One(2), BoneWeight.One(0)], [Matrix4x4.Identity, Matrix4x4.Identity]));
        Assert.Contains("Vertex 1", e.Message);
    }
}
