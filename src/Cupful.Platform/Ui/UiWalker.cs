using System.Numerics;

namespace Cupful.Platform;

/// <summary>Receives every active UI object in drawing order, with its frame.</summary>
public interface IUiVisitor
{
    void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect);

    /// <summary>The children that follow are clipped to this frame (a scroll list); false skips them.</summary>
    bool BeginClip(in Matrix3x2 toScreen, in Rect rect) => true;

    /// <summary>The clipped children are done.</summary>
    void EndClip() { }
}

/// <summary>
/// Goes through the active canvases in drawing order and, in each, through its active objects:
/// parent before children, children in order. With <paramref name="visual"/> a pressed button is
/// drawn a little smaller, as the host draws it. A scroll list clips what lies under it.
/// </summary>
public static class UiWalker
{
    public static void Walk(IUiVisitor visitor, bool visual)
    {
        var canvases = Canvas.InDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var m = canvas.LocalToScreen;
            var r = canvas.Rect;
            Visit(canvas.SceneObject, visitor, m, r, visual);
        }
    }

    private static void Visit(SceneObject obj, IUiVisitor visitor, in Matrix3x2 m, in Rect r, bool visual)
    {
        if (!obj.ActiveInHierarchy) return;
        var toScreen = m;
        if (visual && obj.GetComponent<Button>() is { IsPressed: true } b && b.PressedScale != 1f)
        {
            var c = r.Center;
            toScreen = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(b.PressedScale) * Matrix3x2.CreateTranslation(c) * m;
        }
        visitor.Visit(obj, toScreen, r);
        var children = obj.ChildList;
        if (children.Count == 0) return;
        bool clips = obj.GetComponent<ScrollList>() is { IsActiveAndEnabled: true };
        if (clips && !visitor.BeginClip(toScreen, r)) return;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            UiLayout.Child(child, toScreen, r, out var cm, out var cr);
            Visit(child, visitor, cm, cr, visual);
        }
        if (clips) visitor.EndClip();
    }
}
