using System.Numerics;

namespace Cupful.Platform;

/// <summary>Surfaces of revolution about the Y axis, for round containers such as cups and bowls.</summary>
public static class LatheMesh
{
    /// <summary>
    /// Turns a profile of (radius, height) points around the Y axis in <paramref name="segments"/> steps. Drawn
    /// with radius to the right and height up, the front of the faces is on the left of the profile's direction:
    /// walk a solid's outline clockwise (material on the right) to face outwards. Points on the axis close it.
    /// </summary>
    public static void Revolve(IReadOnlyList<Vector2> profile, int segments, out Vector3[] vertices, out int[] triangles)
    {
        if (profile.Count < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        segments = Math.Max(3, segments);
        vertices = new Vector3[profile.Count * segments];
        for (int p = 0; p < profile.Count; p++)
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                vertices[p * segments + s] = new Vector3(profile[p].X * MathF.Cos(a), profile[p].Y, profile[p].X * MathF.Sin(a));
            }

        var list = new List<int>();
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            bool startOnAxis = profile[p].X <= 1e-6f, endOnAxis = profile[p + 1].X <= 1e-6f;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                int a = p * segments + s, b = p * segments + s1, c = (p + 1) * segments + s, d = (p + 1) * segments + s1;
                if (!startOnAxis) Add(list, vertices, a, b, c);
                if (!endOnAxis) Add(list, vertices, b, d, c);
            }
        }
        triangles = list.ToArray();
    }

    private static void Add(List<int> list, Vector3[] v, int a, int b, int c)
    {
        if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).LengthSquared() < 1e-14f) return;
        list.Add(a); list.Add(b); list.Add(c);
    }

    /// <summary>
    /// An open cup standing on y = 0: a solid bottom of <paramref name="wall"/> thickness and a wall of that
    /// thickness up to <paramref name="height"/>, outer radius from <paramref name="bottomRadius"/> to
    /// <paramref name="topRadius"/>; every face points out of the material.
    /// </summary>
    public static void Cup(float bottomRadius, float topRadius, float height, float wall, int segments, out Vector3[] vertices, out int[] triangles)
    {
        float innerTop = topRadius - wall, innerBottom = bottomRadius - wall + (topRadius - bottomRadius) * wall / height;
        var outline = new[]
        {
            new Vector2(0f, wall),
            new Vector2(innerBottom, wall),
            new Vector2(innerTop, height),
            new Vector2(topRadius, height),
            new Vector2(bottomRadius, 0f),
            new Vector2(0f, 0f),
        };
        Revolve(outline, segments, out vertices, out triangles);
    }
}
