using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The editor's small buttons and labels.</summary>
public static class EditorUi
{
    public static readonly Color ButtonColor = Color.FromHex("#6c63d9");
    public static readonly Color Problem = Color.FromHex("#e0314b");

    public static Button Button(SceneObject parent, string label, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, Color? color = null)
    {
        var rect = UiParts.Rect(parent, label + " Button", anchor, size, offset);
        var image = UiParts.Panel(rect.SceneObject, color ?? ButtonColor, size.Y / 2f, shadow: 6f, blocksTaps: true);
        var button = rect.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        button.OnClick.AddListener(onClick);
        var text = UiParts.Label(UiParts.Fill(rect.SceneObject, "Label", 6).SceneObject, label, size.Y * 0.46f, Color.White);
        text.WordWrap = false;
        return button;
    }

    public static void SetLabel(Button button, string text)
    {
        var label = button.SceneObject.GetComponentInChildren<TextLabel>();
        if (label != null && label.Text != text) label.Text = text;
    }
}
