using System.Numerics;
using Cupful.Platform;
using Raylib_cs;

namespace Cupful;

/// <summary>
/// Filled UI shapes (rectangles with or without rounded corners, ellipses) in any placement, with a
/// one-pixel soft edge instead of jagged steps, and soft shadows. Screen coordinates y up.
/// </summary>
internal sealed class ShapeDrawer
{
    private readonly List<Vector2> _points = new(128);
    private readonly List<Vector2> _normals = new(128);

    /// <summary>Fills a shape given in local coordinates, placed on the screen by <paramref name="toScreen"/>.</summary>
    public void Fill(in Matrix3x2 toScreen, in Rect rect, ImageShape shape, float cornerRadius, Raylib_cs.Color color, float feather = 1.2f, Vector2 offset = default)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        Outline(rect, shape, cornerRadius, scale);
        var centre = Vector2.Transform(rect.Center, toScreen) + offset;
        int n = _points.Count;
        float h = Screen.Height;
        var edge = color with { A = 0 };
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = Vector2.Transform(_points[i], toScreen) + offset;
            var b = Vector2.Transform(_points[j], toScreen) + offset;
            var na = ScreenNormal(toScreen, _normals[i]) * feather;
            var nb = ScreenNormal(toScreen, _normals[j]) * feather;
            var ai = a - na * 0.5f; var bi = b - nb * 0.5f;
            var ao = a + na * 0.5f; var bo = b + nb * 0.5f;
            Vertex(centre, color, h); Vertex(bi, color, h); Vertex(ai, color, h);
            Vertex(ai, color, h); Vertex(bi, color, h); Vertex(bo, edge, h);
            Vertex(ai, color, h); Vertex(bo, edge, h); Vertex(ao, edge, h);
        }
        Rlgl.End();
    }

    /// <summary>A soft shadow: the shape several times, growing and fading.</summary>
    public void Shadow(in Matrix3x2 toScreen, in Rect rect, ImageShape shape, float cornerRadius, float distancePx, float alpha)
    {
        var offset = new Vector2(0, -distancePx);
        for (int k = 0; k < 3; k++)
        {
            byte a = (byte)Math.Clamp(alpha * 255f / (k + 1.5f), 0, 255);
            Fill(toScreen, rect, shape, cornerRadius, new Raylib_cs.Color((byte)30, (byte)40, (byte)90, a), 2f + k * distancePx * 0.9f, offset);
        }
    }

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

    private void Outline(in Rect r, ImageShape shape, float cornerRadius, float pixelsPerUnit)
    {
        _points.Clear(); _normals.Clear();
        if (shape == ImageShape.Circle)
        {
            float rx = r.Width * 0.5f, ry = r.Height * 0.5f;
            int segments = Math.Clamp((int)(MathF.Max(rx, ry) * pixelsPerUnit * 0.6f), 16, 96);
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
        int steps = radius <= 0 ? 0 : Math.Clamp((int)(radius * pixelsPerUnit * 0.35f), 3, 14);
        ReadOnlySpan<Vector2> corners = [new(r.XMax - radius, r.YMax - radius), new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius), new(r.XMax - radius, r.Y + radius)];
        for (int k = 0; k < 4; k++)
        {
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
    }
}
