using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The player's saved levels, a row each with its name: Open puts it on the board (undo brings back what was there),
/// Play opens it and plays it at once, Delete asks once more ("Sure?") and then deletes its file.
/// </summary>
public sealed class EditorLevelList : Component
{
    public PopupWindow? Popup;
    /// <summary>The scrolling content the rows go in, and the line shown when there are none.</summary>
    public UiRect? Rows;
    public SceneObject? Empty;

    [NonSerialized] private readonly List<SceneObject> _rows = new();
    [NonSerialized] private readonly List<string> _names = new();
    [NonSerialized] private string? _confirming;

    private static EditorSession Session => EditorSession.Current;

    /// <summary>The names listed now, top to bottom.</summary>
    public IReadOnlyList<string> Names => _names;

    public void Open()
    {
        Refresh();
        Popup?.Open();
    }

    public void Close() => Popup?.Close();

    /// <summary>Lists the saved levels again, from the folder.</summary>
    public void Refresh()
    {
        foreach (var row in _rows) Engine.Destroy(row);
        _rows.Clear();
        _names.Clear();
        _confirming = null;
        _names.AddRange(EditorStore.SavedNames());
        if (Rows == null) return;
        for (int i = 0; i < _names.Count; i++) _rows.Add(EditorLevelListBuilder.Row(Rows, i, _names[i], this));
        Rows.SizeDelta = new System.Numerics.Vector2(Rows.SizeDelta.X, EditorLevelListBuilder.ContentHeight(_names.Count));
        Empty?.SetActive(_names.Count == 0);
    }

    public void OpenLevel(string name)
    {
        if (Session.Open(name)) Close();
    }

    public void PlayLevel(string name)
    {
        if (Session.Open(name)) EditorPlay.Start(Session);
    }

    /// <summary>The first press asks "Sure?" on the button; the second deletes.</summary>
    public void DeleteLevel(string name, Button button)
    {
        if (_confirming != name)
        {
            _confirming = name;
            PillButton.SetWord(button, EditorLevelListBuilder.SureWord);
            return;
        }
        Session.Delete(name);
        Refresh();
    }
}
