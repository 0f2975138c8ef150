using System.Numerics;

namespace Cupful.Platform;

/// <summary>Where a UI object sits on the screen: its local-to-screen matrix and its local rectangle.</summary>
internal static class UiLayout
{
    /// <summary>The frame of an object: a root canvas's own frame, its UiRect's placement, or its parent's frame.</summary>
    internal static void Frame(SceneObject obj, out Matrix3x2 toScreen, out Rect rect)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            toScreen = canvas.LocalToScreen;
            rect = canvas.Rect;
            return;
        }
        ParentFrame(obj, out var parentToScreen, out var parentRect);
        Child(obj, parentToScreen, parentRect, out toScreen, out rect);
    }

    internal static void ParentFrame(SceneObject obj, out Matrix3x2 toScreen, out Rect rect)
    {
        if (obj.Parent != null) { Frame(obj.Parent, out toScreen, out rect); return; }
        toScreen = Matrix3x2.Identity;
        rect = new Rect(0, 0, Screen.Width, Screen.Height);
    }

    /// <summary>The frame of <paramref name="obj"/> inside a parent frame already known.</summary>
    internal static void Child(SceneObject obj, in Matrix3x2 parentToScreen, in Rect parentRect, out Matrix3x2 toScreen, out Rect rect)
    {
        var ui = obj.GetComponent<UiRect>();
        if (ui == null) { toScreen = parentToScreen; rect = parentRect; return; }
        ui.LocalIn(parentRect, out var local, out rect);
        toScreen = local * parentToScreen;
    }

    internal static bool Contains(in Matrix3x2 toScreen, in Rect rect, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        return rect.Contains(Vector2.Transform(screenPoint, inv));
    }
}
