using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>The point of a triangle nearest to a point, and which part of the triangle it lies on.</summary>
internal static class TriangleDistance
{
    /// <summary>Where the nearest point lies: inside the face, on a corner or on an edge.</summary>
    public enum Feature : byte { Face, VertexA, VertexB, VertexC, EdgeAB, EdgeAC, EdgeBC }

    /// <summary>By the triangle's regions (corners, then edges, then the face).</summary>
    public static JVector ClosestPoint(in JVector p, in JVector a, in JVector b, in JVector c, out Feature feature)
    {
        JVector ab = b - a, ac = c - a, ap = p - a;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { feature = Feature.VertexA; return a; }

        JVector bp = p - b;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { feature = Feature.VertexB; return b; }

        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) { feature = Feature.EdgeAB; return a + ab * (d1 / (d1 - d3)); }

        JVector cp = p - c;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { feature = Feature.VertexC; return c; }

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) { feature = Feature.EdgeAC; return a + ac * (d2 / (d2 - d6)); }

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            feature = Feature.EdgeBC;
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        feature = Feature.Face;
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
