/*
 * Assembles a level as a tree of template objects under one root, taking meshes, materials, themes
 * and the cup from a content library and positions from the level's data and BoardLayout. Build
 * makes the parts that exist once per level, then calls BuildBall for each ball definition, which
 * wires that slot's components to each other by direct reference. Texts are not children of what
 * they describe: they sit on the level's canvas and follow the cup or a ball through a
 * WorldAnchoredLabel. The finished root is returned to the caller, which decides when it is used.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Turns a level's data into its template: the win/lose checker, the theme factory, the little balls'
/// container, the board, the cup, the labels' canvas and one slot per ball (hole, path, ball). The order
/// matters: the factory and the cup's counter come before the balls, which announce their amounts as
/// they are created.
/// </summary>
public sealed class LevelTemplateBuilder
{
    private readonly ContentLibrary _lib;

    public LevelTemplateBuilder(ContentLibrary library) => _lib = library;

    /// <summary>
    /// A ball's position in level.Balls is its identity here: it names the slot and the label and
    /// gives the ball its number. An empty list still yields a board and a cup, only without slots.
    /// </summary>
    public SceneObject Build(string name, LevelDefinition level)
    {
        var root = SceneObject.CreateTemplate(name);
        Child(root, "Win Lose Checker").AddComponent<WinLoseChecker>();

        var board = Child(root, "Board");
        board.Transform.LocalPosition = BoardLayout.BoardCentre;
        var floor = board.AddComponent<MeshRenderer>(r => { r.Mesh = _lib.Meshes.Board; r.SharedMaterial = _lib.BoardDefault; });
        // The box is 0.6 high and centred at -0.3, so its top lies at -0.3 + 0.3 = 0, level with
        // the board object's origin. Changing the height alone would raise or sink the surface
        // things rest on; the centre must stay at minus half of it.
        board.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(BoardLayout.BoardWidth, 0.6f, BoardLayout.BoardDepth);
            c.Center = new Vector3(0f, -0.3f, 0f);
        });

        // Needs the floor renderer, so the board is built before it. The level's amount settings
        // are handed over as they are.
        Child(root, "Ball Factory").AddComponent<BallFactory>(f =>
        {
            f.floor = floor;
            f.littleBall = _lib.LittleBall;
            f.littleBallScale = LittleBallTemplate.Scale;
            f.BallGroups = _lib.Themes;
            f.overrideAmounts = level.OverrideAmounts;
            f.newAmount = level.NewAmount;
        });
        Child(root, "Little Balls").AddComponent<EmptyParent>();

        // Built before the canvas content because the badge follows the cup's Squash transform,
        // and the basket in turn receives the badge's text as its counter.
        var cup = _lib.Cup.Build(root);
        var canvasObject = Child(root, "Level Canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 0);
        cup.Basket.tmp = CupBadge(canvasObject, cup.Squash);

        // Stays last: each ball needs the canvas for its label as well as the factory and the
        // counter made above.
        for (int i = 0; i < level.Balls.Count; i++) BuildBall(root, canvasObject, level.Balls[i], i);
        return root;
    }

    /// <summary>
    /// Returns the inner text, not the badge around it, because the basket writes its count there.
    /// </summary>
    private TextLabel CupBadge(SceneObject canvas, Transform cup)
    {
        var badge = UiParts.Rect(canvas, "Cup Badge", Vector2.Zero, new Vector2(190, 104));
        UiParts.Panel(badge.SceneObject, Color.White.WithAlpha(0.94f), 52f, shadow: 8f);
        badge.SceneObject.AddComponent<WorldAnchoredLabel>(w =>
        {
            w.target = cup;
            // The sideways offset starts from the cup's top radius, so the badge keeps 0.95 clear
            // of the rim if the cup is made wider.
            w.worldOffset = new Vector3(BoardLayout.CupTopRadius + 0.95f, 1.4f, 0.2f);
        });
        var text = UiParts.Fill(badge.SceneObject, "Count");
        return UiParts.Label(text.SceneObject, "0", 72f, Palette.Ink);
    }

    /// <summary>
    /// Goes from what is referred to towards what refers to it: hole, path, then the ball's parts,
    /// and the Ball component only when all of them exist. A new part that Ball needs must be
    /// created above that step.
    /// </summary>
    private void BuildBall(SceneObject root, SceneObject canvas, BallDefinition def, int index)
    {
        var slot = Child(root, "Ball Slot " + index);
        // The same points shape the path and place the ball, so the ball starts on its own path.
        // At least one point is needed, since points[0] is read below.
        var points = LevelPaths.ControlPoints(def);

        var hole = Child(slot, "Hole");
        // The hole is given in two dimensions: its X stays x and its Y becomes depth, z. A hole at
        // (2, 3) lands at (2, 0.02, 3). The small heights here and on the rim keep the flat
        // surfaces from lying in one plane; the rim ends up at 0.04.
        hole.Transform.LocalPosition = new Vector3(def.Hole.X, 0.02f, def.Hole.Y);
        var holeRenderer = hole.AddComponent<MeshRenderer>(r => { r.Mesh = _lib.Meshes.Hole; r.SharedMaterial = _lib.HoleDefault; });
        var rim = Child(hole, "Rim");
        rim.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var rimRenderer = rim.AddComponent<MeshRenderer>(r => { r.Mesh = _lib.Meshes.HoleRim; r.SharedMaterial = _lib.HoleRim; });

        var pathObject = Child(slot, "Path");
        var spline = pathObject.AddComponent<SplinePath>();
        // Filled before the renderer and the follower are given the spline, so neither is handed
        // an empty path.
        spline.SetPoints(points);
        var pathRenderer = pathObject.AddComponent<PathRenderer>(r => { r.Path = spline; r.Width = BoardLayout.PathWidth; r.Color = Color.White; r.SampleSpacing = 0.08f; });
        pathObject.AddComponent<ThemedPath>(t => t.path = pathRenderer);

        var ballObject = Child(slot, "Ball");
        ballObject.Tag = "Ball";
        ballObject.Layer = GameLayers.Ball;
        // Uses the same RideOffset as the follower below. If the two differed, the ball would jump
        // when the follower first places it on the path.
        ballObject.Transform.LocalPosition = points[0] + LevelPaths.RideOffset;
        var view = Child(ballObject, "View");
        // Kinematic and without gravity, so that physics does not pull the ball off the path while
        // the follower moves it.
        var body = ballObject.AddComponent<RigidBody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; rb.Mass = 2f; });
        var collider = ballObject.AddComponent<SphereCollider>(c => c.Radius = BoardLayout.BallRadius);
        var follower = ballObject.AddComponent<PathFollower>(f =>
        {
            f.Path = spline;
            f.Speed = def.Speed;
            f.Offset = LevelPaths.RideOffset;
        });
        // The order counts: the sparkle trail is entry 0 and the bubble trail entry 1 of the array
        // Ball receives.
        var trails = new[] { Trail(ballObject, "Sparkle Trail", "#fff6b0", 0), Trail(ballObject, "Bubble Trail", "#ffffff", 1) };
        var arrive = ArriveBurst(ballObject);
        var label = BallLabel(canvas, ballObject.Transform, index);

        var ball = ballObject.AddComponent<Ball>(b =>
        {
            b.view = view;
            b.splineFollower = follower;
            b.splineRenderer = pathRenderer;
            b.hole = holeRenderer;
            b.rb = body;
            b.tmp = label;
            // Holds the hole's rim, whatever the field's name suggests; the path's own renderer
            // goes into splineRenderer.
            b.splines = new List<MeshRenderer> { rimRenderer };
            b.trails = trails;
            b.arriveParticle = arrive;
        });
        // Added after Ball because it refers to it, and to the same collider the ball touches
        // things with.
        ballObject.AddComponent<ArrivalPop>(p => { p.ball = ball; p.body = collider; });
        // Counts from one: the ball in slot 0 gets number 1.
        ballObject.AddComponent<BallNumber>(n => n.number = index + 1);
    }

    /// <summary>
    /// Lives on the canvas rather than under the ball, so hiding or scaling the ball object does
    /// not by itself change the label.
    /// </summary>
    private static TextLabel BallLabel(SceneObject canvas, Transform ball, int index)
    {
        var rect = UiParts.Rect(canvas, "Ball Label " + index, Vector2.Zero, new Vector2(220, 90));
        rect.SceneObject.AddComponent<WorldAnchoredLabel>(w =>
        {
            w.target = ball;
            // Two offsets add up: the first lifts the anchor from the ball's centre to its top in
            // the world, the second moves the label 62 canvas units further up, whatever the
            // ball's distance from the camera.
            w.worldOffset = new Vector3(0f, BoardLayout.BallRadius, 0f);
            w.canvasOffset = new Vector2(0f, 62f);
        });
        // Dark ink with a light halo reads on every theme's pastel floor.
        var label = UiParts.Label(rect.SceneObject, "x0", 76f, Palette.Ink);
        label.ShadowColor = new Color(1f, 1f, 1f, 0.75f);
        label.ShadowOffset = new Vector2(0, -4f);
        // Keeps a long amount on one line instead of breaking it at the 220 wide rectangle.
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// The seed also picks the motion: 0 gives particles that sink (-0.5), any other value
    /// particles that rise (0.8). At 38 a second and at most 0.6 seconds of life, about 23 are
    /// alive at once, well under the limit of 60; raise the limit along with the rate or lifetime.
    /// </summary>
    private static SceneObject Trail(SceneObject ball, string name, string hex, int seed)
    {
        var o = Child(ball, name);
        o.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true; p.Burst = 0; p.Rate = 38f; p.Duration = 1f; p.MaxParticles = 60; p.Seed = 100 + seed;
            p.Shape = ParticleShape.Sphere; p.Radius = BoardLayout.BallRadius * 0.6f;
            p.SpeedMin = 0.1f; p.SpeedMax = 0.5f; p.Gravity = new Vector3(0, seed == 0 ? -0.5f : 0.8f, 0);
            p.LifetimeMin = 0.35f; p.LifetimeMax = 0.6f; p.SizeMin = 0.12f; p.SizeMax = 0.22f; p.EndSizeFactor = 0.15f;
            // Both ends use the same colour and differ in alpha only, so particles fade out
            // without changing hue.
            p.StartColor = Color.FromHex(hex).WithAlpha(0.9f); p.EndColor = Color.FromHex(hex).WithAlpha(0f);
        });
        // Left inactive, since a looping effect would otherwise run from the start; Ball gets the
        // reference to switch it on.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A single burst of 36, so the limit of 40 must stay at or above that number. It is handed out
    /// inactive, like the trails.
    /// </summary>
    private static SceneObject ArriveBurst(SceneObject ball)
    {
        var o = Child(ball, "Arrive Particle");
        o.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 36; p.MaxParticles = 40; p.Duration = 0.2f; p.Seed = 7;
            p.Shape = ParticleShape.Sphere; p.SpeedMin = 2f; p.SpeedMax = 4f; p.Drag = 1.5f; p.Gravity = new Vector3(0, -3f, 0);
            p.LifetimeMin = 0.4f; p.LifetimeMax = 0.7f; p.SizeMin = 0.12f; p.SizeMax = 0.24f; p.EndSizeFactor = 0.2f;
            p.StartColor = Color.White; p.EndColor = new Color(1f, 0.85f, 0.4f, 0f);
        });
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// With worldPositionStays false the child keeps its local placement, so it starts at its
    /// parent's origin and the positions set by callers are relative to that parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }
}
