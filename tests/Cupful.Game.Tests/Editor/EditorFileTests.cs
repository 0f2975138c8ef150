/*
 * Drives the level editor through its pointer and buttons to check what survives saving,
 * restarting and playing. Each test makes an EditorRun, which boots the editor's scene over a
 * temporary data folder; tests that restart share one TempFolder between several runs. The board
 * itself is read through the static EditorRun.Editor, which follows the current EditorSession, so
 * it can still be read after a run's using block has ended. Levels are compared as the text
 * LevelFileWriter makes of them, so two separately built objects count as equal when they would be
 * written alike.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

/// <summary>What the editor keeps: saved levels, the work in progress across a restart, and the session across a play.</summary>
public sealed class EditorFileTests
{
    /// <summary>
    /// Builds the two-ball level the tests start from, through real taps and drags so that each
    /// step enters the undo history. Each drag starts exactly on the hole just tapped, which makes
    /// it draw that hole's path. The last step, "↑", raises the second ball's end above 0, so a
    /// single Undo afterwards must bring its Y back to 0; a later test counts on that order.
    /// </summary>
    private static void DrawTwoBalls(EditorRun run)
    {
        run.TapBoard(new Vector2(-1.5f, 7.5f));
        run.Drag(new Vector2(-1.5f, 7.5f), new Vector2(-1.8f, 4.5f), new Vector2(0.3f, 2f), new Vector2(0.2f, -0.5f));
        run.TapBoard(new Vector2(1.5f, 6.5f));
        run.Drag(new Vector2(1.5f, 6.5f), new Vector2(1.9f, 3.5f), new Vector2(-0.4f, 1.5f), new Vector2(-0.2f, -0.5f));
        run.Click("↑");
        Assert.Null(EditorRun.Editor.Problem);
    }

    [Fact]
    public void A_saved_level_reads_back_equal_under_its_cleaned_name_and_opens_again()
    {
        using var run = new EditorRun();
        DrawTwoBalls(run);
        // The dots before the name and both slashes are dropped and the rest is joined, so "../My
        // Level/2" becomes "My Level2" and the file stays directly in "levels".
        run.TypeName("../My Level/2");
        run.Click("Save");

        var file = Path.Combine(run.DataFolder, "levels", "My Level2.json");
        Assert.Equal("Saved as My Level2.json", EditorRun.Status);
        var read = LevelFileReader.Read(file);
        Assert.Equal(LevelFileWriter.Write(EditorRun.Editor.Level), LevelFileWriter.Write(read));
        Assert.Equal(new Vector2(0f, EditorRun.Editor.Level.Balls[1].End.Y), EditorRun.Editor.Level.Balls[1].End);
        Assert.True(EditorRun.Editor.Level.Balls[1].End.Y > 0f);

        // The board is emptied first, otherwise the comparison after Open would pass even if Open
        // did nothing.
        EditorRun.Editor.Load(new LevelDefinition());
        run.ClickInRow("My Level2", "Open");
        Assert.Equal(LevelFileWriter.Write(read), LevelFileWriter.Write(EditorRun.Editor.Level));
    }

    /// <summary>
    /// Covers four rules: separators, colons and leading dots or dashes go ("C:\\\\x\\y" gives
    /// "Cxy"); outer spaces are trimmed while inner ones stay; Windows device names get an
    /// underscore whatever their case, also after trimming (" nul " gives "nul_"); longer names
    /// that only begin like one, such as "COM10" and "CONSOLE", are left alone. When nothing usable
    /// remains the file name is null.
    /// </summary>
    [Theory]
    [InlineData("Castle", "Castle.json")]
    [InlineData("  two  words ", "two  words.json")]
    [InlineData("../../etc/passwd", "etcpasswd.json")]
    [InlineData("C:\\\\x\\y", "Cxy.json")]
    [InlineData("--solve", "solve.json")]
    [InlineData("CON", "CON_.json")]
    [InlineData(" nul ", "nul_.json")]
    [InlineData("Com1", "Com1_.json")]
    [InlineData("lpt9", "lpt9_.json")]
    [InlineData("Aux", "Aux_.json")]
    [InlineData("COM10", "COM10.json")]
    [InlineData("CONSOLE", "CONSOLE.json")]
    [InlineData("..", null)]
    [InlineData("/", null)]
    [InlineData("", null)]
    public void Typed_names_cannot_leave_the_levels_folder(string typed, string? fileName)
    {
        Assert.Equal(fileName, EditorStore.FileNameFor(typed, out var why));
        // A reason is given exactly when there is no file name, so a caller can test either one.
        Assert.Equal(fileName == null, why != null);
        // An overlong name is cut, not refused: 100 letters come back as MaxNameLength letters
        // plus the extension.
        Assert.True(EditorStore.FileNameFor(new string('a', 100), out _)!.Length == EditorStore.MaxNameLength + ".json".Length);
    }

    [Fact]
    public void Work_in_progress_comes_back_after_a_restart_even_when_broken_and_a_damaged_one_is_kept_aside()
    {
        // The folder is owned here and not by the runs, because an EditorRun deletes only a folder
        // it made itself. That is what lets the second run find the first one's work.
        using var data = new TempFolder();
        using (var run = new EditorRun(data))
        {
            DrawTwoBalls(run);
            run.TapBoard(new Vector2(-0.5f, 7.5f)); // too near the first hole: broken, still kept
            run.TypeName("half made");
        }
        string before = LevelFileWriter.Write(EditorRun.Editor.Level);

        using (var run = new EditorRun(data))
        {
            Assert.Equal(before, LevelFileWriter.Write(EditorRun.Editor.Level));
            Assert.Equal("half made", EditorSession.Current.LevelName);
            Assert.Equal("half made", Engine.FindFirst<EditorPanel>()!.NameField!.Text);
            Assert.Equal(2, EditorRun.Editor.Problem!.Ball);
        }

        // The text "x" stands where a coordinate must be a number, so the next start cannot read
        // the work. It must then begin with an empty board and move the damaged file to ".bad".
        File.WriteAllText(EditorStore.WorkFile, "{ \"level\": { \"balls\": [ { \"path\": [[1, \"x\"]] } ] } }");
        using (var run = new EditorRun(data))
        {
            Assert.Empty(EditorRun.Editor.Level.Balls);
            Assert.True(File.Exists(EditorStore.WorkFile + ".bad"));
        }
    }

    [Fact]
    public void A_level_file_opened_over_the_work_in_progress_leaves_it_one_undo_away_and_a_broken_one_leaves_it_be()
    {
        using var data = new TempFolder();
        using (var run = new EditorRun(data)) { DrawTwoBalls(run); run.TypeName("mine"); }
        string work = LevelFileWriter.Write(EditorRun.Editor.Level);
        // The file's raw text is kept as well as the level, to show later that merely opening
        // another level does not rewrite the work file.
        string kept = File.ReadAllText(EditorStore.WorkFile);

        File.WriteAllText(data.File("broken.json"), """{ "balls": [ { "path": [[0, 8], [0, "x"]] } ] }""");
        // OpenFile has to be set before the run is made, since the editor picks it up while its
        // scene starts.
        EditorSession.OpenFile = data.File("broken.json");
        using (var run = new EditorRun(data))
        {
            Assert.Equal(work, LevelFileWriter.Write(EditorRun.Editor.Level));
            // Indices in the message count from zero: path[1][1] is the second number of the
            // second point, where the "x" was put.
            Assert.Equal(("That level file cannot be opened", "broken.json: balls[0].path[1][1]: expected a number, found the text \"x\""),
                (EditorRun.Status, EditorRun.StatusDetail));
            Assert.Contains(EditorRun.StatusDetail, RunProblems.All);
        }

        var file = LevelFiles.FileOf(3);
        EditorSession.OpenFile = file;
        using (var run = new EditorRun(data))
        {
            Assert.Equal(LevelFileWriter.Write(LevelFileReader.Read(file)), LevelFileWriter.Write(EditorRun.Editor.Level));
            Assert.Equal("Opened " + Path.GetFileName(file), EditorRun.Status);
            Assert.Equal(kept, File.ReadAllText(EditorStore.WorkFile)); // only looked at, so far
            run.Click("Undo");
            Assert.Equal(work, LevelFileWriter.Write(EditorRun.Editor.Level));
        }

        // Open from the saved levels, the same: the level that was there is one undo away.
        using (var run = new EditorRun(data))
        {
            // OpenFile is not set again, and the board must hold the earlier work here: this Save
            // is what the list's Open brings back below. So a file asked for at one start must not
            // be opened again at the next.
            run.Click("Save");
            EditorRun.Editor.Load(LevelFileReader.Read(file));
            run.Host.Step();
            run.ClickInRow(EditorSession.Current.LevelName, "Open");
            Assert.Equal(work, LevelFileWriter.Write(EditorRun.Editor.Level));
            run.Click("Undo");
            Assert.Equal(LevelFileWriter.Write(LevelFileReader.Read(file)), LevelFileWriter.Write(EditorRun.Editor.Level));
        }
    }

    [Fact]
    public void Play_plays_the_edited_level_and_back_returns_to_the_editor_with_nothing_lost()
    {
        using var run = new EditorRun();
        DrawTwoBalls(run);
        string level = LevelFileWriter.Write(EditorRun.Editor.Level);

        run.Click("Play");
        // Play loads another scene over several frames, so the test waits up to 5 seconds for both
        // a ball and the Loadout screen.
        Assert.True(run.Host.RunUntil(() => Engine.FindFirst<Ball>() != null && GameManagerScreen() == "Loadout", 5f), "the level did not come up to play");
        var balls = new List<Ball>();
        Engine.FindAll(balls);
        Assert.Equal(2, balls.Count);

        // Play it through, each ball after the one before arrived.
        Velliq.Scripts.Managers.GameManager.Instance!.SwitchState("GameInProgress");
        // The search for balls promises no playing order, so they are sorted by their number.
        // Waiting for HasArrived keeps one ball from meeting the next on the way.
        foreach (var b in balls.OrderBy(b => b.GetComponent<BallNumber>()!.number))
        {
            run.Host.TapWorld(b.Transform.Position);
            Assert.True(run.Host.RunUntil(() => b.splineFollower.HasArrived, 15f));
        }
        Assert.True(run.Host.RunUntil(() => GameManagerScreen() == "Win", 15f), "the edited level was not won");
        // The run's own data folder is where progress would be written, so a missing file shows
        // that the won level left the player's save untouched.
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "GD", "QZ.dat")), "playing the edited level wrote the player's progress");

        run.Click(EditorPlay.BackLabel);
        run.Host.Step(2);
        Assert.Equal(SceneList.Editor.BuildIndex, Scenes.ActiveBuildIndex);
        Assert.Equal(level, LevelFileWriter.Write(EditorRun.Editor.Level));
        Assert.True(EditorRun.Editor.CanUndo);
        Assert.Equal(run.DataFolder, AppPaths.PersistentDataPath);
        // The newest undo step is still the "↑" from DrawTwoBalls, so one Undo sets the second end
        // back to 0. This shows that the history itself, not just the level, outlived the scene
        // change.
        run.Click("Undo");
        Assert.Equal(0f, EditorRun.Editor.Level.Balls[1].End.Y);
    }

    [Fact]
    public void The_saved_levels_list_opens_deletes_after_asking_and_plays_a_level_under_its_name_with_only_a_way_back()
    {
        using var run = new EditorRun();
        DrawTwoBalls(run);
        string twoBalls = LevelFileWriter.Write(EditorRun.Editor.Level);
        foreach (var name in new[] { "beach day", "Alpha", "zig-zag" }) { run.TypeName(name); run.Click("Save"); }
        // Two decoys, a folder with ".json" inside its name and a text file, must not turn up
        // among the saved levels.
        Directory.CreateDirectory(Path.Combine(run.DataFolder, "levels", "not a level.json.d"));
        File.WriteAllText(Path.Combine(run.DataFolder, "levels", "notes.txt"), "");

        var list = run.SavedList();
        Assert.Equal(["Alpha", "beach day", "zig-zag"], list.Names);
        Assert.Equal("beach day", list.Rows!.SceneObject.Find("Level beach day/Name")!.GetComponent<TextLabel>()!.Text);

        // Delete asks once more, then the file goes and the list follows; the level on the board stays.
        run.ClickInRow("zig-zag", "Delete");
        Assert.Equal("Sure?", list.Rows.SceneObject.Find("Level zig-zag/Delete")!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "levels", "zig-zag.json")));
        // ClickInRow finds the button by its object name, "Delete", so the second press reaches it
        // although its label now reads "Sure?".
        run.ClickInRow("zig-zag", "Delete");
        run.Host.Step();
        Assert.False(File.Exists(Path.Combine(run.DataFolder, "levels", "zig-zag.json")));
        Assert.Equal(["Alpha", "beach day"], list.Names);
        Assert.Equal("Deleted zig-zag", EditorRun.Status);
        Assert.Equal(twoBalls, LevelFileWriter.Write(EditorRun.Editor.Level));

        // Open puts a level on the board under its name and closes the list.
        EditorRun.Editor.Load(new LevelDefinition());
        run.ClickInRow("beach day", "Open");
        run.Host.RunFor(0.5f);
        Assert.False(list.Popup!.IsOpen);
        Assert.Equal((twoBalls, "beach day"), (LevelFileWriter.Write(EditorRun.Editor.Level), EditorSession.Current.LevelName));

        // Play plays it at once: its name where the level number was, no round buttons, the editor's Back.
        EditorRun.Editor.Load(new LevelDefinition());
        // Open closed the list, so ClickInRow opens it again before pressing Play. The board was
        // emptied just before, hence the two balls found after Back can only have come from the
        // saved "Alpha".
        run.ClickInRow("Alpha", "Play");
        Assert.True(run.Host.RunUntil(() => Engine.FindFirst<Ball>() != null && GameManagerScreen() == "Loadout", 5f), "the saved level did not come up to play");
        var home = Engine.FindFirst<LoadoutState>()!;
        Assert.Equal("ALPHA", home.LevelText.Text);
        Assert.False(home._homeButtons!.ActiveInHierarchy);
        Assert.Null(Engine.Find("Screens")!.Find("Screens Canvas/Loadout/Player Picture"));
        var shown = new List<Button>();
        Engine.FindAll(shown);
        // Counts only buttons a player could press and read: active, with an image that takes the
        // pointer, and with a non-empty label. The labels are sorted because the search order does
        // not matter.
        Assert.Equal(["Back", "Tap to Start"], shown.Where(b => b.IsActiveAndEnabled && b.GetComponent<Image>() is { RaycastTarget: true })
            .Select(b => b.SceneObject.GetComponentInChildren<TextLabel>()?.Text ?? "").Where(t => t.Length > 0).Order());
        Velliq.Scripts.Managers.GameManager.Instance!.SwitchState("GameInProgress");
        run.Host.Step(2);
        Assert.Contains(Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<LevelNumberLabel>()), l => l.GetComponent<TextLabel>()!.Text == "ALPHA");

        run.Click(EditorPlay.BackLabel);
        run.Host.Step(2);
        Assert.Equal(SceneList.Editor.BuildIndex, Scenes.ActiveBuildIndex);
        Assert.Equal(twoBalls, LevelFileWriter.Write(EditorRun.Editor.Level));
    }

    /// <summary>
    /// Gives null while there is no manager or no current state, so RunUntil can poll it during a
    /// scene change.
    /// </summary>
    private static string? GameManagerScreen() => Velliq.Scripts.Managers.GameManager.Instance?.CurrentState?.GetName();
}
