/*
 * Describes each picture as a list of layers, a signed distance function paired with a colour, in
 * a square of -1..1 with y up. A property reads its Lazy field, whose factory goes to Paint
 * directly or through Frame or Gift. Paint only wraps the layers in a callback for Sprite.Later;
 * the pixel work happens in PaintPixels when that callback runs. Layers are blended in list order,
 * so later ones cover or cut earlier ones.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The shop's and the calendar's pictures, painted in code from signed distances, layer over layer:
/// cell frames (open, locked, new), the lock, the focus tick, the day pictures, the stamp, the shop icon.
/// Each is made once per process, and painted when it is first shown (the calendar's days and frames, say,
/// only on a day the calendar opens).
/// </summary>
public static class WardrobeArt
{
    /// <summary>
    /// Pixel side of the frames only; the other pictures pass 96 or 128. Shapes use -1..1 units, so
    /// another size changes the sharpness and not the layout.
    /// </summary>
    private const int Size = 160;

    private static readonly Lazy<Sprite> TabFrameArt = new(() => Frame("frame-open", "#ffffff", "#7cc8ff"));
    private static readonly Lazy<Sprite> LockFrameArt = new(() => Frame("frame-locked", "#e6e9f2", "#b7bdd0"));
    private static readonly Lazy<Sprite> NewFrameArt = new(() => Frame("frame-new", "#fffbea", "#ffc93c", star: true));
    /// <summary>
    /// The shackle's arc is given p with x and y swapped, which turns it on its side and puts its
    /// centre at x 0, y 0.18. The body comes after it and hides its lower ends.
    /// </summary>
    private static readonly Lazy<Sprite> LockArt = new(() => Paint("lock", 96,
        (p => Sdf.Arc(new Vector2(p.Y, p.X), new Vector2(0.18f, 0), 0.3f, 0.13f, 1.6f), Color.FromHex("#8e95ad")),
        (p => Sdf.Box(p, new Vector2(0, -0.22f), new Vector2(0.46f, 0.36f), 0.1f), Color.FromHex("#6c7391")),
        (p => Sdf.Union(Sdf.Circle(p, new Vector2(0, -0.16f), 0.1f), Sdf.Box(p, new Vector2(0, -0.3f), new Vector2(0.04f, 0.12f))), Color.FromHex("#e8ebf5"))));
    /// <summary>
    /// The two segments share the point (-0.12, -0.3), so their union reads as one tick.
    /// </summary>
    private static readonly Lazy<Sprite> FocusArt = new(() => Paint("focus", 96,
        (p => Sdf.Circle(p, Vector2.Zero, 0.9f), Color.FromHex("#45c486")),
        (p => Sdf.Union(Sdf.Segment(p, new(-0.42f, 0.02f), new(-0.12f, -0.3f), 0.13f), Sdf.Segment(p, new(-0.12f, -0.3f), new(0.45f, 0.34f), 0.13f)), Color.White)));
    private static readonly Lazy<Sprite> GiftArt = new(() => Gift("day", "#ff7aa8", "#ffd84f", glow: false));
    private static readonly Lazy<Sprite> CurrentGiftArt = new(() => Gift("day-current", "#ff4f8b", "#ffe45c", glow: true));
    private static readonly Lazy<Sprite> DayFrameArt = new(() => Frame("day-frame", "#ffffff", "#c9d6f2"));
    private static readonly Lazy<Sprite> CurrentDayFrameArt = new(() => Frame("day-frame-current", "#fff6d6", "#ffb81c"));
    /// <summary>
    /// The ring spans radii 0.7 to 0.86 and the faint disc ends at 0.62, so a clear gap stays
    /// between them and the picture beneath shows through.
    /// </summary>
    private static readonly Lazy<Sprite> StampArt = new(() => Paint("stamp", 128,
        (p => Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.86f), Sdf.Circle(p, Vector2.Zero, 0.7f)), Color.FromHex("#45c486")),
        (p => Sdf.Circle(p, Vector2.Zero, 0.62f), Color.FromHex("#45c486").WithAlpha(0.25f)),
        (p => Sdf.Union(Sdf.Segment(p, new(-0.36f, 0.0f), new(-0.1f, -0.28f), 0.12f), Sdf.Segment(p, new(-0.1f, -0.28f), new(0.4f, 0.3f), 0.12f)), Color.FromHex("#2fa06a"))));
    /// <summary>
    /// Subtracting 0.04 from the distance grows the outline by that much and rounds its corners.
    /// The last layer has zero alpha, so it cuts the neckline out of the white, down to y 0.44; it
    /// must stay after the shirt.
    /// </summary>
    private static readonly Lazy<Sprite> ShopArt = new(() => Paint("icon-shop", 128,
        (p => Sdf.Union(Sdf.Polygon(p, [new(-0.62f, 0.38f), new(-0.24f, 0.58f), new(0.24f, 0.58f), new(0.62f, 0.38f), new(0.48f, 0.08f), new(0.3f, 0.16f), new(0.3f, -0.6f), new(-0.3f, -0.6f), new(-0.3f, 0.16f), new(-0.48f, 0.08f)]) - 0.04f,
            Sdf.Circle(p, new Vector2(0, 0.6f), 0.001f)), Color.White),
        (p => Sdf.Circle(p, new Vector2(0, 0.6f), 0.16f), new Color(0, 0, 0, 0))));

    public static Sprite TabFrame => TabFrameArt.Value;
    public static Sprite LockFrame => LockFrameArt.Value;
    public static Sprite NewFrame => NewFrameArt.Value;
    public static Sprite Lock => LockArt.Value;
    public static Sprite Focus => FocusArt.Value;
    public static Sprite Day => GiftArt.Value;
    public static Sprite CurrentDay => CurrentGiftArt.Value;
    public static Sprite DayFrame => DayFrameArt.Value;
    public static Sprite CurrentDayFrame => CurrentDayFrameArt.Value;
    public static Sprite Stamp => StampArt.Value;
    /// <summary>A shirt, white on clear (tinted by the button).</summary>
    public static Sprite ShopIcon => ShopArt.Value;

    /// <summary>
    /// The border is not a stroke: a larger box is painted first, and the smaller fill over it
    /// leaves only the rim visible. The optional star goes last, over the top right corner.
    /// </summary>
    private static Sprite Frame(string name, string fill, string border, bool star = false)
    {
        var layers = new List<(Func<Vector2, float>, Color)>
        {
            (p => Sdf.Box(p, Vector2.Zero, new Vector2(0.94f, 0.94f), 0.24f), Color.FromHex(border)),
            (p => Sdf.Box(p, Vector2.Zero, new Vector2(0.84f, 0.84f), 0.16f), Color.FromHex(fill)),
        };
        if (star) layers.Add((p => StarShape(p - new Vector2(0.66f, 0.66f), 0.26f), Color.FromHex("#ff8a3d")));
        return Paint(name, Size, layers.ToArray());
    }

    /// <summary>
    /// Order gives the depth: glow behind, then box and lid, then ribbon and bow, with the sparkles
    /// on top.
    /// </summary>
    private static Sprite Gift(string name, string box, string ribbon, bool glow)
    {
        var layers = new List<(Func<Vector2, float>, Color)>();
        if (glow) layers.Add((p => Sdf.Circle(p, new Vector2(0, -0.05f), 0.92f), Color.FromHex("#ffe45c").WithAlpha(0.45f)));
        layers.Add((p => Sdf.Box(p, new Vector2(0, -0.25f), new Vector2(0.5f, 0.4f), 0.08f), Color.FromHex(box)));
        layers.Add((p => Sdf.Box(p, new Vector2(0, 0.2f), new Vector2(0.6f, 0.14f), 0.06f), Color.FromHex(box)));
        layers.Add((p => Sdf.Union(Sdf.Box(p, new Vector2(0, -0.15f), new Vector2(0.1f, 0.5f)), Sdf.Box(p, new Vector2(0, 0.2f), new Vector2(0.6f, 0.05f))), Color.FromHex(ribbon)));
        layers.Add((p => Sdf.Union(Sdf.Circle(p, new Vector2(-0.18f, 0.45f), 0.14f), Sdf.Circle(p, new Vector2(0.18f, 0.45f), 0.14f)), Color.FromHex(ribbon)));
        if (glow)
            for (int i = 0; i < 3; i++)
            {
                // Declared inside the loop so that each lambda keeps its own position. The lambdas
                // run after the loop has ended, when a captured i would be 3 for all of them. The
                // centres are (-0.7, 0.72), (0, 0.54) and (0.7, 0.72).
                var at = new Vector2(-0.7f + i * 0.7f, 0.72f - (i % 2) * 0.18f);
                layers.Add((p => StarShape(p - at, 0.13f), Color.White));
            }
        return Paint(name, 128, layers.ToArray());
    }

    /// <summary>
    /// Signed distance to a five-pointed star around the origin: ten corners 36 degrees apart,
    /// alternating between r and 0.45 r. Starting at a quarter turn makes the first tip point up.
    /// </summary>
    private static float StarShape(Vector2 p, float r)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + MathF.Tau * i / 10f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        return Sdf.Polygon(p, points);
    }

    /// <summary>Paints coloured layers (a transparent colour cuts through what is under it) over -1..1, y up.</summary>
    internal static Sprite Paint(string name, int size, params (Func<Vector2, float> distance, Color color)[] layers) =>
        Sprite.Later(name, size, size, () => PaintPixels(size, layers));

    private static byte[] PaintPixels(int size, (Func<Vector2, float> distance, Color color)[] layers)
    {
        var pixels = new byte[size * size * 4];
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Samples at the pixel's centre and flips y, because row 0 is the top: at size 160 the
            // first sample is (-0.99375, 0.99375).
            var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
            float r = 0, g = 0, b = 0, a = 0;
            foreach (var (distance, color) in layers)
            {
                // Turns distance into coverage over a one-pixel-wide edge: 0.5 on the outline, 1
                // from half a pixel inside, 0 from half a pixel outside.
                float c = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
                if (c <= 0f) continue;
                // Ordinary blending with zero alpha would change nothing, so a cutting layer
                // scales down what has gathered so far.
                if (color.A == 0f) { a *= 1f - c; r *= 1f - c; g *= 1f - c; b *= 1f - c; continue; }
                float ca = color.A * c;
                // The running r, g and b are premultiplied by alpha, and are divided by a again
                // when stored. White covering half a clear pixel gathers 0.5 in all four and is
                // stored as 255, 255, 255, 128.
                r = color.R * ca + r * (1f - ca);
                g = color.G * ca + g * (1f - ca);
                b = color.B * ca + b * (1f - ca);
                a = ca + a * (1f - ca);
            }
            int i = (y * size + x) * 4;
            // Stored straight (not premultiplied).
            pixels[i] = (byte)(Math.Clamp(a > 0 ? r / a : 0, 0f, 1f) * 255f + 0.5f);
            pixels[i + 1] = (byte)(Math.Clamp(a > 0 ? g / a : 0, 0f, 1f) * 255f + 0.5f);
            pixels[i + 2] = (byte)(Math.Clamp(a > 0 ? b / a : 0, 0f, 1f) * 255f + 0.5f);
            pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f);
        }
        return pixels;
    }
}
