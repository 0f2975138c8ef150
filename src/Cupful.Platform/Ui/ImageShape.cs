namespace Cupful.Platform;

/// <summary>What an image without a sprite looks like.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Circle }
