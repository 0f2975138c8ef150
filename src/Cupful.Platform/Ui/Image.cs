using System.Numerics;

namespace Cupful.Platform;

/// <summary>A coloured picture filling its rectangle: a sprite, or a plain, rounded or round shape.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageShape Shape = ImageShape.RoundedRectangle;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius = 28f;
    /// <summary>A soft shadow under the shape (offset down, in canvas units; 0 for none).</summary>
    public float ShadowDistance;

    internal override bool Hit(in Matrix3x2 toScreen, in Rect rect, Vector2 screenPoint)
    {
        if (Shape != ImageShape.Circle || Sprite != null) return base.Hit(toScreen, rect, screenPoint);
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        var p = Vector2.Transform(screenPoint, inv) - rect.Center;
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        return rx > 0 && ry > 0 && p.X * p.X / (rx * rx) + p.Y * p.Y / (ry * ry) <= 1f;
    }
}
