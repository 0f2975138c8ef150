using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The game's one button shape: a pill (round ends) with a word on it, in a <see cref="PillStyle"/>.</summary>
public static class PillButton
{
    /// <summary>A pill of the given size under the parent, placed by anchor and offset; its word is its only child.</summary>
    public static Button Build(SceneObject parent, string name, string word, PillStyle style, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = UiParts.Rect(parent, name, anchor, size, offset);
        var face = UiParts.Panel(rect.SceneObject, style.Face, size.Y * 0.5f, shadow: style.Shadow, blocksTaps: true);
        var button = rect.SceneObject.AddComponent<Button>(b => { b.TargetGraphic = face; b.IsMain = style.IsMain; });
        var label = UiParts.Label(UiParts.Fill(rect.SceneObject, style.LabelName, style.Inset).SceneObject, word, style.FontSize, style.Ink);
        label.WordWrap = style.WordWrap;
        if (style.Clicks) button.OnClick.AddListener(Click);
        return button;
    }

    /// <summary>The click every button of the screens makes.</summary>
    public static void Click() => SoundManager.Instance.PlayClickSound();

    /// <summary>Changes the word on a pill (only when it differs, so a frame that sets the same word costs nothing).</summary>
    public static void SetWord(Button button, string word)
    {
        var label = button.SceneObject.GetComponentInChildren<TextLabel>();
        if (label != null && label.Text != word) label.Text = word;
    }
}
