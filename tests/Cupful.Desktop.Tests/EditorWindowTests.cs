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
public sealed class EditorWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    /// <summary>A mouse stroke over the board through these points.</summary>
    private void Stroke(params Vector2[] board) => Drag([.. board.Select(EditorBoard.ScreenPointOf)]);

    [WindowFact]
    public void A_level_drawn_with_the_mouse_is_solved_played_and_won()
    {
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        Boot(GameContent.Register, SceneList.Editor.BuildIndex, seed: 0, seeded: false);
        Frames(10);
        var editor = EditorSession.Current.Editor;
        Shot("editor-empty");

        // Two balls, each a click for the hole and a stroke from it for the path.
        Click(EditorBoard.ScreenPointOf(new Vector2(-1.5f, 7.5f)));
        Stroke(new Vector2(-1.5f, 7.5f), new Vector2(-1.9f, 5f), new Vector2(-0.9f, 2.5f), new Vector2(-0.3f, 0f));
        Click(EditorBoard.ScreenPointOf(new Vector2(1.5f, 6.5f)));
        Stroke(new Vector2(1.5f, 6.5f), new Vector2(2f, 4f), new Vector2(1f, 2f), new Vector2(0.3f, 0f));
        Assert.Equal(2, editor.Level.Balls.Count);
        Assert.All(editor.Level.Balls, b => Assert.True(b.Path.Count >= 3, "a stroke did not become a path"));
        Assert.Null(editor.Problem);
        Shot("editor-valid");

        // A stroke past the other ball's hole breaks the level; Ctrl+Z through the window mends it.
        Stroke(new Vector2(1.5f, 6.5f), new Vector2(0f, 7.2f), new Vector2(-1.5f, 6.6f), new Vector2(-1.2f, 3f), new Vector2(0f, 0f));
        Assert.NotNull(editor.Problem);
        Shot("editor-invalid");
        Keys("ctrl", "z");
        Assert.Null(editor.Problem);

        ClickButton("Solve");
        Shot("editor-solving");
        Until(() => EditorSession.Current.Plan != null || EditorSession.Current.PlanFailure != null, "the solver's answer", 60);
        var plan = EditorSession.Current.Plan!;
        Assert.Equal(2, plan.Count);
        Frames(5);
        Shot("editor-solved");

        ClickButton("Play");
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, "the level to play", 60);
        Frames(20);
        Shot("play-home");
        Keys("Return");
        Until(() => GameManager.Instance!.IsGameInProgress(), "the start of play");

        var hints = Engine.FindFirst<LevelHints>()!;
        Click(hints.Button!);
        Until(() => !hints.Solving && hints.Hint != null, "the hint");
        Frames(5);
        Shot("hint");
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
        Frames(30);
        Shot("won");

        ClickButton(EditorPlay.BackLabel);
        Until(() => Scenes.ActiveBuildIndex == SceneList.Editor.BuildIndex, "the way back to the editor");
        Assert.Equal(2, EditorSession.Current.Editor.Level.Balls.Count);
    }
}
