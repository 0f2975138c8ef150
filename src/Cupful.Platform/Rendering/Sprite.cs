namespace Cupful.Platform;

/// <summary>
/// A named picture for the UI: a built-in shape or an image made in code (RGBA8 pixels). A picture can be
/// painted later than it is known (<see cref="Later"/>): its size is given and its pixels are made the first
/// time they are asked for, so that pictures nobody looks at cost nothing.
/// </summary>
public sealed class Sprite
{
    private Func<byte[]?>? _paint;
    private byte[]? _pixels;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        Check(pixels, width, height);
        Name = name; Width = width; Height = height; _pixels = pixels;
    }

    /// <summary>A picture of that size whose pixels <paramref name="paint"/> makes when they are first asked for (null: none after all).</summary>
    public static Sprite Later(string name, int width, int height, Func<byte[]?> paint)
    {
        WaitingCount++;
        return new Sprite(name, width, height) { _paint = paint };
    }

    /// <summary>Pictures made with <see cref="Later"/> not painted yet, in the whole process.</summary>
    [OutlivesRuns("a count over the process: a picture outlives the run that made it")]
    public static int WaitingCount { get; private set; }

    /// <summary>True while the pixels are still to be painted.</summary>
    public bool IsWaiting => _paint != null;

    /// <summary>Row-major RGBA bytes, top row first; null for a plain shape. A picture still waiting is painted now (on the thread that draws).</summary>
    public byte[]? Pixels
    {
        get
        {
            if (_paint is { } paint)
            {
                _paint = null;
                WaitingCount--;
                var pixels = paint();
                Check(pixels, Width, Height);
                _pixels = pixels;
            }
            return _pixels;
        }
    }

    private static void Check(byte[]? pixels, int width, int height)
    {
        if (pixels != null && pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
    }

    public override string ToString() => Name;
}
