/*
 * Turns small distance functions into icon sprites. A property reads its Lazy field, which on
 * first use calls Draw; Draw hands Sprite.Later a closure, and when that runs, Pixels samples the
 * distance function at the pixel centres and fills the RGBA bytes. The shape functions keep no
 * state: they take a point in -1..1 with y up, combine Sdf primitives and return a distance that
 * is negative inside the shape. A new icon therefore needs a shape function, a Lazy field and a
 * property.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The settings' pictures, drawn in code from signed distances: white shapes on clear pixels (the
/// image's colour tints them), smooth-edged. Each is made once per process and painted when it is first shown.
/// </summary>
public static class IconArt
{
    private const int Size = 128;

    /// <summary>
    /// Lazy keeps the result of its factory, so repeated reads of a property share one Sprite
    /// object.
    /// </summary>
    private static readonly Lazy<Sprite> SpeakerIcon = new(() => Draw("icon-sound", Speaker));
    private static readonly Lazy<Sprite> MutedSpeakerIcon = new(() => Draw("icon-sound-off", MutedSpeaker));
    private static readonly Lazy<Sprite> NoteIcon = new(() => Draw("icon-music", Note));
    private static readonly Lazy<Sprite> VibrationIcon = new(() => Draw("icon-haptics", Vibration));
    private static readonly Lazy<Sprite> BellIcon = new(() => Draw("icon-notifications", Bell));
    private static readonly Lazy<Sprite> GearIcon = new(() => Draw("icon-settings", Gear));
    private static readonly Lazy<Sprite> EnvelopeIcon = new(() => Draw("icon-contact", Envelope));
    private static readonly Lazy<Sprite> PencilIcon = new(() => Draw("icon-create", Pencil));
    private static readonly Lazy<Sprite> RoadIcon = new(() => Draw("icon-map", RoadStops));
    private static readonly Lazy<Sprite> CheckIcon = new(() => Draw("icon-check", Tick));
    private static readonly Lazy<Sprite> CrossIcon = new(() => Draw("icon-cross", Cross));
    /// <summary>
    /// The bars span x -0.34 to -0.10 and 0.10 to 0.34, a gap of about 13 pixels at the default
    /// size.
    /// </summary>
    private static readonly Lazy<Sprite> PauseBars = new(() => Draw("icon-pause", p => Sdf.Union(Sdf.Box(p, new Vector2(-0.22f, 0f), new Vector2(0.12f, 0.42f), 0.08f), Sdf.Box(p, new Vector2(0.22f, 0f), new Vector2(0.12f, 0.42f), 0.08f))));
    private static readonly Lazy<Sprite> HandShape = new(() => Draw("hand", PointingHand));
    /// <summary>
    /// Subtracting 0.07 from the distance moves the edge outward by about 4.5 pixels, so the rim
    /// follows the hand evenly. Its fingertip reaches y 0.96; a much larger offset would be cut off
    /// at the sprite's edge, y 1.
    /// </summary>
    private static readonly Lazy<Sprite> HandRim = new(() => Draw("hand-rim", p => PointingHand(p) - 0.07f));
    private static readonly Lazy<Sprite> OnHandle = new(() => Draw("switch-on", Tick, Color.FromHex("#2fb574")));
    /// <summary>
    /// The grey, like the green above, is written into the pixels, whereas the other icons are
    /// white and take their colour from the tint.
    /// </summary>
    private static readonly Lazy<Sprite> OffHandle = new(() => Draw("switch-off", p => Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.46f), Sdf.Circle(p, Vector2.Zero, 0.25f)), Color.FromHex("#b5b9cc")));

    public static Sprite Sound => SpeakerIcon.Value;
    /// <summary>The speaker with a cross where its waves were: sound is off.</summary>
    public static Sprite SoundOff => MutedSpeakerIcon.Value;
    /// <summary>Two joined notes: the music.</summary>
    public static Sprite Music => NoteIcon.Value;
    public static Sprite Haptics => VibrationIcon.Value;
    public static Sprite Notifications => BellIcon.Value;
    public static Sprite Settings => GearIcon.Value;
    public static Sprite Contact => EnvelopeIcon.Value;
    /// <summary>A pencil: the level editor.</summary>
    public static Sprite Create => PencilIcon.Value;
    public static Sprite Check => CheckIcon.Value;
    /// <summary>A winding road of three stops: the level map.</summary>
    public static Sprite Map => RoadIcon.Value;

    private static float RoadStops(Vector2 p)
    {
        Vector2 a = new(-0.5f, -0.5f), b = new(0.3f, -0.1f), c = new(-0.2f, 0.5f);
        float road = Sdf.Union(Sdf.Segment(p, a, b, 0.09f), Sdf.Segment(p, b, c, 0.09f));
        float stops = Sdf.Union(Sdf.Circle(p, a, 0.2f), Sdf.Union(Sdf.Circle(p, b, 0.2f), Sdf.Circle(p, c, 0.24f)));
        // The hole is cut after road and stops are joined; cut earlier, the road's round end at c
        // would partly fill it again. What stays at c is a ring from radius 0.1 to 0.24.
        return Sdf.Subtract(Sdf.Union(road, stops), Sdf.Circle(p, c, 0.1f));
    }
    /// <summary>A hand pointing up with its index finger (its tip at the top centre), and the slightly larger rim drawn behind it.</summary>
    public static Sprite Hand => HandShape.Value;
    public static Sprite HandOutline => HandRim.Value;
    /// <summary>Two upright bars: the pause button.</summary>
    public static Sprite Pause => PauseBars.Value;
    public static Sprite Close => CrossIcon.Value;
    /// <summary>The switch handle's pictures: a green tick when on, a grey ring when off.</summary>
    public static Sprite SwitchOn => OnHandle.Value;
    public static Sprite SwitchOff => OffHandle.Value;

    /// <summary>Rasterises a distance function over -1..1 (y up) into a white sprite whose alpha is the coverage.</summary>
    internal static Sprite Draw(string name, Func<Vector2, float> distance) => Draw(name, distance, Color.White);

    /// <summary>
    /// Nothing is rasterised here: the closure holds the function, colour and size until the pixels
    /// are wanted, so the function must not depend on state that changes in between.
    /// </summary>
    internal static Sprite Draw(string name, Func<Vector2, float> distance, Color color, int size = Size) =>
        Sprite.Later(name, size, size, () => Pixels(distance, color, size));

    private static byte[] Pixels(Func<Vector2, float> distance, Color color, int size)
    {
        byte r = (byte)(color.R * 255f + 0.5f), g = (byte)(color.G * 255f + 0.5f), b = (byte)(color.B * 255f + 0.5f);
        var pixels = new byte[size * size * 4];
        // The width of one pixel in shape units: the square is 2 wide, so size 128 gives 0.015625.
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Row 0 is the top of the picture while shapes have y up, hence the reversed sign: at
            // size 128, pixel (0, 0) samples (-0.992, 0.992).
            var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
            // Makes a ramp one pixel wide across the edge: a point on it gives 0.5, half a pixel
            // inside gives 1 and half a pixel outside gives 0. This needs distances that are true
            // to scale near the edge; a stretched function would blur or harden it.
            float coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
            int i = (y * size + x) * 4;
            // The colour is written even where alpha is 0, so blending between neighbouring pixels
            // brings no black into the edge.
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b;
            pixels[i + 3] = (byte)(coverage * 255f + 0.5f);
        }
        return pixels;
    }

    private static float PointingHand(Vector2 q)
    {
        var p = new Vector2(q.X, -q.Y); // drawn pointing down, shown pointing up
        // Segment takes the full width of a stroke, so 0.26 means a radius of 0.13 and the
        // fingertip ends at 0.76 + 0.13 = 0.89 from the centre.
        float finger = Sdf.Segment(p, new Vector2(0f, -0.76f), new Vector2(0f, 0.1f), 0.26f);
        float palm = Sdf.Box(p, new Vector2(0.17f, 0.3f), new Vector2(0.3f, 0.3f), 0.16f);
        float thumb = Sdf.Segment(p, new Vector2(0.42f, 0.22f), new Vector2(0.55f, -0.06f), 0.2f);
        float cuff = Sdf.Box(p, new Vector2(0.17f, 0.74f), new Vector2(0.26f, 0.1f), 0.04f);
        return Sdf.Union(Sdf.Union(finger, palm), Sdf.Union(thumb, cuff));
    }

    private static float Speaker(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(-0.5f, 0f), new Vector2(0.14f, 0.2f), 0.05f);
        float cone = Sdf.Polygon(p, [new(-0.42f, 0.2f), new(-0.08f, 0.52f), new(-0.08f, -0.52f), new(-0.42f, -0.2f)]) - 0.03f;
        // Both arcs share a centre and open about 49 degrees either side of +x, away from the
        // cone. The clear gap between them is 0.525 - 0.375 = 0.15.
        float waves = Sdf.Union(Sdf.Arc(p, new Vector2(-0.1f, 0f), 0.32f, 0.11f, 0.85f), Sdf.Arc(p, new Vector2(-0.1f, 0f), 0.58f, 0.11f, 0.85f));
        return Sdf.Union(Sdf.Union(body, cone), waves);
    }

    private static float MutedSpeaker(Vector2 p)
    {
        // Body and cone repeat Speaker's numbers; change them together, or the loudspeaker jumps
        // when sound is switched.
        float body = Sdf.Box(p, new Vector2(-0.5f, 0f), new Vector2(0.14f, 0.2f), 0.05f);
        float cone = Sdf.Polygon(p, [new(-0.42f, 0.2f), new(-0.08f, 0.52f), new(-0.08f, -0.52f), new(-0.42f, -0.2f)]) - 0.03f;
        float cross = Sdf.Union(Sdf.Segment(p, new(0.12f, 0.24f), new(0.6f, -0.24f), 0.12f), Sdf.Segment(p, new(0.12f, -0.24f), new(0.6f, 0.24f), 0.12f));
        return Sdf.Union(Sdf.Union(body, cone), cross);
    }

    private static float Note(Vector2 p)
    {
        float heads = Sdf.Union(Sdf.Circle(p, new Vector2(-0.36f, -0.42f), 0.18f), Sdf.Circle(p, new Vector2(0.36f, -0.3f), 0.18f));
        // The stems' right edges, x -0.18 and 0.54, meet the right edges of the heads, and their
        // tops, 0.46 and 0.58, meet the beam's upper corners. Moving one part means moving the
        // others.
        float stems = Sdf.Union(Sdf.Box(p, new Vector2(-0.23f, 0.02f), new Vector2(0.05f, 0.44f)), Sdf.Box(p, new Vector2(0.49f, 0.14f), new Vector2(0.05f, 0.44f)));
        float beam = Sdf.Polygon(p, [new(-0.28f, 0.46f), new(0.54f, 0.58f), new(0.54f, 0.4f), new(-0.28f, 0.28f)]);
        return Sdf.Union(Sdf.Union(heads, stems), beam);
    }

    private static float Vibration(Vector2 p)
    {
        float outer = Sdf.Box(p, Vector2.Zero, new Vector2(0.3f, 0.56f), 0.12f);
        float screen = Sdf.Box(p, new Vector2(0f, 0.04f), new Vector2(0.2f, 0.38f), 0.04f);
        float phone = Sdf.Union(Sdf.Subtract(outer, screen), Sdf.Circle(p, new Vector2(0f, -0.46f), 0.045f));
        float w = 0.09f;
        // Three strokes sharing end points make a zigzag, their round ends closing the bends; the
        // right side below is the same with x negated.
        float left = Sdf.Union(Sdf.Segment(p, new(-0.52f, 0.3f), new(-0.62f, 0.1f), w), Sdf.Segment(p, new(-0.62f, 0.1f), new(-0.52f, -0.1f), w));
        left = Sdf.Union(left, Sdf.Segment(p, new(-0.52f, -0.1f), new(-0.62f, -0.3f), w));
        float right = Sdf.Union(Sdf.Segment(p, new(0.52f, 0.3f), new(0.62f, 0.1f), w), Sdf.Segment(p, new(0.62f, 0.1f), new(0.52f, -0.1f), w));
        right = Sdf.Union(right, Sdf.Segment(p, new(0.52f, -0.1f), new(0.62f, -0.3f), w));
        return Sdf.Union(phone, Sdf.Union(left, right));
    }

    private static float Bell(Vector2 p)
    {
        // The skirt starts at the circle's centre height with the circle's full width, 0.34 either
        // side, so the outline runs on without a step.
        float dome = Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.12f), 0.34f),
            Sdf.Polygon(p, [new(-0.34f, 0.12f), new(0.34f, 0.12f), new(0.46f, -0.3f), new(-0.46f, -0.3f)]));
        float rim = Sdf.Box(p, new Vector2(0f, -0.33f), new Vector2(0.56f, 0.07f), 0.06f);
        float knob = Sdf.Circle(p, new Vector2(0f, 0.52f), 0.09f);
        // The clapper's top, y -0.38, lies inside the rim, whose bottom is -0.4, so just its lower
        // part shows.
        float clapper = Sdf.Circle(p, new Vector2(0f, -0.5f), 0.12f);
        return Sdf.Union(Sdf.Union(dome, rim), Sdf.Union(knob, clapper));
    }

    private static float Gear(Vector2 p)
    {
        float d = Sdf.Circle(p, Vector2.Zero, 0.42f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The tooth in its own frame: along dir, across it.
            var q = new Vector2(Vector2.Dot(p, dir), Vector2.Dot(p, new Vector2(-dir.Y, dir.X)));
            // The tooth starts at 0.34, inside the 0.42 disc, so no gap opens at its root, and
            // ends at 0.66.
            d = Sdf.Union(d, Sdf.Box(q, new Vector2(0.5f, 0f), new Vector2(0.16f, 0.12f), 0.04f));
        }
        return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.18f));
    }

    private static float Envelope(Vector2 p)
    {
        float outer = Sdf.Box(p, Vector2.Zero, new Vector2(0.62f, 0.42f), 0.1f);
        float inner = Sdf.Box(p, Vector2.Zero, new Vector2(0.5f, 0.3f), 0.03f);
        // The flap is joined after the inside is cut out; joined before, the cut would remove most
        // of it.
        float flap = Sdf.Union(Sdf.Segment(p, new(-0.5f, 0.3f), new(0f, -0.06f), 0.11f), Sdf.Segment(p, new(0f, -0.06f), new(0.5f, 0.3f), 0.11f));
        return Sdf.Union(Sdf.Subtract(outer, inner), flap);
    }

    /// <summary>A pencil lying on the diagonal, its point to the bottom left: eraser, body and point apart by thin gaps.</summary>
    private static float Pencil(Vector2 p)
    {
        var along = Vector2.Normalize(new Vector2(1f, 1f));
        // Rotates the point into the pencil's frame: q.X runs from the point to the eraser, q.Y
        // across the body, so the parts below can be laid out along one axis.
        var q = new Vector2(Vector2.Dot(p, along), Vector2.Dot(p, new Vector2(-along.Y, along.X)));
        const float half = 0.19f;
        float eraser = Sdf.Box(q, new Vector2(0.55f, 0f), new Vector2(0.09f, half), 0.07f);
        float body = Sdf.Box(q, new Vector2(0.12f, 0f), new Vector2(0.28f, half), 0.02f);
        // Growing the triangle by 0.02 rounds its tip and moves its base to -0.22, which leaves
        // the same 0.06 gap to the body as the body leaves to the eraser.
        float point = Sdf.Polygon(q, [new(-0.24f, half), new(-0.24f, -half), new(-0.62f, 0f)]) - 0.02f;
        return Sdf.Union(Sdf.Union(eraser, body), point);
    }

    /// <summary>
    /// The strokes share the corner (-0.12, -0.3), where their round ends make a smooth joint. The
    /// switch's on picture uses this shape too.
    /// </summary>
    private static float Tick(Vector2 p) =>
        Sdf.Union(Sdf.Segment(p, new(-0.42f, 0.02f), new(-0.12f, -0.3f), 0.2f), Sdf.Segment(p, new(-0.12f, -0.3f), new(0.45f, 0.34f), 0.2f));

    private static float Cross(Vector2 p) =>
        Sdf.Union(Sdf.Segment(p, new(-0.36f, -0.36f), new(0.36f, 0.36f), 0.2f), Sdf.Segment(p, new(-0.36f, 0.36f), new(0.36f, -0.36f), 0.2f));
}
