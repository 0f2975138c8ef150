using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

/// <summary>Editing a level in the editor's scene with the pointer and keys, as a designer does.</summary>
public sealed class EditorEditTests
{
    private static string ReaderSays(LevelDefinition level)
    {
        try { LevelFileReader.Parse(LevelEditor.DraftFileName, LevelFileWriter.Write(level)); return ""; }
        catch (LevelFileException ex) { return ex.Message; }
    }

    [Fact]
    public void Place_draw_move_delete_undo_and_redo_through_the_pointer_and_keys()
    {
        using var run = new EditorRun();
        Assert.Empty(EditorRun.Editor.Level.Balls);

        // A tap on the board places a hole on the grid. Without a path the reader refuses the level, but that is only
        // the next step: said in the player's words, the reader's text under them, and nothing red.
        run.TapBoard(new Vector2(0.1f, 7.1f));
        var ball = Assert.Single(EditorRun.Editor.Level.Balls);
        Assert.Equal(new Vector2(0f, 7f), ball.Hole);
        Assert.Equal(("Ball 1 needs a path: drag from its hole to the cup", "balls[0].path: needs at least 2 points, found 1", false),
            (EditorRun.Status, EditorRun.StatusDetail, EditorRun.StatusIsRed));
        Assert.Equal(EditorBoard.BallColor, Engine.Find("Editor Preview")!.Find("Ball 1/Ball")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Null(Engine.Find("Editor Labels")!.Find("Problem"));

        // A drag from the hole draws its path: a few smooth control points from the hole to where the stroke ended.
        run.Drag(new Vector2(0f, 7f), new Vector2(1.2f, 5.5f), new Vector2(1.3f, 4f), new Vector2(0.2f, 2.4f), new Vector2(0f, 0.5f));
        var path = EditorRun.Editor.Level.Balls[0].Path;
        Assert.InRange(path.Count, 3, 8);
        Assert.Equal(new Vector2(0f, 7f), path[0]);
        Assert.Equal(new Vector2(0f, 0.5f), path[^1]);
        Assert.Null(EditorRun.Editor.Problem);
        Assert.Equal("Ready: Play it, Solve it or Save it.", EditorRun.Status);
        var drawn = path.ToArray();

        // The drawn ball is selected: its control points can be dragged.
        Assert.Equal(0, EditorRun.Editor.SelectedBall);
        run.Drag(drawn[1], drawn[1] + new Vector2(-0.6f, 0.3f));
        var moved = EditorRun.Editor.Level.Balls[0].Path.ToList();
        Assert.Equal(EditorRun.Editor.Snapped(drawn[1] + new Vector2(-0.6f, 0.3f)), moved[1]);
        Assert.Equal(drawn.Length, moved.Count);

        // A press on a control point selects it, and Delete takes out that point alone (undone at once).
        run.TapBoard(moved[2]);
        Assert.Equal((0, 2), (EditorRun.Editor.SelectedBall, EditorRun.Editor.SelectedPoint));
        run.Host.PressKey("delete");
        Assert.Equal(moved.Where((_, i) => i != 2), EditorRun.Editor.Level.Balls[0].Path);
        run.Chord("left ctrl", "z");
        Assert.Equal(moved, EditorRun.Editor.Level.Balls[0].Path);

        // A second ball; Delete removes the selection.
        run.TapBoard(new Vector2(-2f, 7f));
        Assert.Equal(2, EditorRun.Editor.Level.Balls.Count);
        run.Host.PressKey("delete");
        Assert.Single(EditorRun.Editor.Level.Balls);

        // Undo walks back through the delete, the second hole and the move; redo walks forward again.
        run.Chord("left ctrl", "z");
        Assert.Equal(2, EditorRun.Editor.Level.Balls.Count);
        run.Chord("left ctrl", "z");
        run.Chord("left ctrl", "z");
        Assert.Equal(drawn, EditorRun.Editor.Level.Balls[0].Path);
        run.Chord("left ctrl", "y");
        Assert.Equal(moved, EditorRun.Editor.Level.Balls[0].Path);
        run.Click("Redo");
        Assert.Equal(2, EditorRun.Editor.Level.Balls.Count);
        run.Click("Undo");
        Assert.Single(EditorRun.Editor.Level.Balls);

        // A shift-drag from a hole moves the hole; its path stays.
        Input.PressKey("left shift");
        run.Drag(new Vector2(0f, 7f), new Vector2(0.5f, 7.5f));
        Input.ReleaseKey("left shift");
        Assert.Equal(new Vector2(0.5f, 7.5f), EditorRun.Editor.Level.Balls[0].Hole);
        Assert.Equal(moved.Skip(1), EditorRun.Editor.Level.Balls[0].Path.Skip(1));

        // Grid snap off: a hole lands where it was put.
        run.Click("Snap: on");
        Assert.False(EditorRun.Editor.Snap);
        run.TapBoard(new Vector2(2.13f, 6.07f));
        Assert.True(Vector2.Distance(new Vector2(2.13f, 6.07f), EditorRun.Editor.Level.Balls[^1].Hole) < 0.02f);
    }

    [Fact]
    public void A_broken_edit_turns_its_ball_red_with_the_readers_message_and_cannot_be_saved()
    {
        using var run = new EditorRun();
        run.TapBoard(new Vector2(0f, 7f));
        run.Drag(new Vector2(0f, 7f), new Vector2(0f, 3f), new Vector2(0f, 0f));
        run.TapBoard(new Vector2(-2.5f, 7f));
        run.Drag(new Vector2(-2.5f, 7f), new Vector2(-2.5f, 3f), new Vector2(-1f, 0f));
        Assert.Null(EditorRun.Editor.Problem);
        var valid = LevelCopy.Of(EditorRun.Editor.Level);
        run.TypeName("broken");

        var cases = new (string what, Action edit, int ball, string field, string words)[]
        {
            ("a hole too near another", () => { run.TapBoard(new Vector2(0.75f, 7f)); run.Drag(new Vector2(0.75f, 7f), new Vector2(1.5f, 0f)); }, 2, "balls[2].path[0]",
                "Ball 3's hole is too close to ball 1's: move one of them"),
            ("a path past a waiting ball", () => run.Drag(new Vector2(-2.5f, 7f), new Vector2(-0.9f, 7.6f), new Vector2(0.9f, 6.2f), new Vector2(0f, 0f)), 1, "balls[1].path",
                "Ball 2's path runs too close to ball 1: draw it further from that hole"),
            ("a point off the board", () => { run.TapBoard(new Vector2(-2.5f, 7f)); run.Drag(new Vector2(-1f, 0f), new Vector2(-3.6f, 0f)); }, 1, $"balls[1].path[{valid.Balls[1].Path.Count - 1}][0]",
                "Ball 2's path goes off the board: keep it on the board"),
            ("a point off the board's right edge", () => { run.TapBoard(new Vector2(2.5f, 7.5f)); run.Drag(new Vector2(2.5f, 7.5f), new Vector2(2.5f, 5f)); run.Drag(new Vector2(2.5f, 5f), new Vector2(3.75f, 5f)); }, 2, "balls[2].path[1][0]",
                "Ball 3's path goes off the board: keep it on the board"),
            ("a path end outside the cup", () => { run.TapBoard(new Vector2(-2.5f, 7f)); for (int i = 0; i < 6; i++) run.Click("→"); }, 1, "balls[1].end",
                "Ball 2's path ends beside the cup: nudge its end back over the cup"),
        };
        foreach (var (what, edit, ballIndex, field, words) in cases)
        {
            EditorRun.Editor.Load(valid);
            run.Host.Step();
            edit();
            var problem = EditorRun.Editor.Problem;
            Assert.True(problem != null, $"{what}: no problem found");
            Assert.Equal((ballIndex, field), (problem!.Ball, problem.Field));
            Assert.Equal(ReaderSays(EditorRun.Editor.Level), problem.Message);
            string readerText = problem.Message[(LevelEditor.DraftFileName.Length + 2)..];
            Assert.Equal((words, readerText, true), (EditorRun.Status, EditorRun.StatusDetail, EditorRun.StatusIsRed));
            var red = Engine.Find("Editor Preview")!.Find("Ball " + (ballIndex + 1) + "/Ball")!.GetComponent<MeshRenderer>()!;
            Assert.Equal(Palette.Problem, red.SharedMaterial!.Color);
            // It is said once, in the status card, which is in the window whole; nothing on the board says it again.
            run.Host.Step(2);
            var shown = new List<TextLabel>();
            Engine.FindAll(shown);
            Assert.Equal(1, shown.Count(l => l.IsActiveAndEnabled && l.Text == words));
            var box = Engine.Find("Editor Canvas")!.Find("Status")!.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= Platform.Screen.Width && box.YMax <= Platform.Screen.Height, $"{what}: the status card {box} leaves the window");

            run.Click("Save");
            Assert.Equal((words, problem.Message.Replace(LevelEditor.DraftFileName, "broken.json")), (EditorRun.Status, EditorRun.StatusDetail));
            Assert.False(File.Exists(Path.Combine(run.DataFolder, "levels", "broken.json")), what);
        }
    }

    [Fact]
    public void The_editors_buttons_and_cards_overlap_neither_each_other_nor_the_cups_opening()
    {
        using var run = new EditorRun();
        run.TapBoard(new Vector2(0f, 7f)); // a selection: the end nudges show too
        run.Host.Step(2);
        var canvas = Engine.Find("Editor Canvas")!;
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        var parts = buttons.Where(b => b.IsActiveAndEnabled && b.SceneObject.Name.EndsWith(" Button") && !IsIn(b.SceneObject, "Saved Levels"))
            .Select(b => (b.SceneObject.Name, b.GetComponent<UiRect>()!.ScreenRect))
            .Append(("Status", canvas.Find("Status")!.GetComponent<UiRect>()!.ScreenRect))
            .Append(("Name", canvas.Find("Name")!.GetComponent<UiRect>()!.ScreenRect)).ToList();
        Assert.True(parts.Count >= 15, string.Join(", ", parts.Select(p => p.Item1)));
        var cup = EditorRun.CupOnScreen;
        foreach (var (name, box) in parts)
        {
            Assert.False(box.Contains(cup), $"{name} covers the cup's opening");
            foreach (var (other, otherBox) in parts)
                Assert.True(name == other || !Overlap(box, otherBox), $"{name} {box} overlaps {other} {otherBox}");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool IsIn(SceneObject o, string name)
    {
        for (var p = o; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    [Fact]
    public void The_editors_cup_opens_where_the_paths_end_below_the_board_as_the_level_cup_does()
    {
        using var run = new EditorRun();
        var body = Engine.Find("Cup")!.Find("Body")!;
        var mesh = body.GetComponent<MeshRenderer>()!.Mesh!;
        // The drawn cup's rim (the top of its mesh, its lip a little above the opening), in the world.
        var rim = body.Transform.TransformPoint(new Vector3(0f, mesh.Bounds.Max.Y, 0f));
        Assert.True(Vector3.Distance(rim, BoardLayout.CupMouth) < 0.15f, $"the cup's rim is drawn at {rim}, its opening is at {BoardLayout.CupMouth}");
        // On the screen the whole cup stands below the board's near edge, and a path's end shows above its rim.
        var camera = Camera.Main!;
        float nearEdge = camera.WorldToScreenPoint(BoardLayout.BoardCentre - new Vector3(0f, 0f, BoardLayout.BoardDepth / 2f)).Y;
        Assert.True(camera.WorldToScreenPoint(rim).Y < nearEdge, "the cup's rim shows over the board");
        Assert.True(camera.WorldToScreenPoint(BoardLayout.EndPoint(Vector2.Zero)).Y > camera.WorldToScreenPoint(rim).Y, "a path ends inside the cup");
    }
}
