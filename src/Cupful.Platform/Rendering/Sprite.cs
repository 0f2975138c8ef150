namespace Cupful.Platform;

/// <summary>A named picture for the UI: a built-in shape or an image made in code (RGBA8 pixels).</summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first; null for a plain shape.</summary>
    public byte[]? Pixels { get; }

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (pixels != null && pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        Name = name; Width = width; Height = height; Pixels = pixels;
    }

    public override string ToString() => Name;
}
