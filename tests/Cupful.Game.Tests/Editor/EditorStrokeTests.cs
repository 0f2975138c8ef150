using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

/// <summary>Drawing paths and placing holes with the pointer as a new player does: strokes to the cup, presses beside a hole.</summary>
public sealed class EditorStrokeTests
{
    private static readonly Vector2 Hole = new(0f, 6f);

    private static Vector2 BoardUnder(Vector2 screen) => EditorBoard.BoardPointAt(screen)!.Value;

    private static void AssertOnTheBoard(IReadOnlyList<Vector2> path, string what)
    {
        foreach (var p in path)
            Assert.True(p == StrokeOnBoard.Inside(p), $"{what}: {p} is off the play area");
    }

    [Fact]
    public void A_stroke_stays_on_the_board_and_one_let_go_over_the_cup_ends_where_paths_leave_for_it()
    {
        using var run = new EditorRun();
        var cup = BoardUnder(EditorRun.CupOnScreen);
        Assert.True(StrokeOnBoard.PastNearEdge(cup), "the cup shows past the board's near edge");

        // (what, stroke after the hole, where the path ends: null = the exit to the cup, with the side it is on)
        var cases = new (string what, Vector2[] stroke, Vector2? end, float exitSide)[]
        {
            ("straight down into the cup", [new(0f, 2f), cup], null, 0f),
            ("down past the near edge, off to the right", [new(1f, 1f), new(2.4f, -2.6f)], null, 1f),
            ("down past the near edge, off to the left, then over the cup", [new(-1.5f, 0f), new(-2f, -2.5f), cup], null, -1f),
            ("out past the right side and back to the cup", [new(4.4f, 4f), new(4.2f, 1f), new(0.5f, 0f), cup], null, 0f),
            ("up past the far edge and down, let go on the board", [new(0f, 10.5f), new(1f, 8f), new(0f, 0.5f)], new Vector2(0f, 0.5f), 0f),
            ("past the near edge and back onto the board", [new(0f, 0f), new(0f, -2.5f), new(1f, 0.5f)], new Vector2(1f, 0.5f), 0f),
            ("let go just inside the near edge", [new(0f, 2f), new(0f, -1.3f)], new Vector2(0f, -1.25f), 0f),
        };
        foreach (var (what, stroke, end, side) in cases)
        {
            EditorRun.Editor.Load(new LevelDefinition { Balls = { new BallDefinition { Path = { Hole } } } });
            run.Host.Step();
            run.Drag([Hole, .. stroke]);

            var path = EditorRun.Editor.Level.Balls[0].Path;
            Assert.True(path.Count >= 2, $"{what}: no path drawn");
            AssertOnTheBoard(path, what);
            if (end is { } at) Assert.True(Vector2.Distance(at, path[^1]) < 1e-4f, $"{what}: ends at {path[^1]}");
            else
            {
                Assert.Equal(StrokeOnBoard.ExitZ, path[^1].Y);
                Assert.InRange(path[^1].X, -StrokeOnBoard.ExitHalfWidth, StrokeOnBoard.ExitHalfWidth);
                if (side != 0f) Assert.True(MathF.Sign(path[^1].X) == side, $"{what}: the exit {path[^1]} is on the wrong side");
            }
        }

        // The end of a drawn path dragged over the cup goes to the exit as well; an inner point dragged there is the
        // player's own doing and is shown as off the board.
        run.Drag(Hole, new Vector2(1f, 3f), new Vector2(1f, 1f));
        Assert.Equal(new Vector2(1f, 1f), EditorRun.Editor.Level.Balls[0].Path[^1]);
        run.Drag(new Vector2(1f, 1f), cup);
        var moved = EditorRun.Editor.Level.Balls[0].Path;
        Assert.True(EditorRun.Editor.Problem == null, EditorRun.Editor.Problem?.Message);
        Assert.Equal(StrokeOnBoard.ExitZ, moved[^1].Y);
        run.Drag(moved[1], cup);
        Assert.Equal("balls[0].path[1][1]", EditorRun.Editor.Problem?.Field);
    }

    [Fact]
    public void A_press_within_reach_of_a_hole_draws_its_path_and_a_drag_over_the_board_places_no_hole()
    {
        using var run = new EditorRun();
        var far = new Vector2(1f, 7.5f);
        var near = new Vector2(-1.5f, 1.5f);
        var holes = new LevelDefinition { Balls = { new BallDefinition { Path = { far } }, new BallDefinition { Path = { near } } } };
        EditorRun.Editor.Load(holes);
        run.Host.Step();
        float reach = EditorBoard.FingerReach * Platform.Screen.Height;
        var cup = EditorRun.CupOnScreen;

        // Presses beside each hole, where a finger lands, then a drag to the cup: that hole's path, and no new hole.
        var presses = new (string what, int ball, Vector2 from)[]
        {
            ("15 px below the far hole", 0, EditorBoard.ScreenPointOf(far) - new Vector2(0f, 15f)),
            ("15 px below the near hole", 1, EditorBoard.ScreenPointOf(near) - new Vector2(0f, 15f)),
            ("on the top of the far hole's ball", 0, Ball(0) + new Vector2(0f, 10f)),
            ("below the far hole, almost out of reach", 0, EditorBoard.ScreenPointOf(far) - new Vector2(0f, reach * 0.9f)),
        };
        foreach (var (what, ball, from) in presses)
        {
            EditorRun.Editor.Load(holes);
            run.Host.Step();
            run.DragScreen(from, from - new Vector2(0f, 60f), cup); // down the screen (its y runs up) to the cup
            Assert.True(EditorRun.Editor.Level.Balls.Count == 2, $"{what}: a hole was placed");
            var path = EditorRun.Editor.Level.Balls[ball].Path;
            Assert.True(path.Count >= 2 && path[0] == (ball == 0 ? far : near) && path[^1].Y == StrokeOnBoard.ExitZ, $"{what}: the path of ball {ball + 1} is {string.Join(" ", path)}");
            AssertOnTheBoard(path, what);
        }


        // A drag that starts on the empty board is not a tap: nothing is placed, neither where it began nor where it ended.
        run.Drag(far, new Vector2(0f, 3f), new Vector2(0f, -1f));
        run.Drag(near, new Vector2(-1.2f, 0f), new Vector2(-0.5f, -1f));
        Assert.True(EditorRun.Editor.Problem == null, EditorRun.Editor.Problem?.Message);
        var before = LevelCopy.Of(EditorRun.Editor.Level);
        run.DragScreen(EditorBoard.ScreenPointOf(new Vector2(2f, 4f)), cup);
        run.Drag(new Vector2(-2f, 5f), new Vector2(-0.5f, 4f));
        Assert.Equal(LevelFileWriter.Write(before), LevelFileWriter.Write(EditorRun.Editor.Level));
        // A tap off the board (over the cup) places nothing either.
        run.Host.Tap(cup);
        Assert.Equal(LevelFileWriter.Write(before), LevelFileWriter.Write(EditorRun.Editor.Level));

        // A tap out of a finger's reach of every hole places a hole there; one on the board's rim, just outside the
        // play area, places it on the play area's edge, not off it.
        var taps = new (Vector2 screen, Vector2 hole)[]
        {
            (EditorBoard.ScreenPointOf(near) + new Vector2(reach * 4f, 0f), EditorRun.Editor.Snapped(BoardUnder(EditorBoard.ScreenPointOf(near) + new Vector2(reach * 4f, 0f)))),
            (EditorBoard.ScreenPointOf(new Vector2(3.25f, 4f)), new Vector2(BoardLayout.PlayMax.X, 4f)),
            (EditorBoard.ScreenPointOf(new Vector2(-1f, 9.1f)), new Vector2(-1f, BoardLayout.PlayMax.Y)),
        };
        foreach (var (screen, hole) in taps)
        {
            EditorRun.Editor.Load(before);
            run.Host.Step();
            run.Host.Tap(screen);
            Assert.Equal(3, EditorRun.Editor.Level.Balls.Count);
            Assert.True(Vector2.Distance(hole, EditorRun.Editor.Level.Balls[2].Hole) < 1e-4f, $"tap at {screen}: hole at {EditorRun.Editor.Level.Balls[2].Hole}, not {hole}");
            Assert.True(EditorRun.Editor.ProblemIsNextStep, EditorRun.Editor.Problem?.Message);
        }
    }

    private static Vector2 Ball(int index)
    {
        var p = Camera.Main!.WorldToScreenPoint(LevelPaths.WaitingCentre(EditorRun.Editor.Level.Balls[index]));
        return new Vector2(p.X, p.Y);
    }
}
