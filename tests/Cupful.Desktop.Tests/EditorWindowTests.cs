using System.Diagnostics;
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The editor in a real window worked through the window system: a level drawn with the mouse
/// (xdotool mousedown / mousemove / mouseup), solved, played by keyboard after a hint, and won.
/// Screenshots of each step are kept in the test's folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cupful-editor-window-").FullName;
    private readonly DemoWindowFixture _fx;
    private DesktopWindow? _window;

    public EditorWindowTests(DemoWindowFixture fx) => _fx = fx;

    public void Dispose()
    {
        AppPaths.OverrideDataPath(null);
        _fx.ShowDemo();
        if (Environment.GetEnvironmentVariable("CUPFUL_KEEP_SCREENSHOTS") is not { Length: > 0 } keep) { try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } }
        else foreach (var png in Directory.GetFiles(_folder, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
    }

    private static string Xdotool() => new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists)
                                       ?? throw new InvalidOperationException("xdotool is needed to work the window (apt-get install xdotool)");

    /// <summary>Runs one xdotool command line against the game's window while the window keeps drawing frames.</summary>
    private void X(params string[] words)
    {
        var psi = new ProcessStartInfo(Xdotool()) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--sync", "--name", "^" + DesktopWindow.Title + "$" }.Concat(words)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var clock = Stopwatch.StartNew();
        while (!p.HasExited && clock.ElapsedMilliseconds < 20_000) _window!.Frame();
        Assert.True(p.HasExited, "xdotool did not finish: " + string.Join(" ", words));
        for (int i = 0; i < 3; i++) _window!.Frame();
    }

    private static string[] At(Vector2 screen) =>
        ["mousemove", "--window", "%1", ((int)screen.X).ToString(), ((int)(Screen.Height - screen.Y)).ToString()];

    /// <summary>Presses keys (e.g. "ctrl", "z") together, held a moment like a hand would.</summary>
    private void Keys(params string[] keys)
    {
        var words = new List<string> { "windowfocus", "--sync", "%1" };
        foreach (var k in keys) words.AddRange(["keydown", k, "sleep", "0.03"]);
        words.AddRange(["sleep", "0.1"]);
        foreach (var k in keys.Reverse()) words.AddRange(["keyup", k, "sleep", "0.03"]);
        X([.. words]);
    }

    private void Click(Vector2 screen) => X([.. At(screen), "sleep", "0.05", "mousedown", "1", "sleep", "0.12", "mouseup", "1"]);

    private void ClickButton(string label)
    {
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        var b = buttons.FirstOrDefault(b => b.IsActiveAndEnabled && b.SceneObject.GetComponentInChildren<TextLabel>()?.Text == label)
                ?? throw new InvalidOperationException($"no \"{label}\" button showing");
        Click(b.GetComponent<UiRect>()!.ScreenCenter);
    }

    /// <summary>A mouse stroke over the board through these points, in small steps like a hand.</summary>
    private void Stroke(params Vector2[] board)
    {
        var words = new List<string>(At(EditorBoard.ScreenPointOf(board[0]))) { "sleep", "0.05", "mousedown", "1", "sleep", "0.08" };
        for (int i = 1; i < board.Length; i++)
            for (int k = 1; k <= 5; k++)
                words.AddRange([.. At(EditorBoard.ScreenPointOf(Vector2.Lerp(board[i - 1], board[i], k / 5f))), "sleep", "0.03"]);
        words.AddRange(["sleep", "0.08", "mouseup", "1"]);
        X([.. words]);
    }

    private void Until(Func<bool> condition, string what, double seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, what + " did not happen");
            _window!.Frame();
        }
    }

    private void Picture(string name)
    {
        ScreenCapture.CaptureScreenshot(Path.Combine(_folder, name));
        _window!.Frame();
    }

    [WindowFact]
    public void A_level_drawn_with_the_mouse_is_solved_played_and_won()
    {
        _window = _fx.Require();
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        AppPaths.OverrideDataPath(_folder);
        _window.Boot(GameContent.Register, EditorScene.BuildIndex, 0, seeded: false);
        for (int i = 0; i < 10; i++) _window.Frame();
        var editor = EditorSession.Current.Editor;
        Picture("editor-empty.png");

        // Two balls, each a click for the hole and a stroke from it for the path.
        Click(EditorBoard.ScreenPointOf(new Vector2(-1.5f, 7.5f)));
        Stroke(new Vector2(-1.5f, 7.5f), new Vector2(-1.9f, 5f), new Vector2(-0.9f, 2.5f), new Vector2(-0.3f, 0f));
        Click(EditorBoard.ScreenPointOf(new Vector2(1.5f, 6.5f)));
        Stroke(new Vector2(1.5f, 6.5f), new Vector2(2f, 4f), new Vector2(1f, 2f), new Vector2(0.3f, 0f));
        Assert.Equal(2, editor.Level.Balls.Count);
        Assert.All(editor.Level.Balls, b => Assert.True(b.Path.Count >= 3, "a stroke did not become a path"));
        Assert.Null(editor.Problem);
        Picture("editor-valid.png");

        // A stroke past the other ball's hole breaks the level; Ctrl+Z through the window mends it.
        Stroke(new Vector2(1.5f, 6.5f), new Vector2(0f, 7.2f), new Vector2(-1.5f, 6.6f), new Vector2(-1.2f, 3f), new Vector2(0f, 0f));
        Assert.NotNull(editor.Problem);
        Picture("editor-invalid.png");
        Keys("ctrl", "z");
        Assert.Null(editor.Problem);

        ClickButton("Solve");
        Picture("editor-solving.png");
        Until(() => EditorSession.Current.Plan != null || EditorSession.Current.PlanFailure != null, "the solver's answer");
        var plan = EditorSession.Current.Plan!;
        Assert.Equal(2, plan.Count);
        for (int i = 0; i < 5; i++) _window.Frame();
        Picture("editor-solved.png");

        ClickButton("Play");
        Until(() => GameManager.Instance?.CurrentState?.GetName() == "Loadout" && Engine.FindFirst<Ball>() != null, "the level to play");
        for (int i = 0; i < 20; i++) _window.Frame();
        Picture("play-home.png");
        Keys("Return");
        Until(() => GameManager.Instance!.IsGameInProgress(), "the start of play");

        var hints = Engine.FindFirst<LevelHints>()!;
        Click(hints.Button!.GetComponent<UiRect>()!.ScreenCenter);
        Until(() => !hints.Solving && hints.Hint != null, "the hint");
        for (int i = 0; i < 5; i++) _window.Frame();
        Picture("hint.png");
        int first = hints.Hint!.Value.Ball;

        // The balls by their number keys, the hinted one first, the other once it has arrived.
        int second = first == 1 ? 2 : 1;
        Keys(first.ToString());
        var numbered = new List<BallNumber>();
        Engine.FindAll(numbered);
        var sent = numbered.First(b => b.number == first).GetComponent<Ball>()!;
        Assert.True(sent.hasSend, "the number key did not send its ball");
        Until(() => !sent.rotate, "the first ball's arrival");
        Keys(second.ToString());
        Until(() => GameManager.Instance?.CurrentState?.GetName() is "Win" or "GameOver", "the level's end", 90);
        Assert.Equal("Win", GameManager.Instance!.CurrentState!.GetName());
        for (int i = 0; i < 30; i++) _window.Frame();
        Picture("won.png");

        ClickButton(EditorPlay.BackLabel);
        Until(() => Scenes.ActiveBuildIndex == EditorScene.BuildIndex, "the way back to the editor");
        Assert.Equal(2, EditorSession.Current.Editor.Level.Balls.Count);
    }
}
