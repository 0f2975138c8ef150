/*
 * Puts one cup together under a level object, as a tree whose nesting decides what moves. Build
 * hangs a stand on the level, then a squash object on the stand, then the cup object that the
 * animator moves, with the body and face below it. The shadow, finish particle, wall and counting
 * box hang on the stand, so neither the squash nor a mood shifts them. The constructor makes the
 * materials once, and each Build call uses them again and returns its key objects in a Parts.
 * Child, Feature and Renderer do the placing and drawing for the rest.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Builds the cup of a level: the squashing parent, the <see cref="Cup"/> character with its animator,
/// face and counting <see cref="Basket"/>, the finish particle, the cup's physical wall and the
/// "Counter" volume inside it (these two stay still while the character moves).
/// </summary>
public sealed class CupCharacter
{
    public static readonly Color CupColor = Color.FromHex("#f4f6ff");

    private readonly ContentMeshes _meshes;
    /// <summary>
    /// Has to answer to the trigger names in CupMoods and supply its "Mouth" and "Eyes" outputs:
    /// Cup fires the first and CupFace reads the second.
    /// </summary>
    private readonly AnimatorController _moods;
    private readonly Material _cup, _eyeWhite, _pupil, _shine, _cheek, _mouth, _tongue, _shadow;

    public CupCharacter(ContentMeshes meshes, AnimatorController moods)
    {
        _meshes = meshes;
        _moods = moods;
        _cup = new Material("Cup", CupColor, ShaderKind.CupFill);
        // Only the starting colour of the contents: CupContentsTint replaces it at start if a ball
        // factory with a selection exists, and otherwise it stays.
        _cup.SetColor(Material.ContentsColor, Color.FromHex("#ff9a3c"));
        _cup.SetFloat(Material.Gloss, 0.5f);
        _eyeWhite = new Material("Cup Eye", Color.White);
        _pupil = new Material("Cup Pupil", Color.FromHex("#2b2950"));
        _pupil.SetFloat(Material.Gloss, 0.8f);
        _shine = new Material("Cup Eye Shine", Color.White, ShaderKind.Unlit);
        _cheek = new Material("Cup Cheek", Color.FromHex("#ff9ebb"));
        _cheek.SetFloat(Material.Gloss, 0.05f);
        _mouth = new Material("Cup Mouth", Color.FromHex("#5b2748"));
        _tongue = new Material("Cup Tongue", Color.FromHex("#ff6f8e"));
        _shadow = new Material("Cup Shadow", Color.FromHex("#c9c2ee"), ShaderKind.Unlit);
    }

    /// <summary>
    /// The objects a caller may need after building. The fields are null until Build fills them,
    /// and Build returns the object only once they are set.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Stand = null!;
        public Transform Squash = null!;
        public Cup Cup = null!;
        public Basket Basket = null!;
        public MeshRenderer Body = null!;
    }

    public Parts Build(SceneObject level)
    {
        var parts = new Parts();
        var stand = Child(level, "Cup Stand", BoardLayout.CupBase);
        stand.Transform.LocalRotation = BoardLayout.CupRotation;
        parts.Stand = stand;

        // A child of the stand, so the shadow stays on the ground while the character hops or is
        // squashed.
        var shadow = Child(stand, "Shadow", new Vector3(0f, 0.01f, 0f));
        shadow.Transform.LocalScale = new Vector3(BoardLayout.CupBottomRadius * 1.35f, 1f, BoardLayout.CupBottomRadius * 1.35f);
        Renderer(shadow, _meshes.Shadow, _shadow);

        var squash = Child(stand, "Cup Squash", Vector3.Zero);
        // Must be the same on all three axes: Cup reads only the Y scale at start and ends each
        // squash at (y, y, y), so an uneven scale would be lost after the first counted ball.
        squash.Transform.LocalScale = new Vector3(BoardLayout.CupScale);
        parts.Squash = squash.Transform;

        // Its direct parent has to be the squash object, because Cup scales whatever its parent
        // is.
        var cupObject = Child(squash, "Cup", Vector3.Zero);
        // Lowered by the mesh's own bottom, so the drawn cup stands on the cup object's origin and
        // face heights count from there.
        var body = Child(cupObject, "Body", new Vector3(0f, -BoardLayout.CupMeshBottom, 0f));
        parts.Body = Renderer(body, _meshes.Cup, _cup);

        var face = BuildFace(cupObject);
        var animator = cupObject.AddComponent<Animator>(a => a.Controller = _moods);
        face.Animator = animator;
        // The names are copied into new lists, so editing one cup's lists leaves the shared
        // CupMoods arrays alone.
        parts.Cup = cupObject.AddComponent<Cup>(c =>
        {
            c.animator = animator;
            c.idleStates = new List<string>(CupMoods.Idle);
            c.fillingStates = new List<string>(CupMoods.Filling);
            c.happyStates = new List<string>(CupMoods.Happy);
            c.sadStates = new List<string>(CupMoods.Sad);
        });
        // Added only after its fields are filled: CupFace reads the left eye's scale on creation
        // and uses it as the open size of both eyes.
        cupObject.AddComponent(face);

        var finish = Child(stand, "Finish Particle", new Vector3(0f, BoardLayout.CupHeight + 0.1f, 0f));
        // Does not play on activation; it is handed to the Basket below. The cap of 200 has room
        // for two overlapping bursts of 90.
        var burst = finish.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnActivate = false; p.Burst = 90; p.MaxParticles = 200; p.Duration = 0.2f;
            p.ConeAngle = 38f; p.SpeedMin = 4f; p.SpeedMax = 8f; p.Gravity = new Vector3(0, -7f, 0); p.Drag = 0.6f;
            p.LifetimeMin = 0.9f; p.LifetimeMax = 1.6f; p.SizeMin = 0.14f; p.SizeMax = 0.28f; p.EndSizeFactor = 0.3f;
            p.StartColor = Color.FromHex("#fff3a0"); p.EndColor = new Color(1f, 0.55f, 0.8f, 0f); p.Seed = 11;
        });

        parts.Basket = cupObject.AddComponent<Basket>(b =>
        {
            b.cupMeshRenderer = parts.Body;
            b.finishParticle = burst;
        });
        cupObject.AddComponent<CupContentsTint>(t => t.body = parts.Body);

        BuildWall(stand);
        BuildCounter(stand);
        BuildSpillCatcher(level);
        parts.Basket.targetHeight = BoardLayout.CupMeshBottom;
        return parts;
    }

    /// <summary>The cup's physical wall: a solid lathe with outward faces, as tall and wide as the drawn cup.</summary>
    private static void BuildWall(SceneObject stand)
    {
        // Hangs on the stand, where CupScale does not reach, so the sizes passed here are in stand
        // units.
        var wall = Child(stand, "Cup Wall", Vector3.Zero);
        LatheMesh.Cup(BoardLayout.CupBottomRadius, BoardLayout.CupTopRadius, BoardLayout.CupHeight, 0.15f, 40, out var vertices, out var triangles);
        wall.AddComponent<MeshCollider>(c =>
        {
            c.Vertices = vertices;
            c.Triangles = triangles;
            c.Friction = 0.3f;
            c.Bounciness = 0.2f;
        });
    }

    /// <summary>The counting volume: the lower half of the inside, a little wider than the inside so no ball can rest beside it.</summary>
    private static void BuildCounter(SceneObject stand)
    {
        // With the size below, the box reaches from 0.15 to 1.45 above the stand's base (0.8 ±
        // 0.65) and 1.05 to each side.
        var counter = Child(stand, "Counter", new Vector3(0f, 0.8f, 0f));
        counter.Tag = "Counter";
        counter.Layer = GameLayers.Counter;
        counter.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.1f, 1.3f, 2.1f);
        });
    }

    /// <summary>
    /// A second counting volume below and around the cup: a little ball that bounces off the rim and falls
    /// past the cup still counts, so a level can never be left a few balls short of its total.
    /// </summary>
    private static void BuildSpillCatcher(SceneObject level)
    {
        // Placed in the level's space, so the stand's rotation does not turn it. Its top is 0.75
        // below the cup's base (-1.5 + 0.75) and its bottom 2.25 below.
        var catcher = Child(level, "Spill Catcher", new Vector3(BoardLayout.CupBase.X, BoardLayout.CupBase.Y - 1.5f, BoardLayout.CupBase.Z + 0.5f));
        catcher.Tag = "Counter";
        catcher.Layer = GameLayers.Counter;
        catcher.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(9f, 1.5f, 7f);
        });
    }

    private CupFace BuildFace(SceneObject cup)
    {
        var face = new CupFace();
        var faceRoot = Child(cup, "Face", Vector3.Zero);

        // Eyes and happy arcs share the same spots because CupFace shows one pair or the other.
        // Both eyes need equal scales, since CupFace writes one scale to both.
        face.LeftEye = Eye(faceRoot, "Eye L", -0.5f).Transform;
        face.RightEye = Eye(faceRoot, "Eye R", 0.5f).Transform;
        face.LeftArc = Feature(faceRoot, "Happy Eye L", _meshes.Lid, _pupil, -0.5f, 1.82f, Vector3.One * 1.4f);
        face.RightArc = Feature(faceRoot, "Happy Eye R", _meshes.Lid, _pupil, 0.5f, 1.82f, Vector3.One * 1.4f);
        Feature(faceRoot, "Cheek L", _meshes.Round, _cheek, -0.9f, 1.42f, new Vector3(0.2f, 0.12f, 0.04f));
        Feature(faceRoot, "Cheek R", _meshes.Round, _cheek, 0.9f, 1.42f, new Vector3(0.2f, 0.12f, 0.04f));

        face.Smile = Feature(faceRoot, "Smile", _meshes.Smile, _mouth, 0f, 1.3f, Vector3.One * 1.0f);
        face.Frown = Feature(faceRoot, "Frown", _meshes.Frown, _mouth, 0f, 1.22f, Vector3.One * 0.95f);
        face.OpenMouth = Feature(faceRoot, "Open Mouth", _meshes.Round, _mouth, 0f, 1.3f, new Vector3(0.19f, 0.22f, 0.05f));
        var grin = Feature(faceRoot, "Grin", _meshes.Round, _mouth, 0f, 1.3f, new Vector3(0.36f, 0.21f, 0.05f));
        // A child of the grin, so it appears and disappears with it; its offset and scale are
        // fractions of the grin's size.
        var tongue = Child(grin, "Tongue", new Vector3(0f, -0.45f, -0.3f));
        tongue.Transform.LocalScale = new Vector3(0.55f, 0.45f, 0.6f);
        Renderer(tongue, _meshes.Round, _tongue);
        face.Grin = grin;

        // Leaves the smile and open eyes, which match the controller's default outputs, until
        // CupFace first updates.
        foreach (var o in new[] { face.LeftArc, face.RightArc, face.Frown, face.OpenMouth, face.Grin }) o!.SetActive(false);
        return face;
    }

    private SceneObject Eye(SceneObject parent, string name, float x)
    {
        var eye = Feature(parent, name, _meshes.Round, _eyeWhite, x, 1.82f, new Vector3(0.24f, 0.29f, 0.09f));
        // Shifted towards the middle of the face: +0.05 for the left eye (x = -0.5), -0.05 for the
        // right. As the eye's child it is flattened along with it in a blink.
        var pupil = Child(eye, "Pupil", new Vector3(0.05f * MathF.Sign(-x), -0.12f, -0.55f));
        pupil.Transform.LocalScale = new Vector3(0.6f, 0.58f, 0.6f);
        Renderer(pupil, _meshes.Round, _pupil);
        var shine = Child(pupil, "Shine", new Vector3(0.3f, 0.35f, -0.8f));
        shine.Transform.LocalScale = new Vector3(0.32f);
        Renderer(shine, _meshes.Round, _shine);
        return eye;
    }

    /// <summary>A face part on the cup's front at (x, y) of the cup object's space, turned to face out of the wall.</summary>
    private SceneObject Feature(SceneObject parent, string name, Mesh mesh, Material material, float x, float y, Vector3 scale)
    {
        // Heights here start at the cup's bottom but OuterRadius expects mesh heights, hence the
        // added offset.
        float r = OuterRadius(y + BoardLayout.CupMeshBottom);
        // The front is negative Z. With r = 1.4 and x = 0.5, z is about -1.31. The floor of 0.01
        // keeps the root real and z at least 0.1 forward when x reaches past the radius.
        float z = -MathF.Sqrt(MathF.Max(0.01f, r * r - x * x));
        var o = Child(parent, name, new Vector3(x, y, z));
        var outward = Vector3.Normalize(new Vector3(x, 0f, z));
        // Local +Z points into the cup, so children such as pupils and the tongue need a negative
        // Z to stand out.
        o.Transform.LocalRotation = Rotation.LookRotation(-outward);
        o.Transform.LocalScale = scale;
        Renderer(o, mesh, material);
        return o;
    }

    /// <summary>The drawn cup's outer radius at a height of its mesh (matches <see cref="Meshes.Cup"/>).</summary>
    private static float OuterRadius(float meshY)
    {
        float t = Math.Clamp((meshY - BoardLayout.CupMeshBottom - 0.1f) / (BoardLayout.CupMeshTop - BoardLayout.CupMeshBottom - 0.1f), 0f, 1f);
        // Runs from 1.1 at the bottom to 1.45 at the rim with a bulge between: halfway, 1.275 +
        // 0.12 = 1.395. If the mesh's profile changes without this, face parts sink in or float.
        return 1.1f + (1.45f - 1.1f) * t + MathF.Sin(t * MathF.PI) * 0.12f;
    }

    /// <summary>
    /// The position is set after parenting, so it is measured in the parent's space and scaled with
    /// it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = SceneObject.CreateTemplate(name);
        o.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Assigns the material as shared, so changing one of this class's materials affects the parts
    /// drawn with it: the pupil material also colours the happy arcs.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material) =>
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
}
