using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The editor's board: shows the level being edited as it will be played (holes, balls, paths to the
/// cup) and turns the pointer into edits. A tap on the empty board places a hole (a drag there does
/// nothing); a drag from a hole, or from within a finger's reach of it, draws that ball's path (a
/// shift-drag moves the hole); a drag of a selected ball's control point moves it; a press on a hole
/// or a point selects it. The ball and path the reader complains about are red (what is wrong is said
/// once, in the panel's status); after a solve, each ball shows when to tap it.
/// </summary>
public sealed class EditorBoard : Component
{
    /// <summary>How far (board units) the pointer must move before a press becomes a drag.</summary>
    public const float DragStart = 0.25f;
    public const float HandleRadius = 0.32f;
    /// <summary>How near (a share of the window's height) a press must be to where a hole or its ball is drawn to take that hole.</summary>
    public const float FingerReach = 0.035f;

    public ContentLibrary? library;
    public SceneObject? labelCanvas;

    [NonSerialized] private SceneObject? _preview;
    [NonSerialized] private int _shownVersion = -1;
    [NonSerialized] private Autoplay.TapPlan? _shownPlan;
    [NonSerialized] private readonly List<SceneObject> _labels = new();
    [NonSerialized] private Press _press;
    [NonSerialized] private readonly List<Vector2> _stroke = new(256);
    /// <summary>The live stroke's points on the board, kept from frame to frame (it grows, never shrinks).</summary>
    [NonSerialized] private Vector3[] _strokePoints = new Vector3[256];
    [NonSerialized] private SplinePath? _livePath;
    [NonSerialized] private Transform? _liveHandle;

    private enum Mode { None, OnBoard, OnHole, Drawing, MovingHole, OnHandle, MovingHandle }

    private struct Press
    {
        public Mode Mode;
        public int Ball, Point;
        public Vector2 Start;
    }

    public static readonly Color PathColor = Color.FromHex("#ff7eb6");
    public static readonly Color BallColor = Color.FromHex("#ff5fa2");
    public static readonly Color SelectedColor = Color.FromHex("#ffd84a");

    private static EditorSession Session => EditorSession.Current;

    protected override void OnFrame()
    {
        var editor = Session.Editor;
        if (!Engine.Alive(_preview)) Rebuild(editor, null);
        HandlePointer(editor);
        var plan = Session.PlanIsCurrent ? Session.Plan : null;
        if (_shownVersion != editor.Version || _shownPlan != plan) Rebuild(editor, plan);
    }

    /// <summary>The point of the board under a screen point, if the pointer is over the board's plane.</summary>
    public static Vector2? BoardPointAt(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f) return null;
        float t = (BoardLayout.PathY - ray.Origin.Y) / ray.Direction.Y;
        var p = ray.GetPoint(t);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>The screen point where a point of the board shows.</summary>
    public static Vector2 ScreenPointOf(Vector2 board)
    {
        var p = Camera.Main!.WorldToScreenPoint(BoardLayout.OnBoard(board));
        return new Vector2(p.X, p.Y);
    }

    private void HandlePointer(LevelEditor editor)
    {
        var screen = Input.PointerPosition;
        if (Input.PointerDown)
        {
            _press = default;
            if (UiInput.IsOverUi(screen) || BoardPointAt(screen) is not { } at) return;
            _press.Start = at;
            var hole = HoleAt(editor, at, screen, out float holeDistance);
            // A point of the selected path under the press, unless a hole is nearer on the screen (a path's first point
            // may lie within a finger's reach of its hole).
            if (HandleAt(editor, at) is { } handle && !(hole != null && holeDistance < Vector2.Distance(ScreenPointOf(editor.Level.Balls[editor.SelectedBall].Path[handle]), screen)))
            { _press.Mode = Mode.OnHandle; _press.Ball = editor.SelectedBall; _press.Point = handle; }
            else if (hole != null) { _press.Mode = Mode.OnHole; _press.Ball = hole.Value; }
            else if (OnPlate(at)) _press.Mode = Mode.OnBoard;
            return;
        }
        if (_press.Mode == Mode.None) return;
        var now = BoardPointAt(screen) ?? _press.Start;
        if (Input.PointerHeld)
        {
            bool moved = Vector2.Distance(now, _press.Start) > DragStart;
            switch (_press.Mode)
            {
                case Mode.OnHole when moved:
                    _press.Mode = Input.GetKey("left shift") || Input.GetKey("right shift") ? Mode.MovingHole : Mode.Drawing;
                    _stroke.Clear();
                    break;
                case Mode.OnHandle when moved:
                    _press.Mode = Mode.MovingHandle;
                    break;
                case Mode.OnBoard when moved:
                    _press.Mode = Mode.None; // a drag over the empty board is not a tap: no hole where it ends
                    return;
            }
            if (_press.Mode == Mode.Drawing && (_stroke.Count == 0 || Vector2.Distance(_stroke[^1], now) > 0.05f)) { _stroke.Add(now); ShowStroke(editor); }
            if (_press.Mode is Mode.MovingHandle or Mode.MovingHole) ShowMovedPoint(editor, now);
            return;
        }
        // Released.
        var press = _press;
        _press = default;
        switch (press.Mode)
        {
            case Mode.OnBoard: editor.Select(-1); editor.PlaceHole(press.Start); break;
            case Mode.OnHole: editor.Select(press.Ball); break;
            case Mode.OnHandle: editor.Select(press.Ball, press.Point); break;
            case Mode.Drawing: _stroke.Add(now); editor.DrawPath(press.Ball, _stroke); break;
            case Mode.MovingHole: editor.MovePoint(press.Ball, 0, now); break;
            case Mode.MovingHandle: editor.MovePoint(press.Ball, press.Point, now); break;
        }
        if (_shownVersion == editor.Version) _shownVersion = -1; // an edit that changed nothing: what was drawn live goes
    }

    /// <summary>On the board's plate (holes are placed only there, moved in onto the play area when just outside it).</summary>
    private static bool OnPlate(Vector2 at) =>
        MathF.Abs(at.X - BoardLayout.BoardCentre.X) <= BoardLayout.BoardWidth / 2f && MathF.Abs(at.Y - BoardLayout.BoardCentre.Z) <= BoardLayout.BoardDepth / 2f;

    /// <summary>
    /// The hole a press takes: one under it, else the nearest whose hole or ball is drawn within a finger's reach of the
    /// pressed screen point (the ball shows above its hole, and far holes are small on the screen).
    /// </summary>
    private static int? HoleAt(LevelEditor editor, Vector2 at, Vector2 screen, out float screenDistance)
    {
        screenDistance = float.MaxValue;
        var camera = Camera.Main;
        if (camera == null) return null;
        var balls = editor.Level.Balls;
        float reach = FingerReach * Platform.Screen.Height;
        int? nearest = null;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = camera.WorldToScreenPoint(LevelPaths.WaitingCentre(balls[i]));
            float d = MathF.Min(Vector2.Distance(ScreenPointOf(balls[i].Hole), screen), Vector2.Distance(new Vector2(ball.X, ball.Y), screen));
            bool under = Vector2.Distance(balls[i].Hole, at) <= BoardLayout.HoleRadius;
            if ((under || d <= reach) && d < screenDistance) { screenDistance = d; nearest = i; }
        }
        return nearest;
    }

    /// <summary>A control point of the selected ball under the pointer (not the hole, which has its own gestures).</summary>
    private static int? HandleAt(LevelEditor editor, Vector2 at)
    {
        if (editor.SelectedBall < 0) return null;
        var path = editor.Level.Balls[editor.SelectedBall].Path;
        for (int i = path.Count - 1; i >= 1; i--)
            if (Vector2.Distance(path[i], at) <= HandleRadius + 0.1f) return i;
        return null;
    }

    private void ShowStroke(LevelEditor editor)
    {
        if (_livePath == null || !Engine.Alive(_livePath)) return;
        if (_strokePoints.Length < _stroke.Count + 2) Array.Resize(ref _strokePoints, _stroke.Count * 2 + 2);
        // As the path will be made: on the board, points past its near edge left out, and a stroke now past that edge
        // shown ending at the exit to the cup.
        var lift = Vector3.UnitY * 0.05f;
        var last = editor.Level.Balls[_press.Ball].Hole;
        int count = 0;
        _strokePoints[count++] = BoardLayout.OnBoard(last) + lift;
        Vector2? firstPast = null;
        foreach (var p in _stroke)
        {
            if (StrokeOnBoard.PastNearEdge(p)) { firstPast ??= p; continue; }
            firstPast = null;
            _strokePoints[count++] = BoardLayout.OnBoard(last = StrokeOnBoard.Inside(p)) + lift;
        }
        if (firstPast is { } past) _strokePoints[count++] = BoardLayout.OnBoard(StrokeOnBoard.ExitBetween(last, past)) + lift;
        if (count < 2) return;
        _livePath.SceneObject.SetActive(true);
        _livePath.SetPoints(_strokePoints.AsSpan(0, count));
    }

    private void ShowMovedPoint(LevelEditor editor, Vector2 at)
    {
        if (_liveHandle == null) return;
        _liveHandle.Owner.SetActive(true);
        _liveHandle.Position = BoardLayout.OnBoard(editor.MovedTo(_press.Ball, _press.Mode == Mode.MovingHole ? 0 : _press.Point, at)) + Vector3.UnitY * 0.1f;
    }

    private void Rebuild(LevelEditor editor, Autoplay.TapPlan? plan)
    {
        Engine.Destroy(_preview);
        foreach (var l in _labels) Engine.Destroy(l);
        _labels.Clear();
        _shownVersion = editor.Version;
        _shownPlan = plan;
        var lib = library!;
        _preview = new SceneObject("Editor Preview");
        // A hole just placed waits for its path: that is the next step, said in the status line, not a fault on the board.
        var problem = editor.ProblemIsNextStep ? null : editor.Problem;

        for (int i = 0; i < editor.Level.Balls.Count; i++)
        {
            var ball = editor.Level.Balls[i];
            bool bad = problem != null && problem.Ball == i;
            bool selected = editor.SelectedBall == i;
            var slot = UiParts.Child(_preview, "Ball " + (i + 1));

            var hole = UiParts.Child(slot, "Hole");
            hole.Transform.LocalPosition = new Vector3(ball.Hole.X, 0.02f, ball.Hole.Y);
            hole.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.Hole; r.SharedMaterial = lib.HoleDefault; });
            var rim = UiParts.Child(hole, "Rim");
            rim.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            rim.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.HoleRim; r.SharedMaterial = new Material("Rim", selected ? SelectedColor : bad ? Palette.Problem : Color.White); });

            var body = UiParts.Child(slot, "Ball");
            body.Transform.LocalPosition = LevelPaths.WaitingCentre(ball);
            body.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.BallBody; r.SharedMaterial = new Material("Ball", bad ? Palette.Problem : BallColor); });

            if (ball.Path.Count >= 2)
            {
                var pathObject = UiParts.Child(slot, "Path");
                // The path that matters now is drawn a hair above the others where they overlap.
                if (bad || selected) pathObject.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
                var spline = pathObject.AddComponent<SplinePath>();
                spline.SetPoints(LevelPaths.ControlPoints(ball));
                pathObject.AddComponent<PathRenderer>(r => { r.Path = spline; r.Width = BoardLayout.PathWidth; r.Color = bad ? Palette.Problem : selected ? Color.Lerp(PathColor, SelectedColor, 0.45f) : PathColor; r.SampleSpacing = 0.08f; });
            }
            if (selected)
                for (int k = 1; k < ball.Path.Count; k++)
                {
                    var handle = UiParts.Child(slot, "Point " + k);
                    handle.Transform.LocalPosition = BoardLayout.OnBoard(ball.Path[k]) + Vector3.UnitY * 0.1f;
                    handle.Transform.LocalScale = Vector3.One * HandleRadius;
                    bool picked = editor.SelectedPoint == k;
                    handle.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.Round; r.SharedMaterial = new Material("Handle", picked ? SelectedColor : Color.White); });
                }

            string tag = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (plan != null)
                for (int t = 0; t < plan.Count; t++)
                    if (plan.Taps[t].Ball == i + 1) tag = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1}  <size=70%>#{t + 1} @{plan.Taps[t].Seconds:0.00}s</size>");
            Label(body.Transform, "Number " + (i + 1), tag, 58f, Palette.Ink, new Vector2(0f, 70f), 420);
        }

        // What is drawn live while the pointer drags.
        var live = UiParts.Child(_preview, "Live Stroke");
        _livePath = live.AddComponent<SplinePath>();
        live.AddComponent<PathRenderer>(r => { r.Path = _livePath; r.Width = BoardLayout.PathWidth * 0.6f; r.Color = SelectedColor; r.SampleSpacing = 0.08f; });
        live.SetActive(false);
        var liveHandle = UiParts.Child(_preview, "Live Point");
        liveHandle.Transform.LocalScale = Vector3.One * HandleRadius;
        liveHandle.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.Round; r.SharedMaterial = new Material("Live", SelectedColor); });
        liveHandle.SetActive(false);
        _liveHandle = liveHandle.Transform;
    }

    private void Label(Transform target, string name, string text, float size, Color color, Vector2 offset, float width, bool backing = false)
    {
        if (labelCanvas == null) return;
        var rect = UiParts.Rect(labelCanvas, name, Vector2.Zero, new Vector2(width, size * (backing ? 3.9f : 2.6f)));
        rect.SceneObject.AddComponent<WorldAnchoredLabel>(w => { w.target = target; w.canvasOffset = offset; });
        if (backing) UiParts.Panel(rect.SceneObject, Color.White.WithAlpha(0.93f), 34f, shadow: 6f);
        var label = UiParts.Label(backing ? UiParts.Fill(rect.SceneObject, "Text", 14).SceneObject : rect.SceneObject, text, size, color);
        label.ShadowColor = new Color(1f, 1f, 1f, 0.8f);
        label.ShadowOffset = new Vector2(0, -3f);
        _labels.Add(rect.SceneObject);
    }
}
