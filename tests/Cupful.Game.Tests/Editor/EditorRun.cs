using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

/// <summary>The editor's scene in a headless run over a temporary data folder, worked with the pointer and keys.</summary>
internal sealed class EditorRun : IDisposable
{
    private readonly TempFolder _data;
    private readonly bool _ownsData;

    public HeadlessHost Host { get; private set; } = null!;
    public string DataFolder => _data.Path;

    public EditorRun(TempFolder? data = null)
    {
        _ownsData = data == null;
        _data = data ?? new TempFolder();
        Boot();
    }

    /// <summary>A fresh run of the program (as after a restart) on the same data folder.</summary>
    public EditorRun Boot()
    {
        Host = HeadlessHost.Boot(GameContent.Register, dataDir: _data.Path, firstScene: SceneList.Editor.BuildIndex);
        Host.Step(2);
        return this;
    }

    public void Dispose()
    {
        if (_ownsData) _data.Dispose();
    }

    public static LevelEditor Editor => EditorSession.Current.Editor;

    /// <summary>What the editor says (the player's words), and the reader's text under it.</summary>
    public static string Status => Engine.FindFirst<EditorPanel>()!.Status!.Text;
    public static string StatusDetail => Engine.FindFirst<EditorPanel>()!.StatusDetail!.Text;

    /// <summary>Whether the editor's words show in the problem's red.</summary>
    public static bool StatusIsRed => Engine.FindFirst<EditorPanel>()!.Status!.Color == Palette.Problem;

    public void TapBoard(Vector2 board) => Host.Tap(EditorBoard.ScreenPointOf(board));

    /// <summary>Presses at the first point, moves through the others a few frames each, and lets go at the last.</summary>
    public void Drag(params Vector2[] board)
    {
        Input.MovePointer(EditorBoard.ScreenPointOf(board[0]));
        Input.PressPointer();
        Host.Step();
        for (int i = 1; i < board.Length; i++)
            for (int k = 1; k <= 4; k++)
            {
                Input.MovePointer(EditorBoard.ScreenPointOf(Vector2.Lerp(board[i - 1], board[i], k / 4f)));
                Host.Step();
            }
        Input.ReleasePointer();
        Host.Step();
    }

    /// <summary>As <see cref="Drag"/>, through points of the screen.</summary>
    public void DragScreen(params Vector2[] screen)
    {
        Input.MovePointer(screen[0]);
        Input.PressPointer();
        Host.Step();
        for (int i = 1; i < screen.Length; i++)
            for (int k = 1; k <= 4; k++)
            {
                Input.MovePointer(Vector2.Lerp(screen[i - 1], screen[i], k / 4f));
                Host.Step();
            }
        Input.ReleasePointer();
        Host.Step();
    }

    /// <summary>Where the cup's opening shows on the screen.</summary>
    public static Vector2 CupOnScreen
    {
        get { var p = Camera.Main!.WorldToScreenPoint(BoardLayout.CupMouth); return new Vector2(p.X, p.Y); }
    }

    public void Chord(string modifier, string key)
    {
        Input.PressKey(modifier);
        Host.PressKey(key);
        Input.ReleaseKey(modifier);
        Host.Step();
    }

    /// <summary>Clicks the name field, clears it and types the name.</summary>
    public void TypeName(string name)
    {
        var field = Engine.FindFirst<EditorPanel>()!.NameField!;
        Host.Tap(field.GetComponent<UiRect>()!.ScreenCenter);
        Host.Type(new string('\b', field.Text.Length) + name);
        Host.Tap(new Vector2(5, 5)); // away from the field: its edit ends
    }

    /// <summary>The saved levels' list, opened with "Open" (and given time to open) when it is not open yet.</summary>
    public EditorLevelList SavedList()
    {
        var list = Engine.FindFirst<EditorPanel>()!.SavedLevels!;
        if (list.Popup!.IsOpen) return list;
        Click("Open");
        Host.RunFor(0.6f);
        Assert.True(list.Popup.IsOpen, "the saved levels did not open");
        return list;
    }

    /// <summary>Presses a button (Open, Play, Delete) in the row of a saved level in the list.</summary>
    public void ClickInRow(string level, string button)
    {
        var row = SavedList().Rows!.SceneObject.Find("Level " + level) ?? throw new InvalidOperationException($"no row for \"{level}\"");
        Host.Tap(row.Find(button)!.GetComponent<UiRect>()!.ScreenCenter);
        Host.RunFor(0.4f); // a closing list lets taps through once it is gone
    }

    /// <summary>Clicks the editor's button with this label.</summary>
    public void Click(string label)
    {
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        var button = buttons.Find(b => b.IsActiveAndEnabled && b.SceneObject.GetComponentInChildren<TextLabel>()?.Text == label)
                     ?? throw new InvalidOperationException($"no button \"{label}\" is showing");
        Host.Tap(button.GetComponent<UiRect>()!.ScreenCenter);
    }
}
