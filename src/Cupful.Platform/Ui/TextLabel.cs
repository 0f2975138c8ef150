namespace Cupful.Platform;

/// <summary>
/// Text in its rectangle: a size (canvas units, the height of a line), a colour, an alignment,
/// word wrapping and line breaks, and rich-text tags (see <see cref="Platform.RichText"/>). With
/// <see cref="RichText"/> false the text is shown exactly as it is (for what the player typed).
/// A soft shadow is drawn under it unless <see cref="Shadow"/> is off. Labels do not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";

    public float FontSize = 56f;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool WordWrap = true;
    public bool RichText = true;
    public bool Bold;
    /// <summary>Distance between lines as a multiple of the line's size.</summary>
    public float LineSpacing = 1.05f;
    public bool Shadow = true;
    public Color ShadowColor = new(0.1f, 0.12f, 0.3f, 0.28f);
    public System.Numerics.Vector2 ShadowOffset = new(0, -5f);

    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private LayoutKey _key;

    private readonly record struct LayoutKey(string? Text, float Size, Rect Rect, TextAlignment Alignment, bool Wrap, bool Rich, bool Bold, float Spacing, int Metrics);

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>What the player sees: the text without its tags (or the text itself when not rich).</summary>
    public string VisibleText => RichText ? Platform.RichText.Strip(_text) : _text;

    /// <summary>The styled pieces of the text.</summary>
    public List<TextSpan> Spans() => RichText
        ? Platform.RichText.Parse(_text, FontSize, Bold)
        : [new TextSpan(_text, null, FontSize, Bold)];

    /// <summary>The text laid out in this label's rectangle (kept until something changes).</summary>
    public TextLayout Layout()
    {
        var ui = GetComponent<UiRect>();
        var rect = ui?.Rect ?? new Rect(0, 0, 1e6f, 1e6f);
        return LayoutIn(rect);
    }

    /// <summary>The layout in a given local rectangle (the host passes the one it draws).</summary>
    public TextLayout LayoutIn(in Rect rect)
    {
        var key = new LayoutKey(_text, FontSize, rect, Alignment, WordWrap, RichText, Bold, LineSpacing, FontMetrics.Version);
        if (_layout != null && key == _key) return _layout;
        _layout ??= new TextLayout();
        _layout.Build(Spans(), rect, FontSize, Alignment, WordWrap, LineSpacing);
        _key = key;
        return _layout;
    }
}
