/*
 * Wraps the steps of making UI objects. Rect and Fill create a child through Child and give it a
 * UiRect, placed by anchor or stretched; Label and Panel create no object but add their graphic to
 * the one passed in, so callers make the rectangle first.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Small builders for UI objects, in the scene or inside a template.</summary>
public static class UiParts
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = SceneObject.CreateTemplate(name);
        // With worldPositionStays false, the child keeps its local placement and follows the
        // parent's position and scale.
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var r = Child(parent, name).AddComponent<UiRect>();
        r.Place(anchor, size, offset);
        return r;
    }

    public static UiRect Fill(SceneObject parent, string name, float inset = 0f) => Child(parent, name).AddComponent<UiRect>().Stretch(inset);

    public static TextLabel Label(SceneObject o, string text, float size, Color color, bool bold = true) =>
        o.AddComponent<TextLabel>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Bold = bold; });

    public static Image Panel(SceneObject o, Color color, float cornerRadius, float shadow = 0f, bool blocksTaps = false) =>
        o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = cornerRadius; i.ShadowDistance = shadow; i.RaycastTarget = blocksTaps; });
}
