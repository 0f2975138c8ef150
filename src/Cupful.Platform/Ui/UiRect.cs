using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A rectangle of the UI, placed in its parent's rectangle: the anchors (fractions of the parent)
/// give a reference area, <see cref="SizeDelta"/> is added to its size, the <see cref="Pivot"/>
/// (a fraction of this rectangle) sits at the anchors' point plus <see cref="AnchoredPosition"/>.
/// Rotation about Z and scale come from the object's Transform (LocalRotation, LocalScale); its
/// LocalPosition is not used by the UI. Local coordinates have their origin at the pivot, y up.
/// An object without a UiRect under a canvas shares its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (fractions), at a size and offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>This rectangle in its local coordinates (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            UiLayout.ParentFrame(SceneObject, out _, out var parent);
            LocalIn(parent, out _, out var rect);
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Local coordinates to screen pixels (from the bottom left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            UiLayout.Frame(SceneObject, out var m, out _);
            return m;
        }
    }

    /// <summary>The four corners on the screen: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        UiLayout.Frame(SceneObject, out var m, out var r);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The screen box around this rectangle.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The screen point of the rectangle's centre (where a tap on it lands).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            UiLayout.Frame(SceneObject, out var m, out var r);
            return Vector2.Transform(r.Center, m);
        }
    }

    /// <summary>A screen point in this rectangle's local coordinates; false when the rectangle is squashed flat.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        UiLayout.Frame(SceneObject, out var m, out _);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>
    /// A screen point in the local coordinates of <paramref name="rect"/>. The camera is accepted for
    /// callers that pass one; overlay canvases do not need it.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vector2 screenPoint, Camera? camera, out Vector2 local) =>
        rect.ScreenPointToLocal(screenPoint, out local);

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        UiLayout.Frame(SceneObject, out var m, out var r);
        return UiLayout.Contains(m, r, screenPoint);
    }

    /// <summary>Placement in a parent rectangle: the local-to-parent matrix and the local rectangle.</summary>
    internal void LocalIn(in Rect parent, out Matrix3x2 toParent, out Rect rect)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        var x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float angle = MathF.Atan2(x.Y, x.X);
        toParent = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotAt);
    }
}
