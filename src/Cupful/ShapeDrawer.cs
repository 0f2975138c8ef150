using System.Numerics;
using Cupful.Platform;
using Raylib_cs;

namespace Cupful;

/// <summary>
/// Filled UI shapes (rectangles with or without rounded corners, ellipses) in any placement, with a
/// one-pixel soft edge instead of jagged steps, and soft shadows. Screen coordinates y up.
/// A shape is its inside, filled with few large triangles (the software rasteriser pays for every
/// thin one), and rings around its outline across which the colour fades out.
/// </summary>
internal sealed class ShapeDrawer
{
    private const int ShadowLayers = 3;

    /// <summary>A blurred outline needs fewer points: at most this many steps a corner (the shape itself gets up to 14).</summary>
    private const int ShadowDetail = 5;

    private readonly List<Vector2> _points = new(128);
    private readonly List<Vector2> _normals = new(128);
    private readonly List<Vector2> _screen = new(128);
    private readonly List<Vector2> _screenNormals = new(128);
    private readonly Vector2[] _cornerCentres = new Vector2[4];
    private int _cornerSteps;
    private float _radius;

    /// <summary>Distances from the outline (outward, screen pixels) and the share of the colour's alpha there.</summary>
    private readonly float[] _ringOffsets = new float[2 * ShadowLayers];
    private readonly float[] _ringAlphas = new float[2 * ShadowLayers];
    private int _rings;

    /// <summary>A veil over the whole screen still to come, mixed into every colour drawn (see <see cref="ScreenVeil"/>); null for none.</summary>
    public ScreenVeil? Veil { get; set; }

    /// <summary>Fills a shape given in local coordinates, placed on the screen by <paramref name="toScreen"/>.</summary>
    public void Fill(in Matrix3x2 toScreen, in Rect rect, ImageShape shape, float cornerRadius, Raylib_cs.Color color, float feather = 1.2f, Vector2 offset = default)
    {
        if (color.A == 0) return;
        _ringOffsets[0] = -feather * 0.5f; _ringAlphas[0] = 1f;
        _ringOffsets[1] = feather * 0.5f; _ringAlphas[1] = 0f;
        _rings = 2;
        Draw(toScreen, rect, shape, cornerRadius, color, offset);
    }

    /// <summary>
    /// A soft shadow, lowered by <paramref name="distancePx"/>: what three copies of the shape would give,
    /// each with a wider fading edge and fainter, laid over each other; drawn once with their summed fade.
    /// </summary>
    public void Shadow(in Matrix3x2 toScreen, in Rect rect, ImageShape shape, float cornerRadius, float distancePx, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha <= 0) return;
        // Where the copies' fades begin and end: the summed fade is close to straight in between.
        Span<float> edges = stackalloc float[2 * ShadowLayers];
        for (int k = 0; k < ShadowLayers; k++)
        {
            float half = LayerFeather(k, distancePx) * 0.5f;
            edges[ShadowLayers - 1 - k] = -half;
            edges[ShadowLayers + k] = half;
        }
        _rings = 0;
        for (int i = 0; i < edges.Length; i++)
            if (_rings == 0 || edges[i] - _ringOffsets[_rings - 1] >= 0.05f) AddShadowRing(edges[i], alpha, distancePx);
        Draw(toScreen, rect, shape, cornerRadius, new Raylib_cs.Color((byte)30, (byte)40, (byte)90, (byte)255), new Vector2(0, -distancePx), ShadowDetail);
    }

    private static float LayerFeather(int layer, float distancePx) => 2f + layer * distancePx * 0.9f;

    private void AddShadowRing(float offset, float alpha, float distancePx)
    {
        // One minus what shows through all the copies.
        float through = 1f;
        for (int k = 0; k < ShadowLayers; k++)
        {
            float layerAlpha = MathF.Min(1f, alpha / (k + 1.5f));
            float fade = Math.Clamp(0.5f - offset / LayerFeather(k, distancePx), 0f, 1f);
            through *= 1f - layerAlpha * fade;
        }
        _ringOffsets[_rings] = offset;
        _ringAlphas[_rings] = 1f - through;
        _rings++;
    }

    private void Draw(in Matrix3x2 toScreen, in Rect rect, ImageShape shape, float cornerRadius, Raylib_cs.Color color, Vector2 offset, int detail = 14)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (Veil != null) color = Veil.Mix(color);
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        Outline(rect, shape, cornerRadius, scale, detail);
        int n = _points.Count;
        _screen.Clear(); _screenNormals.Clear();
        for (int i = 0; i < n; i++)
        {
            _screen.Add(Vector2.Transform(_points[i], toScreen) + offset);
            _screenNormals.Add(ScreenNormal(toScreen, _normals[i]));
        }
        float h = Screen.Height;
        Rlgl.CheckRenderBatchLimit(n * 6 * _rings + 36);
        Rlgl.Begin(DrawMode.Triangles);
        Inside(toScreen, rect, offset, Share(color, _ringAlphas[0]), _ringOffsets[0], scale, h);
        for (int r = 0; r + 1 < _rings; r++)
        {
            var inner = Share(color, _ringAlphas[r]);
            var outer = Share(color, _ringAlphas[r + 1]);
            float di = _ringOffsets[r], d = _ringOffsets[r + 1];
            for (int i = 0; i < n; i++)
            {
                int j = i + 1 == n ? 0 : i + 1;
                var ai = Ring(i, di); var bi = Ring(j, di);
                var ao = Ring(i, d); var bo = Ring(j, d);
                Vertex(ai, inner, h); Vertex(bi, inner, h); Vertex(bo, outer, h);
                Vertex(ai, inner, h); Vertex(bo, outer, h); Vertex(ao, outer, h);
            }
        }
        Rlgl.End();
    }

    private Vector2 Ring(int i, float distance) => _screen[i] + _screenNormals[i] * distance;

    /// <summary>
    /// The inside of the innermost ring: for a rounded rectangle a cross of four rectangles and a small fan
    /// in each corner; otherwise (a circle, or corners too small for the fade) a fan about the centre.
    /// </summary>
    private void Inside(in Matrix3x2 toScreen, in Rect rect, Vector2 offset, Raylib_cs.Color c, float inset, float scale, float h)
    {
        int n = _points.Count;
        if (_radius <= 0 && _cornerSteps == 0 && n == 4)
        {
            Vertex(Ring(0, inset), c, h); Vertex(Ring(1, inset), c, h); Vertex(Ring(2, inset), c, h);
            Vertex(Ring(0, inset), c, h); Vertex(Ring(2, inset), c, h); Vertex(Ring(3, inset), c, h);
            return;
        }
        if (_radius > 0 && _radius * scale + inset > 1f)
        {
            int per = _cornerSteps + 1;
            Span<Vector2> centre = stackalloc Vector2[4];
            for (int k = 0; k < 4; k++) centre[k] = Vector2.Transform(_cornerCentres[k], toScreen) + offset;
            for (int k = 0; k < 4; k++)
            {
                int first = k * per, last = first + _cornerSteps;
                for (int s = first; s < last; s++)
                {
                    Vertex(centre[k], c, h); Vertex(Ring(s, inset), c, h); Vertex(Ring(s + 1, inset), c, h);
                }
                // The band along the straight side to the next corner.
                int k2 = (k + 1) & 3;
                var a = Ring(last, inset); var b = Ring(k2 * per, inset);
                Vertex(a, c, h); Vertex(b, c, h); Vertex(centre[k2], c, h);
                Vertex(a, c, h); Vertex(centre[k2], c, h); Vertex(centre[k], c, h);
            }
            Vertex(centre[0], c, h); Vertex(centre[1], c, h); Vertex(centre[2], c, h);
            Vertex(centre[0], c, h); Vertex(centre[2], c, h); Vertex(centre[3], c, h);
            return;
        }
        var middle = Vector2.Transform(rect.Center, toScreen) + offset;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Vertex(middle, c, h); Vertex(Ring(i, inset), c, h); Vertex(Ring(j, inset), c, h);
        }
    }

    private static Raylib_cs.Color Share(Raylib_cs.Color c, float share) => c with { A = (byte)MathF.Round(c.A * share) };

    private static Vector2 ScreenNormal(in Matrix3x2 m, Vector2 localNormal)
    {
        var d = Vector2.TransformNormal(localNormal, m);
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c, float screenHeight)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    /// <summary>The outline's points and outward normals; <paramref name="detail"/> caps the steps of a corner (and a circle's points, at 6 × detail + 12).</summary>
    private void Outline(in Rect r, ImageShape shape, float cornerRadius, float pixelsPerUnit, int detail)
    {
        _points.Clear(); _normals.Clear();
        _radius = 0; _cornerSteps = 0;
        if (shape == ImageShape.Circle)
        {
            float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
            int segments = Math.Clamp((int)(MathF.Max(rx, ry) * pixelsPerUnit * 0.6f), 16, detail * 6 + 12);
            var c = r.Center;
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                _points.Add(c + dir * new Vector2(rx, ry));
                _normals.Add(Vector2.Normalize(new Vector2(dir.X * ry, dir.Y * rx)));
            }
            return;
        }
        float radius = shape == ImageShape.RoundedRectangle ? MathF.Min(cornerRadius, MathF.Min(r.Width, r.Height) * 0.5f) : 0f;
        int steps = radius <= 0 ? 0 : Math.Clamp((int)(radius * pixelsPerUnit * 0.35f), 3, detail);
        ReadOnlySpan<Vector2> corners = [new(r.XMax - radius, r.YMax - radius), new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius), new(r.XMax - radius, r.Y + radius)];
        for (int k = 0; k < 4; k++)
        {
            _cornerCentres[k] = corners[k];
            for (int s = 0; s <= steps; s++)
            {
                float a = MathF.PI * 0.5f * (k + (steps == 0 ? 0.5f : (float)s / steps));
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                if (steps == 0)
                {
                    // Sharp corner: one point, its normal along the diagonal.
                    _points.Add(corners[k]);
                    _normals.Add(Vector2.Normalize(new Vector2(MathF.Sign(dir.X), MathF.Sign(dir.Y))));
                    break;
                }
                _points.Add(corners[k] + dir * radius);
                _normals.Add(dir);
            }
        }
        _radius = radius;
        _cornerSteps = steps;
    }
}
