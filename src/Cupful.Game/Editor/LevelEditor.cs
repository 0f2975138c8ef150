using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// The level being edited and every edit a designer makes to it: place a hole, draw a ball's path,
/// move a control point, delete, nudge a path's end, undo and redo; with a grid snap. After each edit
/// the level is checked with the level reader's own rules (<see cref="Problem"/>). Knows nothing of
/// the screen: the editor's scene turns pointer and keys into these calls.
/// </summary>
public sealed class LevelEditor
{
    public const float GridStep = 0.25f;
    public const float EndStep = 0.05f;
    public const string DraftFileName = "Draft.json";

    private readonly List<LevelDefinition> _undo = new();
    private readonly List<LevelDefinition> _redo = new();

    public LevelDefinition Level { get; private set; }

    /// <summary>The selected ball, or -1.</summary>
    public int SelectedBall { get; private set; } = -1;

    /// <summary>The selected control point of the selected ball, or -1 (then the ball as a whole is selected).</summary>
    public int SelectedPoint { get; private set; } = -1;

    public bool Snap { get; set; } = true;

    /// <summary>What the reader would refuse in the level as it stands; null when it would read it.</summary>
    public LevelProblem? Problem { get; private set; }

    /// <summary>
    /// The problem is only the next step of the ball being made, not a fault: the selected ball (a hole just placed
    /// is selected) has no path yet. It is said as what to do next, and nothing turns red for it.
    /// </summary>
    public bool ProblemIsNextStep => Problem is { IsMissingPath: true } p && p.Ball == SelectedBall;

    /// <summary>Goes up with every change of the level or the selection, for views that follow it.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up with every change of the level only.</summary>
    public int LevelVersion { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Raised after every change of the level (edits, undo, redo, loading).</summary>
    public event Action? Changed;

    public LevelEditor(LevelDefinition? level = null)
    {
        Level = level != null ? LevelCopy.Of(level) : new LevelDefinition();
        Level.FileName = DraftFileName;
        Check();
    }

    /// <summary>Another level in place of this one; an edit like the others, so undo brings this one back.</summary>
    public void Load(LevelDefinition level)
    {
        var opened = LevelCopy.Of(level);
        opened.FileName = DraftFileName;
        _undo.Add(Level);
        _redo.Clear();
        Level = opened;
        Select(-1);
        Check();
        Changed?.Invoke();
    }

    public Vector2 Snapped(Vector2 p) =>
        Snap ? new Vector2(MathF.Round(p.X / GridStep) * GridStep, MathF.Round(p.Y / GridStep) * GridStep) : p;

    /// <summary>On the grid and on the play area: the grid point nearest the edge may lie past it, the edge itself does not.</summary>
    public Vector2 SnappedInside(Vector2 p) => StrokeOnBoard.Inside(Snapped(p));

    public void Select(int ball, int point = -1)
    {
        SelectedBall = ball >= 0 && ball < Level.Balls.Count ? ball : -1;
        SelectedPoint = SelectedBall >= 0 && point >= 0 && point < Level.Balls[SelectedBall].Path.Count ? point : -1;
        Version++;
    }

    /// <summary>A new ball waiting at <paramref name="at"/> (kept on the play area), with no path yet; it becomes the selection.</summary>
    public int PlaceHole(Vector2 at)
    {
        Edit(l => l.Balls.Add(new BallDefinition { Path = { SnappedInside(at) } }));
        Select(Level.Balls.Count - 1);
        return SelectedBall;
    }

    /// <summary>
    /// The ball's path becomes the drawn stroke, kept on the board and smoothed into control points from its hole.
    /// A stroke let go past the board's near edge (over the cup) ends where paths leave the board for the cup.
    /// </summary>
    public void DrawPath(int ball, IReadOnlyList<Vector2> stroke)
    {
        if (!Valid(ball)) return;
        var hole = Level.Balls[ball].Hole;
        var points = StrokeSmoother.Smooth(hole, StrokeOnBoard.Fit(hole, stroke, out bool exits));
        int last = points.Count - 1;
        for (int i = 1; i < points.Count; i++)
            if (!(exits && i == last)) points[i] = SnappedInside(points[i]); // the exit stays where paths leave the board
        for (int i = points.Count - 1; i > 0; i--)
            if (points[i] == points[i - 1]) points.RemoveAt(i);
        if (points.Count < 2) return;
        Edit(l => l.Balls[ball].Path = points);
        Select(ball);
    }

    /// <summary>Where a control point moved to <paramref name="to"/> goes: on the grid; a path's end taken past the board's near edge (over the cup) goes to the exit there.</summary>
    public Vector2 MovedTo(int ball, int point, Vector2 to)
    {
        var path = Level.Balls[ball].Path;
        if (point > 0 && point == path.Count - 1 && StrokeOnBoard.PastNearEdge(to)) return StrokeOnBoard.ExitBetween(path[point - 1], to);
        return Snapped(to);
    }

    /// <summary>Moves one control point (point 0 is the hole).</summary>
    public void MovePoint(int ball, int point, Vector2 to)
    {
        if (!Valid(ball) || point < 0 || point >= Level.Balls[ball].Path.Count) return;
        var target = MovedTo(ball, point, to);
        if (Level.Balls[ball].Path[point] == target) return;
        Edit(l => l.Balls[ball].Path[point] = target);
        Select(ball, point);
    }

    /// <summary>Deletes the selected control point (never the hole), or else the selected ball.</summary>
    public void DeleteSelection()
    {
        int ball = SelectedBall, point = SelectedPoint;
        if (!Valid(ball)) return;
        if (point > 0) { Edit(l => l.Balls[ball].Path.RemoveAt(point)); Select(ball); }
        else { Edit(l => l.Balls.RemoveAt(ball)); Select(-1); }
    }

    /// <summary>Moves where the ball's path ends above the cup by a step (dx, dz in steps of <see cref="EndStep"/>).</summary>
    public void NudgeEnd(int ball, int dx, int dz)
    {
        if (!Valid(ball)) return;
        var end = Level.Balls[ball].End + new Vector2(dx, dz) * EndStep;
        end = new Vector2(MathF.Round(end.X / EndStep) * EndStep, MathF.Round(end.Y / EndStep) * EndStep);
        Edit(l => l.Balls[ball].End = end);
    }

    public void Undo() => Step(_undo, _redo);
    public void Redo() => Step(_redo, _undo);

    private void Step(List<LevelDefinition> from, List<LevelDefinition> to)
    {
        if (from.Count == 0) return;
        to.Add(LevelCopy.Of(Level));
        Level = from[^1];
        from.RemoveAt(from.Count - 1);
        Select(SelectedBall, SelectedPoint);
        Check();
        Changed?.Invoke();
    }

    private void Edit(Action<LevelDefinition> change)
    {
        _undo.Add(LevelCopy.Of(Level));
        _redo.Clear();
        change(Level);
        // An edited level is another level: the solver's par and rating of the one it was are not its own.
        Level.Rating = 0;
        Level.Par = 0f;
        Check();
        Changed?.Invoke();
    }

    private bool Valid(int ball) => ball >= 0 && ball < Level.Balls.Count;

    private void Check()
    {
        Problem = LevelProblem.Of(Level, Level.FileName);
        Version++;
        LevelVersion++;
    }
}
