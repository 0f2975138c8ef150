using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The editor's buttons and keys: undo and redo (also Ctrl+Z / Ctrl+Y), the grid snap, delete (also
/// Delete), the selected ball's end nudges, the level's name with save and open, solve, play and
/// home; and the line that says what the editor has to say (the reader's complaint first).
/// </summary>
public sealed class EditorPanel : Component
{
    public Button? UndoButton, RedoButton, SnapButton, DeleteButton, SolveButton, PlayButton;
    public SceneObject? Nudges;
    public InputField? NameField;
    /// <summary>What the editor says, in the player's words, and under it the reader's own text when it refuses the level.</summary>
    public TextLabel? Status, StatusDetail;
    /// <summary>The card listing the saved levels ("Open").</summary>
    public EditorLevelList? SavedLevels;

    [NonSerialized] private int _shownVersion = -1;
    [NonSerialized] private string? _shownStatus;

    private static EditorSession Session => EditorSession.Current;

    protected override void OnStart()
    {
        if (NameField != null)
        {
            NameField.SetTextWithoutNotify(Session.LevelName);
            NameField.OnValueChanged.AddListener(Session.Rename);
        }
    }

    protected override void OnFrame()
    {
        var session = Session;
        var editor = session.Editor;
        session.PollSolver();
        HandleKeys(editor);
        if (NameField != null && UiInput.Focused != NameField && NameField.Text != session.LevelName) NameField.SetTextWithoutNotify(session.LevelName);
        // The words are worked out only when the level or the news changed, not every frame.
        if (_shownVersion == editor.Version && ReferenceEquals(_shownStatus, session.Status)) return;
        _shownVersion = editor.Version;
        _shownStatus = session.Status;
        if (UndoButton != null) UndoButton.Interactable = editor.CanUndo;
        if (RedoButton != null) RedoButton.Interactable = editor.CanRedo;
        if (SnapButton != null) PillButton.SetWord(SnapButton, editor.Snap ? "Snap: on" : "Snap: off");
        if (DeleteButton != null) DeleteButton.Interactable = editor.SelectedBall >= 0;
        if (Nudges != null && Nudges.ActiveSelf != editor.SelectedBall >= 0) Nudges.SetActive(editor.SelectedBall >= 0);
        var (words, detail, problem) = StatusLine(session);
        if (Status != null)
        {
            Status.Text = words;
            Status.Color = problem ? Palette.Problem : Palette.Ink;
        }
        if (StatusDetail != null) StatusDetail.Text = detail;
    }

    /// <summary>What the editor says when every ball has a path the reader takes.</summary>
    public const string ReadyWords = "Ready: Play it, Solve it or Save it.";

    /// <summary>The latest news while there is some, else the reader's complaint (as the next step when it is only that), else what to do next.</summary>
    public static (string Words, string Detail, bool Problem) StatusLine(EditorSession session)
    {
        if (session.Status.Length > 0) return (session.Status, session.StatusDetail, session.StatusIsProblem);
        var editor = session.Editor;
        if (editor.Level.Balls.Count == 0) return ("Tap the board to place a hole.", "", false);
        if (editor.Problem is { } p) return (p.PlayerWords, p.ReaderText, !editor.ProblemIsNextStep);
        return (ReadyWords, "", false);
    }

    private static void HandleKeys(LevelEditor editor)
    {
        if (UiInput.Focused != null) return; // typing a name
        bool ctrl = Input.GetKey("left ctrl") || Input.GetKey("right ctrl");
        if (ctrl && Input.GetKeyDown("z")) Undo();
        else if (ctrl && Input.GetKeyDown("y")) Redo();
        else if (Input.GetKeyDown("delete") || Input.GetKeyDown("backspace")) Delete();
    }

    public static void Undo() => Session.Editor.Undo();
    public static void Redo() => Session.Editor.Redo();
    public static void Delete() => Session.Editor.DeleteSelection();
    public static void ToggleSnap() => Session.Editor.Snap = !Session.Editor.Snap;
    public static void Nudge(int dx, int dz) => Session.Editor.NudgeEnd(Session.Editor.SelectedBall, dx, dz);
}
