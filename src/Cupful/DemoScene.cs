/*
 * Registers a builder under scene index 0 and, each time that builder runs, puts the whole scene
 * together in code, with no asset files read here. Build makes one Parts object, publishes it
 * through Last, fills it while creating the camera, meshes, path and particles, and then hands it
 * to BuildUi for the label and button. Code that wants to inspect the scene must therefore
 * register it and let it load before reading Last. Meshes go through Add and UI rectangles through
 * Child, so placement and parenting follow one pattern.
 */
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Color = Cupful.Platform.Color;
using Image = Cupful.Platform.Image;

namespace Cupful;

/// <summary>
/// A scene that shows what the window draws: a lit sphere, the cup filled to half, a path whose first
/// half is erased, a label with a coloured word and a button; optionally a pile of little balls.
/// </summary>
public static class DemoScene
{
    /// <summary>What the last built demo holds, for tests and measurements.</summary>
    public sealed class Parts
    {
        public Camera Camera = null!;
        public MeshRenderer Cup = null!;
        public Transform CupTransform = null!;
        /// <summary>
        /// Positions evaluated from the spline at equal parameter steps from 0 to 1, not the raw
        /// output of Curve.
        /// </summary>
        public Vector3[] PathPoints = [];
        /// <summary>
        /// Index into PathPoints where the unerased part begins; with 80 points and a clip of 0.5
        /// it is 40.
        /// </summary>
        public int FirstVisiblePoint;
        public PathRenderer Path = null!;
        public Button Button = null!;
        public TextLabel Label = null!;
        public int Clicks;
    }

    public static readonly Color PathColor = Color.FromHex("#7c6cf2");
    public static readonly Color ContentsColor = Color.FromHex("#ffa53a");
    public static readonly Color CupColor = Color.FromHex("#d6dcff");
    /// <summary>
    /// Fraction of the path, from 0 to 1, that is erased. It drives both the renderer's ClipFrom
    /// and FirstVisiblePoint, so changing it here keeps the two in step.
    /// </summary>
    public const float PathClip = 0.5f;

    /// <summary>
    /// Null until a build has run. It is set at the start of Build, so if building throws, it holds
    /// a partly filled object; a later build replaces it with a new one.
    /// </summary>
    public static Parts? Last { get; private set; }

    public static void Register() => Register(0);

    /// <summary>
    /// The ball count is captured by the callback, so every build from this registration uses the
    /// same number.
    /// </summary>
    public static void Register(int littleBalls) => Scenes.Register(0, () => Build(littleBalls));

    private static void Build(int littleBalls)
    {
        var parts = new Parts();
        Last = parts;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 7.4f, -6.2f);
        cam.Transform.Rotation = Rotation.Euler(52, 0, 0);
        parts.Camera = cam.AddComponent<Camera>(c =>
        {
            c.Background = Color.FromHex("#8fd3ff");
            c.BackgroundBottom = Color.FromHex("#fde7f3");
        });

        Add("Ground", Meshes.RoundedPlate(6.4f, 16f, 1.2f, 0.3f), new Material("Ground", Color.FromHex("#c9f0e1")) { }, new Vector3(0, 0, 3f), Vector3.One);

        var sphere = new Material("Sphere", Color.FromHex("#ff7a8a"));
        Add("Sphere", Meshes.Sphere(0.7f, 24, 32), sphere, new Vector3(-1.8f, 0.7f, 1.6f), Vector3.One);

        var cupMaterial = new Material("Cup", CupColor, ShaderKind.CupFill);
        cupMaterial.SetColor(Material.ContentsColor, ContentsColor);
        // Scaled by 0.5 and lowered by 1, so height 2 in the mesh's own units lands at world
        // height 0 (-1 + 2 * 0.5).
        var cup = Add("Cup", Meshes.Cup(), cupMaterial, new Vector3(0.2f, -2f * 0.5f, -2.6f), new Vector3(0.5f));
        parts.Cup = cup;
        parts.CupTransform = cup.Transform;
        // Measured from the same base of 2 as the position above: 2 + 1.27 = 3.27, half of 2.54
        // above that base.
        cup.Material.SetFloat(Material.HeightColorsHeight, 2f + 2.54f * 0.5f);

        // The path from a hole at the top down to the cup; a ball has erased the first half.
        var path = Curve([new(1.4f, 0.25f, 5.6f), new(-1.1f, 0.25f, 4.2f), new(1.3f, 0.25f, 2.3f), new(-0.5f, 0.25f, 0.5f), new(0.2f, 1.7f, -1.8f)], 80);
        parts.PathPoints = path;
        // 0.5 * 79 is 39.5, and MathF.Round takes halves to the even neighbour, giving 40.
        parts.FirstVisiblePoint = (int)MathF.Round(PathClip * (path.Length - 1));
        var hole = new Material("Hole", Color.FromHex("#5a4fcf"));
        Add("Hole", Meshes.Cylinder(0.42f, 0.06f, 28), hole, path[0] with { Y = 0.02f }, Vector3.One);
        var pathObj = new SceneObject("Path");
        var spline = pathObj.AddComponent<SplinePath>();
        spline.SetPoints(path);
        parts.Path = pathObj.AddComponent<PathRenderer>(r => { r.Path = spline; r.Width = 0.34f; r.Color = PathColor; r.ClipFrom = PathClip; });
        // Overwrites the array that parts.PathPoints already refers to, so this has to follow
        // SetPoints. The hole was placed from path[0] before this.
        for (int i = 0; i < path.Length; i++) path[i] = spline.EvaluatePosition((double)i / (path.Length - 1));

        var sparkle = new SceneObject("Sparkle");
        sparkle.Transform.Position = new Vector3(-1.8f, 1.5f, 1.6f);
        sparkle.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true; p.Rate = 14; p.Burst = 0; p.MaxParticles = 40; p.Seed = 3;
            p.SpeedMin = 0.6f; p.SpeedMax = 1.2f; p.Gravity = new Vector3(0, -0.4f, 0);
            p.SizeMin = 0.12f; p.SizeMax = 0.22f; p.EndSizeFactor = 0.4f;
            p.StartColor = new Color(1f, 0.95f, 0.6f, 0.95f); p.EndColor = new Color(1f, 0.7f, 0.85f, 0f);
        });

        // Zero or a negative count adds nothing, not even the root object.
        if (littleBalls > 0) AddLittleBalls(littleBalls);
        BuildUi(parts);
    }

    /// <summary>
    /// Lays the balls out in rows of 25 under one root, all sharing one mesh and five materials.
    /// The fixed random seed gives the same sideways jitter in every build.
    /// </summary>
    private static void AddLittleBalls(int count)
    {
        var mesh = Meshes.Sphere(0.1f, 6, 8);
        Material[] palette =
        [
            new("Little A", Color.FromHex("#ff8fab")), new("Little B", Color.FromHex("#ffd166")),
            new("Little C", Color.FromHex("#7bdff2")), new("Little D", Color.FromHex("#b8f2a6")), new("Little E", Color.FromHex("#c3a6ff")),
        ];
        var root = new SceneObject("Little Balls");
        var rng = new Random(5);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Little Ball");
            o.SetParent(root);
            int row = i / 25, col = i % 25;
            // For i = 57, row 2 and column 7 give x = -1.095 plus up to 0.05, y = 0.34 and z =
            // -3.6. Heights repeat every three rows, while z keeps growing with the count.
            o.Transform.LocalPosition = new Vector3(-2.6f + col * 0.215f + (float)rng.NextDouble() * 0.05f, 0.1f + (row % 3) * 0.12f, -4.2f + row * 0.3f);
            // The loop variable is shared by all these lambdas, so the colour is right only if
            // AddComponent runs the callback before i moves on. As 25 is a multiple of 5, each
            // column has a single colour.
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = palette[i % palette.Length]; });
        }
    }

    private static MeshRenderer Add(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    /// <summary>
    /// Samples a uniform Catmull-Rom spline that passes through every control point. It needs at
    /// least two controls and a count of at least 2, since count - 1 is a divisor. Samples are even
    /// in parameter, not in distance.
    /// </summary>
    private static Vector3[] Curve(Vector3[] controls, int count)
    {
        var result = new Vector3[count];
        int segments = controls.Length - 1;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / (count - 1) * segments;
            // The last sample has t equal to segments, so it is held in the final segment with u =
            // 1: with 5 controls and 80 samples, i = 79 gives t = 4, s = 3, and the result is
            // controls[4].
            int s = Math.Min((int)t, segments - 1);
            float u = t - s;
            // The end segments lack an outer neighbour, so the end control is used twice: s = 0
            // takes controls[0] as both p0 and p1.
            var p0 = controls[Math.Max(s - 1, 0)]; var p1 = controls[s]; var p2 = controls[s + 1]; var p3 = controls[Math.Min(s + 2, segments)];
            result[i] = 0.5f * (2 * p1 + (-p0 + p2) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u * u + (-p0 + 3 * p1 - 3 * p2 + p3) * u * u * u);
        }
        return result;
    }

    private static void BuildUi(Parts parts)
    {
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var panel = Child(canvasObj, "Title Panel", new Vector2(0.5f, 1f), new Vector2(860, 210), new Vector2(0, -90));
        panel.SceneObject.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.88f); i.CornerRadius = 60; i.ShadowDistance = 10; i.RaycastTarget = false; });
        var title = Child(panel.SceneObject, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The title was placed with zero size because its extent comes from stretching over the
        // panel, here with an argument of 20.
        title.Stretch(20);
        parts.Label = title.SceneObject.AddComponent<TextLabel>(l =>
        {
            l.Text = "Tap the <#ff4f8b>ball</color>!";
            l.FontSize = 92; l.Bold = true; l.Color = Palette.Ink;
        });

        var count = Child(canvasObj, "Count", new Vector2(0.5f, 0f), new Vector2(400, 120), new Vector2(0, 380));
        count.SceneObject.AddComponent<TextLabel>(l => { l.Text = "x15 <size=70%>left</size>"; l.FontSize = 84; l.Bold = true; l.Color = Palette.Ink; });

        var button = Child(canvasObj, "Play Button", new Vector2(0.5f, 0f), new Vector2(560, 170), new Vector2(0, 130));
        // The corner radius is half the height of 170, which makes the ends fully round.
        button.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Good; i.CornerRadius = 85; i.ShadowDistance = 12; });
        parts.Button = button.SceneObject.AddComponent<Button>();
        // The listener captures this build's Parts, so clicks count there even after Last points
        // to a newer build.
        parts.Button.OnClick.AddListener(() => parts.Clicks++);
        var caption = Child(button.SceneObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero);
        caption.Stretch();
        caption.SceneObject.AddComponent<TextLabel>(l => { l.Text = "PLAY"; l.FontSize = 84; l.Bold = true; l.Color = Color.White; });
    }

    /// <summary>
    /// Parents the new object before placing it, without keeping its world position, so anchor,
    /// size and offset are applied under the parent.
    /// </summary>
    private static UiRect Child(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var r = o.AddComponent<UiRect>();
        r.Place(anchor, size, offset);
        return r;
    }
}
