using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// Turns a hand-drawn stroke over the board into a path's few control points: the wobble is taken out
/// (points that stray less than <see cref="Tolerance"/> from the line through their neighbours go) and
/// points closer than <see cref="MinSpacing"/> merge. The curve through the control points is smooth
/// by itself.
/// </summary>
public static class StrokeSmoother
{
    public const float Tolerance = 0.18f;
    public const float MinSpacing = 0.45f;
    public const int MaxPoints = 14;

    /// <summary>Control points from <paramref name="start"/> (the hole) along the stroke; the start is kept as it is.</summary>
    public static List<Vector2> Smooth(Vector2 start, IReadOnlyList<Vector2> stroke)
    {
        var raw = new List<Vector2> { start };
        foreach (var p in stroke)
            if (Vector2.Distance(p, raw[^1]) > 0.02f) raw.Add(p);
        if (raw.Count < 2) return raw;

        var keep = new bool[raw.Count];
        keep[0] = keep[^1] = true;
        Simplify(raw, 0, raw.Count - 1, keep);
        var points = new List<Vector2> { start };
        for (int i = 1; i < raw.Count; i++)
        {
            if (!keep[i]) continue;
            bool near = Vector2.Distance(raw[i], points[^1]) < MinSpacing;
            if (i < raw.Count - 1) { if (!near) points.Add(raw[i]); }
            else if (near && points.Count > 1) points[^1] = raw[i]; // the stroke ends where the player let go
            else points.Add(raw[i]);
        }
        while (points.Count > MaxPoints) points.RemoveAt(ClosestInner(points));
        return points;
    }

    private static void Simplify(List<Vector2> p, int first, int last, bool[] keep)
    {
        float worst = 0f;
        int index = -1;
        for (int i = first + 1; i < last; i++)
        {
            float d = DistanceToSegment(p[i], p[first], p[last]);
            if (d > worst) { worst = d; index = i; }
        }
        if (index < 0 || worst <= Tolerance) return;
        keep[index] = true;
        Simplify(p, first, index, keep);
        Simplify(p, index, last, keep);
    }

    private static int ClosestInner(List<Vector2> points)
    {
        int best = 1;
        float shortest = float.MaxValue;
        for (int i = 1; i < points.Count - 1; i++)
        {
            float d = Vector2.Distance(points[i - 1], points[i]) + Vector2.Distance(points[i], points[i + 1]);
            if (d < shortest) { shortest = d; best = i; }
        }
        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
