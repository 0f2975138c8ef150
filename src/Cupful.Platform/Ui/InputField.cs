namespace Cupful.Platform;

/// <summary>
/// A text field: a click focuses it, typed characters are added at the end (the caret), backspace
/// removes the last one, return ends the editing (or adds a line break in a multi-line field),
/// escape ends it too. The text is shown literally, never read as tags; the placeholder shows while
/// it is empty. <see cref="CharacterLimit"/> (0: none) counts UTF-16 code units. A field whose text
/// does not fit its box shows the end of it after an ellipsis (the last part of the line, or the last
/// lines), so the caret stays in view.
/// </summary>
public sealed class InputField : Selectable
{
    public TextLabel? TextComponent;
    public TextLabel? Placeholder;
    public int CharacterLimit;
    public bool MultiLine;
    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnEndEdit = new();

    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            Refresh();
            OnValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        Refresh();
    }

    public bool IsFocused => UiInput.Focused == this;

    /// <summary>Where the next character goes (always the end of the text).</summary>
    public int CaretPosition => _text.Length;

    public void ActivateInputField()
    {
        if (IsInteractable) UiInput.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (IsFocused) UiInput.Focus(null);
    }

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    protected internal override void OnCreate() => Refresh();

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        DeactivateInputField();
    }

    internal override void PointerDown(System.Numerics.Vector2 screenPoint) => ActivateInputField();

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    /// <summary>Typing for the focused field, once a frame.</summary>
    internal void HandleKeys()
    {
        if (!IsInteractable) { DeactivateInputField(); return; }
        var typed = Input.TypedCharacters;
        string before = _text;
        bool end = false;
        if (Input.GetKeyDown("backspace")) Backspace();
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\b') Backspace();
            else if (c == '\n' || c == '\r') { if (MultiLine) Append('\n'); else end = true; }
            else if (!char.IsControl(c)) Append(c);
        }
        if (Input.GetKeyDown("return")) { if (MultiLine) Append('\n'); else end = true; }
        if (Input.GetKeyDown("escape")) end = true;
        if (!ReferenceEquals(before, _text) && before != _text)
        {
            Refresh();
            OnValueChanged.Invoke(_text);
        }
        if (end) DeactivateInputField();
    }

    private void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        _text = _text[..^cut];
    }

    private void Append(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        _text += c;
    }

    private const char Ellipsis = '\u2026';

    /// <summary>The text as the box can show it: all of it, or the end that fits (one line, or the last lines).</summary>
    private string Shown(TextLabel label)
    {
        if (_text.Length == 0) return _text;
        var rect = label.GetComponent<UiRect>();
        var box = rect?.Rect ?? default;
        float width = box.Width;
        if (width <= 0f) return _text;
        if (MultiLine) return LastLines(label, box);
        const char ellipsis = Ellipsis;
        float room = width - FontMetrics.Advance(ellipsis, label.Bold) * label.FontSize, used = 0f;
        int start = _text.Length;
        while (start > 0)
        {
            float next = used + FontMetrics.Advance(_text[start - 1], label.Bold) * label.FontSize;
            if (next > width) break;
            used = next;
            start--;
        }
        if (start == 0) return _text;
        // Make room for the ellipsis, and never begin with the second half of a surrogate pair.
        while (start < _text.Length && used > room) used -= FontMetrics.Advance(_text[start++], label.Bold) * label.FontSize;
        if (start < _text.Length && char.IsLowSurrogate(_text[start])) start++;
        return ellipsis + _text[start..];
    }

    /// <summary>The shortest cut of the text's beginning after which the rest fits the box's height, behind an ellipsis.</summary>
    private string LastLines(TextLabel label, Rect box)
    {
        var layout = new TextLayout();
        bool Fits(string text)
        {
            layout.Build([new TextSpan(text, null, label.FontSize, label.Bold)], box, label.FontSize, label.Alignment, label.WordWrap, label.LineSpacing);
            return layout.BlockSize.Y <= box.Height + 0.5f;
        }
        if (box.Height <= 0f || Fits(_text)) return _text;
        int lo = 1, hi = _text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(Ellipsis + _text[mid..])) hi = mid; else lo = mid + 1;
        }
        int start = lo;
        // Begin at a word where one is near, and never with the second half of a surrogate pair.
        for (int i = start; i < _text.Length && i < start + 24; i++)
            if (char.IsWhiteSpace(_text[i])) { start = i + 1; break; }
        if (start < _text.Length && char.IsLowSurrogate(_text[start])) start++;
        return Ellipsis + _text[Math.Min(start, _text.Length)..];
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.RichText = false;
            TextComponent.Text = Shown(TextComponent);
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }
}
