namespace Cupful.Platform;

/// <summary>How a canvas turns its reference resolution into the window's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits in the window (the smaller of the two ratios).</summary>
    Expand,
    /// <summary>Between matching the width (0) and the height (1), by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}
