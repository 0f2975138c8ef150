namespace Cupful.Platform;

/// <summary>Something the UI draws in its object's rectangle; a raycast target catches the pointer.</summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color Color = Color.White;

    Color IColorTarget.Color { get => Color; set => Color = value; }
    public bool RaycastTarget = true;

    /// <summary>The colour's alpha, the rest kept.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>True when the screen point falls on this graphic, given its frame.</summary>
    internal virtual bool Hit(in System.Numerics.Matrix3x2 toScreen, in Rect rect, System.Numerics.Vector2 screenPoint) =>
        UiLayout.Contains(toScreen, rect, screenPoint);
}
