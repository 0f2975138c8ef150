using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The editor's tool buttons: pills in the tool style, named after their word.</summary>
public static class EditorUi
{
    public static Button Button(SceneObject parent, string label, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, Color? color = null)
    {
        var button = PillButton.Build(parent, label + " Button", label, PillStyle.Tool(color ?? Palette.Violet, size.Y), anchor, size, offset);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
