/*
 * Assembles a complete figure in code. Build makes the root and its "Model" child, hangs the bones
 * under it, adds the skinned body, then creates one hidden object for each catalogue cloth in its
 * slot's container. Animator, FigureMotion and PlayerClothManager follow on the root, and the
 * chosen outfit is switched on last. The body drawing and the animator controller are built once
 * on demand and shared by the figures. Clips from BuildMoves move "Model" directly and also write
 * named outputs, which FigureMotion turns into bone rotations.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The friendly figure the shop dresses, the home screen shows and the runner stage can run with: a
/// big round head with a face on a small skeleton (hips, chest, head, two arms, two legs of two bones),
/// a skinned body, an animator with idle and run clips (triggers "DynIdle", "Running", "Jumping",
/// "Spin", "WaveDance", "Death", "JogBox"), and every cloth of the catalogue under the slot containers
/// of its <see cref="PlayerClothManager"/>, hidden but for <paramref name="outfit"/>.
/// Layout: root (wardrobe, animator, motion) → "Model" (what the animator moves) → bones, "Body" and the
/// containers; hats and face wear hang on the head bone.
/// </summary>
public static class FriendlyCharacter
{
    // Built by whichever thread asks first, the game's or the cloths' builder beside it (ClothCatalog.BuildAllBeside); neither waits.
    private static readonly Lazy<ClothModel> BodyModel = new(ClothModels.Body, LazyThreadSafetyMode.PublicationOnly);

    /// <summary>Builds the bare body's drawing now, if no one has.</summary>
    internal static void WarmBody() => _ = BodyModel.Value;
    /// <summary>
    /// The default Lazy mode lets one thread run BuildMoves while others wait, so the figures share
    /// a single controller and a change to it reaches them all.
    /// </summary>
    private static readonly Lazy<AnimatorController> Moves = new(BuildMoves);

    /// <summary>
    /// A null outfit means the catalogue's starting outfit, while an empty one leaves the cloths
    /// off.
    /// </summary>
    public static SceneObject Build(string name, IEnumerable<string>? outfit = null, bool asTemplate = false)
    {
        var root = asTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        var model = Child(root, "Model");

        var bones = new Transform[FigureRig.BoneCount];
        // A parent must come before its children in FigureRig.Parents, because its entry in bones
        // is read here while the array is still being filled.
        for (int i = 0; i < bones.Length; i++)
        {
            var parent = FigureRig.Parents[i] < 0 ? model : bones[FigureRig.Parents[i]].Owner;
            var bone = Child(parent, FigureRig.Names[i]);
            var parentRest = FigureRig.Parents[i] < 0 ? Vector3.Zero : FigureRig.Rest[FigureRig.Parents[i]];
            // Rest holds joints in figure space, so the parent's joint is subtracted: Shin L at Y
            // 0.29 under Thigh L at Y 0.53 gets a local Y of -0.24.
            bone.Transform.LocalPosition = FigureRig.Rest[i] - parentRest;
            bones[i] = bone.Transform;
        }

        var bodyModel = BodyModel.Value;
        var body = Child(model, "Body");
        // The bones array keeps FigureRig's order, which the vertex weights index, and the skinned
        // cloths share it, so they bend with the body. The material list is copied, so replacing
        // an entry on one figure leaves the shared model alone.
        body.AddComponent<SkinnedMeshRenderer>(r => { r.SharedMesh = bodyModel.Mesh; r.Materials = [.. bodyModel.Materials]; r.Bones = bones; });

        var head = bones[FigureRig.Head].Owner;
        // From the head joint at Y 1.04 to the head's centre at Y 1.31, so 0.27 up; hats and face
        // wear are modelled around that centre.
        var headCentre = FigureRig.HeadCentre - FigureRig.Rest[FigureRig.Head];
        var containers = new Dictionary<BodyPart, SceneObject>
        {
            [BodyPart.Hat] = Child(head, "Hat Container"),
            [BodyPart.Face] = Child(head, "Face Container"),
            [BodyPart.Body] = Child(model, "Body Container"),
            [BodyPart.Cape] = Child(model, "Cape Container"),
            [BodyPart.Legs] = Child(model, "Legs Container"),
            [BodyPart.Feet] = Child(model, "Feet Container"),
            [BodyPart.Special] = Child(model, "Special Container"),
        };
        containers[BodyPart.Hat].Transform.LocalPosition = headCentre;
        containers[BodyPart.Face].Transform.LocalPosition = headCentre;

        var wear = new HashSet<string>(outfit ?? ClothCatalog.StartingOutfit, StringComparer.Ordinal);
        foreach (var d in ClothCatalog.All)
        {
            var m = ClothCatalog.Model(d);
            // The object is named by the cloth's id, which is how FindItem finds it later.
            var item = Child(containers[d.Slot], d.Id);
            item.Transform.LocalPosition = m.Origin;
            if (m.Skinned)
                item.AddComponent<SkinnedMeshRenderer>(r => { r.SharedMesh = m.Mesh; r.Materials = [.. m.Materials]; r.Bones = bones; });
            else
                item.AddComponent<MeshRenderer>(r => { r.Mesh = m.Mesh; r.Materials = [.. m.Materials]; });
            item.AddComponent<Cloth>(c =>
            {
                c.Id = d.Id;
                c.BodyPart = d.Slot;
                // A negative SkinIndex means the cloth has no skin material to tie to the body, so
                // both fields stay unset.
                if (m.SkinIndex >= 0) { c.BodyObject = body; c.SkinMaterialIndex = m.SkinIndex; }
            });
            item.SetActive(false);
        }

        // The target is "Model" and not the root, so jumps, spins and falls leave the root's own
        // position and rotation to whoever places the figure.
        var animator = root.AddComponent<Animator>(a => { a.Controller = Moves.Value; a.Target = model; });
        root.AddComponent<FigureMotion>(f => { f.Animator = animator; f.Bones = bones; });
        root.AddComponent<PlayerClothManager>(w =>
        {
            w._hatContainer = containers[BodyPart.Hat];
            w._faceContainer = containers[BodyPart.Face];
            w._bodyContainer = containers[BodyPart.Body];
            w._capeContainer = containers[BodyPart.Cape];
            w._legsContainer = containers[BodyPart.Legs];
            w._feetContainer = containers[BodyPart.Feet];
            w._specialContainer = containers[BodyPart.Special];
        });
        // An id with no matching item is passed over without a message.
        foreach (var id in wear)
            if (FindItem(containers, id)?.GetComponent<Cloth>() is { } worn) worn.IsActive = true;
        return root;
    }

    /// <summary>Puts a figure and everything under it on a layer (the shop's preview stands on its own).</summary>
    public static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayer(child, layer);
    }

    private static SceneObject? FindItem(Dictionary<BodyPart, SceneObject> containers, string id)
    {
        // The first match wins, so an id has to be unique across the slots.
        foreach (var c in containers.Values)
            if (c.Find(id) is { } found) return found;
        return null;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        // A child follows its parent out of the scene, so a template's whole tree is made of
        // templates.
        var o = parent.InScene ? new SceneObject(name) : SceneObject.CreateTemplate(name);
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    /// <summary>
    /// Output names must match those FigureMotion reads, and FigureMood checks for the state name
    /// "Wave"; renaming one here means renaming it there.
    /// </summary>
    private static AnimatorController BuildMoves()
    {
        var c = new AnimatorController();
        c.AddOutput("Stride").AddOutput("Bob").AddOutput("Lean").AddOutput("Wave").AddOutput("Sway");
        // Whole sine cycles end where they began, so the loop has no jump. Lean swings between 0.5
        // and 3.5 degrees.
        c.AddState("Idle", new AnimationClip("Idle", 2.4f, true, pose =>
        {
            float w = MathF.Sin(pose.Normalized * MathF.Tau);
            pose.SetFloat("Bob", w * 0.012f);
            pose.SetFloat("Sway", MathF.Sin(pose.Normalized * MathF.Tau + 0.6f) * 0.6f);
            pose.SetFloat("Lean", 2f + w * 1.5f);
            pose.Scale = new Vector3(1f - w * 0.008f, 1f + w * 0.012f, 1f - w * 0.008f);
        }));
        c.AddState("Run", new AnimationClip("Run", 0.56f, true, pose =>
        {
            float phase = pose.Normalized * MathF.Tau;
            pose.SetFloat("Stride", MathF.Sin(phase));
            // Runs from -0.02 at full stride to 0.03 as the legs pass, twice per loop.
            pose.SetFloat("Bob", MathF.Abs(MathF.Cos(phase)) * 0.05f - 0.02f);
            pose.SetFloat("Lean", 10f);
            pose.SetFloat("Sway", MathF.Sin(phase) * 0.3f);
        }));
        c.AddState("Push", new AnimationClip("Push", 0.8f, true, pose =>
        {
            float phase = pose.Normalized * MathF.Tau;
            pose.SetFloat("Stride", MathF.Sin(phase) * 0.5f);
            pose.SetFloat("Lean", 22f);
            pose.SetFloat("Bob", -0.03f);
        }));
        c.AddState("Jump", new AnimationClip("Jump", 0.7f, false, pose =>
        {
            float n = pose.Normalized;
            // A parabola that is 0 at both ends and peaks at 0.7 when n is 0.5, so the figure
            // lands at its starting height before "Run" takes over.
            pose.Position.Y = 4f * n * (1f - n) * 0.7f;
            pose.SetFloat("Stride", 0.4f);
            pose.SetFloat("Wave", 0.3f * MathF.Sin(n * MathF.PI));
        }), next: "Run");
        c.AddState("Spin", new AnimationClip("Spin", 0.8f, false, pose =>
        {
            // A full turn ends facing the way it started, so the blend to "Idle" need not turn it
            // back.
            pose.Euler.Y = pose.Normalized * 360f;
            pose.Position.Y = MathF.Sin(pose.Normalized * MathF.PI) * 0.25f;
        }), next: "Idle");
        // Loops until another trigger arrives; on the home figure FigureMood sends "DynIdle" to
        // end it.
        c.AddState("Wave", new AnimationClip("Wave", 1.6f, true, pose =>
        {
            pose.SetFloat("Wave", 1f);
            pose.SetFloat("Sway", MathF.Sin(pose.Normalized * MathF.Tau) * 0.8f);
            pose.SetFloat("Bob", MathF.Abs(MathF.Sin(pose.Normalized * MathF.Tau * 2f)) * 0.03f);
        }));
        c.AddState("Death", new AnimationClip("Death", 0.6f, false, pose =>
        {
            float n = pose.Normalized;
            // Squaring n makes the fall speed up: about -21 degrees halfway, -85 at the end.
            pose.Euler.X = -n * n * 85f;
            pose.SetFloat("Wave", n * 0.5f);
        }));
        c.DefaultState = "Idle";
        // With canTransitionToSelf off, repeating a trigger does not restart the state it leads
        // to.
        c.AddTransition("DynIdle", "Idle", blend: 0.25f, canTransitionToSelf: false);
        c.AddTransition("Running", "Run", blend: 0.2f, canTransitionToSelf: false);
        c.AddTransition("JogBox", "Push", blend: 0.2f, canTransitionToSelf: false);
        c.AddTransition("Jumping", "Jump", blend: 0.1f);
        c.AddTransition("Spin", "Spin", blend: 0.1f);
        c.AddTransition("WaveDance", "Wave", blend: 0.25f, canTransitionToSelf: false);
        c.AddTransition("Death", "Death", blend: 0.1f, canTransitionToSelf: false);
        return c;
    }
}
