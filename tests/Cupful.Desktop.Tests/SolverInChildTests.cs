/*
 * Drives the game without a window while a real child process solves a level, first from the
 * editor and then through hints during play. The tests boot a HeadlessHost on a temporary data
 * folder, send pointer input, and step frames until the child's answer shows up in the session or
 * the hints. Two of them then run the command line on the same level and expect the same answer.
 * The solver command, the data folder claim, the TMPDIR variable and the engine are shared by the
 * process, so set-up comes before booting and the claim and variable are put back afterwards.
 */
using System.Numerics;
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>The solver in a child process, as the editor's "Solve" and the hints' "?" run it, while the frames go on.</summary>
public sealed class SolverInChildTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("cupful-child-").FullName;

    /// <summary>
    /// The test process is not the game, so the solver is told to start the built Cupful.dll
    /// through dotnet. xUnit creates the class anew for each test, so this is set before each one.
    /// </summary>
    public SolverInChildTests() => SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);

    public void Dispose()
    {
        // An IOException, such as a file still open in the folder, is swallowed so that cleaning
        // up does not turn a passed test into a failed one.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs frames (a few milliseconds apart, as a window would) until the condition holds or the wall-clock time is up.</summary>
    private static bool FramesUntil(HeadlessHost host, Func<bool> condition, double seconds = 90)
    {
        // The child works in real time, not in game time, so the limit is measured with a
        // stopwatch. Running out of time returns false instead of throwing, which lets the caller
        // give its own message.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            host.Step();
            Thread.Sleep(4);
        }
        return true;
    }

    private static void Tap(HeadlessHost host, Vector2 board) => host.Tap(EditorBoard.ScreenPointOf(board));

    private static void Drag(HeadlessHost host, params Vector2[] board)
    {
        Input.MovePointer(EditorBoard.ScreenPointOf(board[0]));
        Input.PressPointer();
        host.Step();
        // Each point gets two frames, and the press before and the release after get one each, so
        // the editor sees the drag as separate steps and not as one jump within a frame.
        foreach (var p in board.Skip(1)) { Input.MovePointer(EditorBoard.ScreenPointOf(p)); host.Step(2); }
        Input.ReleasePointer();
        host.Step();
    }

    private static void Click(HeadlessHost host, string label)
    {
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        // The label must match exactly and the button must be active; First throws when no such
        // button is on the screen.
        var b = buttons.First(b => b.IsActiveAndEnabled && b.SceneObject.GetComponentInChildren<TextLabel>()?.Text == label);
        host.Tap(b.GetComponent<UiRect>()!.ScreenCenter);
    }

    [Fact]
    public void Solve_in_the_editor_shows_progress_while_frames_run_then_the_taps_on_the_board()
    {
        SeenToday.Write(_data);
        var host = HeadlessHost.Boot(GameContent.Register, dataDir: _data, firstScene: SceneList.Editor.BuildIndex);
        host.Step(2);
        Tap(host, new Vector2(-1.5f, 7.5f));
        Drag(host, new Vector2(-1.5f, 7.5f), new Vector2(-1.5f, 4.5f), new Vector2(1f, 2f), new Vector2(0.2f, -0.5f));
        Tap(host, new Vector2(1.5f, 7.5f));
        // The second line mirrors the first in x. Their middle stretches, from (-1.5, 4.5) to (1,
        // 2) and from (1.5, 4.5) to (-1, 2), cross at (0, 3), so the timing of the two taps
        // matters.
        Drag(host, new Vector2(1.5f, 7.5f), new Vector2(1.5f, 4.5f), new Vector2(-1f, 2f), new Vector2(-0.2f, -0.5f));
        var session = EditorSession.Current;
        Assert.Null(session.Editor.Problem);

        Click(host, "Solve");
        // Read after the click, so the frames that the click itself takes are not counted as
        // frames run during the solve.
        long started = host.Frames;
        var seen = new HashSet<string>();
        // The condition also records the status at each poll. The "Solving" text is replaced when
        // the answer arrives, so it could not be checked afterwards.
        Assert.True(FramesUntil(host, () => { seen.Add(session.Status); return session.Plan != null || session.PlanFailure != null; }), "the solver did not answer");
        Assert.True(host.Frames - started > 3, "the frames waited for the solver");
        Assert.Contains(seen, s => s.StartsWith("Solving", StringComparison.Ordinal));

        var plan = session.Plan!;
        Assert.Equal(2, plan.Count);
        Assert.Equal("Winning plan: " + EditorSession.Describe(plan), session.Status);
        host.Step();
        var labels = Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>()).Select(l => l.VisibleText).ToList();
        // A label holds the ball's number and then its place in the plan: if ball 2 goes first,
        // its label starts with "2  #1 @".
        Assert.Contains(labels, t => t.StartsWith($"{plan.Taps[0].Ball}  #1 @", StringComparison.Ordinal));
        Assert.Contains(labels, t => t.StartsWith($"{plan.Taps[1].Ball}  #2 @", StringComparison.Ordinal));

        // The same answer as the command line's for the level; the file handed to the solver is gone with its folder.
        Assert.False(File.Exists(session.SolveFile));
        var file = Path.Combine(_data, "solved.json");
        File.WriteAllText(file, LevelFileWriter.Write(session.Editor.Level));
        Assert.Equal("plan: " + plan + "\n", GameProcess.Run("--solve", file).Out);

        // An edit: the answer no longer belongs to the level, so it goes from the board.
        Click(host, "↑");
        host.Step();
        Assert.False(session.PlanIsCurrent);
        Assert.DoesNotContain(Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>()), l => l.VisibleText.Contains(" #1 @"));
    }

    [Fact]
    public void A_hint_names_the_next_ball_of_the_plan_for_the_level_as_it_stands()
    {
        SeenToday.Write(_data);
        var host = HeadlessHost.Boot(GameContent.Register, dataDir: _data);
        LevelManager.Instance.LastLevel = 3; // a retry of template 3 (level 4's): three balls whose lines cross
        Assert.True(host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f));
        Velliq.Scripts.Managers.GameManager.Instance!.SwitchState("GameInProgress");
        host.Step(3);
        var hints = Engine.FindFirst<LevelHints>()!;
        Assert.True(hints.Button!.SceneObject.ActiveInHierarchy, "no hint button while playing: " + Velliq.Scripts.Managers.GameManager.Instance?.CurrentState?.GetName());
        // The number is the count of hints left; it drops to 2 further down, once one has been
        // answered.
        Assert.Equal("?<size=55%> 3</size>", hints.ButtonLabel!.Text);

        var balls = new List<BallNumber>();
        Engine.FindAll(balls);
        // The half second before the tap is the sending time given to the command line below: 30
        // frames of 60 a second, or 0.50.
        host.RunFor(0.5f);
        var first = balls.First(b => b.number == 2);
        host.TapWorld(first.Transform.Position);
        host.RunFor(0.4f);

        host.Tap(hints.Button.GetComponent<UiRect>()!.ScreenCenter);
        Assert.True(hints.Solving);
        double askedAt = hints.PlayTime;
        Assert.True(FramesUntil(host, () => !hints.Solving), "the hint did not come");
        // Exact equality is meant: many frames were stepped during the solve, and not one may have
        // added to the play time.
        Assert.Equal(askedAt, hints.PlayTime); // the game held still meanwhile
        Assert.NotNull(hints.Hint);
        Assert.Equal("?<size=55%> 2</size>", hints.ButtonLabel.Text);
        Assert.True(hints.Ring!.ActiveInHierarchy);
        Assert.StartsWith($"Tap {hints.Hint!.Value.Ball} ", hints.Countdown!.Text);

        // The solver's own answer for the level with ball 2 sent: its first tap after that one is the hint.
        var sent = $"2@{Math.Round(0.5 * 60) / 60:0.00}";
        string level = Path.Combine(_data, "hinted.json");
        File.WriteAllText(level, LevelFileWriter.Write(LevelSources.Of(LevelManager.Instance.LastLevel)!));
        // The two answers can only agree if both searches start from the same state: ball 2 sent
        // at 0.50 and a start 0.3 seconds after the hint was asked for. If the game's own numbers
        // change, these must follow.
        var answer = GameProcess.Run("--solve", level, "--level", "1", "--sent", sent, "--from", (askedAt + 0.3).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        var plan = TapPlan.Parse(answer.Out.Trim()["plan: ".Length..], out _)!;
        // The plan may also list ball 2, which is already on its way, so the first tap of another
        // ball is the one compared.
        Assert.Equal(plan.Taps.First(t => t.Ball != 2), hints.Hint.Value);
    }

    [Fact]
    public void A_hint_when_the_balls_sent_already_lose_says_so_and_the_game_goes_on()
    {
        SeenToday.Write(_data);
        var host = HeadlessHost.Boot(GameContent.Register, dataDir: _data);
        LevelManager.Instance.LastLevel = 2; // template 2: two lines that cross in the middle
        Assert.True(host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f));
        Velliq.Scripts.Managers.GameManager.Instance!.SwitchState("GameInProgress");
        host.Step(3);
        var hints = Engine.FindFirst<LevelHints>()!;
        var keys = Engine.FindFirst<KeyboardPlay>()!;
        // No frame runs between the two sends, so both balls leave together and must meet where
        // their lines cross. With && the second is sent only if the first was.
        Assert.True(keys.Send(1) && keys.Send(2), "the balls were not sent");
        host.Step(2);

        hints.Ask();
        // Time stops within Ask itself, before another frame runs; otherwise the balls could
        // collide while the solver is still working. The answer, even a failure, sets it back to
        // 1.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(FramesUntil(host, () => !hints.Solving), "the hint did not come");
        Assert.Null(hints.Hint);
        Assert.Equal("no winning plan found", hints.Failure);
        Assert.Equal("no winning plan found", hints.Countdown!.Text);
        Assert.Equal(1f, Time.TimeScale);
        // A hint that finds no plan is still used up.
        Assert.Equal(LevelHints.PerLevel - 1, hints.Left);

        // The balls meet; once the level is lost the hint's words go.
        Assert.True(host.RunUntil(() => Velliq.Scripts.Managers.GameManager.Instance!.CurrentState?.GetName() == "GameOver", 10f));
        host.Step();
        Assert.Equal("", hints.Countdown.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_temp_folder_that_is_a_file_solve_works_in_the_data_folder_or_says_why_it_cannot(bool dataFolderSavesNothing)
    {
        var notAFolder = Path.Combine(_data, "tmp");
        File.WriteAllText(notAFolder, "TMPDIR names this file");
        // Holding the lock file open, unshared, makes the claim below return InUse. It must
        // therefore be opened before DataFolder.Claim is called.
        var held = dataFolderSavesNothing ? new FileStream(Path.Combine(_data, DataFolder.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None) : null;
        var tmpdir = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", notAFolder); // the solver's child inherits it
        try
        {
            AppPaths.OverrideDataPath(_data);
            Assert.Equal(dataFolderSavesNothing ? DataFolderClaim.InUse : DataFolderClaim.Claimed, DataFolder.Claim());
            var host = HeadlessHost.Boot(GameContent.Register, dataDir: _data, firstScene: SceneList.Editor.BuildIndex);
            host.Step(2);
            Tap(host, new Vector2(0f, 7.5f));
            Drag(host, new Vector2(0f, 7.5f), new Vector2(0f, 4.5f), new Vector2(0f, -0.5f));
            var session = EditorSession.Current;

            Click(host, "Solve");

            if (dataFolderSavesNothing)
            {
                // There is no waiting in this case: with neither folder usable no child is
                // started, and the refusal already stands after the click.
                Assert.Null(session.Solving);
                Assert.StartsWith("Solve cannot run: ", session.Status);
                Assert.Contains("cannot be used", session.Status + " " + session.StatusDetail);
            }
            else
            {
                Assert.True(FramesUntil(host, () => session.Solving == null), "the solver did not answer");
                Assert.True(session.Plan != null, session.Status);
                // The listing throws if the folder is missing, so this proves both that the
                // fallback folder was used and that the solver's files were removed from it.
                Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_data, ScratchFolder.FallbackFolderName)));
            }
            // The flag is part of the predicate, so this check only bites when the data folder is
            // held by another; in the other case it passes whatever is there.
            Assert.DoesNotContain(Directory.GetFileSystemEntries(_data), e => Path.GetFileName(e) == "editor" && dataFolderSavesNothing);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", tmpdir);
            // The claim is static and would carry over into later tests. It is released, and the
            // held file closed, before Dispose deletes the folder.
            DataFolder.Release();
            held?.Dispose();
        }
    }
}
