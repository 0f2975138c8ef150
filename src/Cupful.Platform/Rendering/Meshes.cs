using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Meshes made in code: sphere, cylinder, box, torus, a lathe (a profile turned about the Y axis,
/// e.g. the cup), a tube along points (drawn paths) and a flat rounded plate (the ground).
/// Every triangle faces outward: (b − a) × (c − a) points out of the shape.
/// </summary>
public static class Meshes
{
    /// <summary>Spheres coarser than this many rings stop getting a coarse stand-in.</summary>
    private const int CoarseRings = 4, CoarseSlices = 6;

    /// <summary>A UV sphere; a detailed one carries a coarse stand-in for when it is small on screen.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int slices = 16)
    {
        var sphere = SphereOnly(radius, rings, slices);
        if (rings > CoarseRings && slices > CoarseSlices)
        {
            sphere.Coarse = SphereOnly(radius, CoarseRings, CoarseSlices);
            sphere.CoarseBelowPixels = 24f;
            sphere.SphereRadius = sphere.Coarse.SphereRadius = radius;
        }
        return sphere;
    }

    private static Mesh SphereOnly(float radius, int rings, int slices)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(t) * radius, MathF.Cos(t) * radius);
        }
        profile[0].X = 0; profile[rings].X = 0;
        return Lathe("Sphere", profile, slices);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 20)
    {
        float h = height * 0.5f;
        Vector2[] profile = [new(0, h), new(radius, h), new(radius, h), new(radius, -h), new(radius, -h), new(0, -h)];
        return Lathe("Cylinder", profile, slices);
    }

    /// <summary>A ring about the Y axis: <paramref name="radius"/> to the middle of the tube, <paramref name="thickness"/> its radius.</summary>
    public static Mesh Torus(float radius = 0.5f, float thickness = 0.15f, int rings = 24, int sides = 12)
    {
        var profile = new Vector2[sides + 1];
        for (int k = 0; k <= sides; k++)
        {
            float a = MathF.Tau * k / sides;
            profile[k] = new Vector2(radius + thickness * MathF.Cos(a), -thickness * MathF.Sin(a));
        }
        return Lathe("Torus", profile, rings);
    }

    public static Mesh Box(Vector3 size)
    {
        var e = size * 0.5f;
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        // Each face: normal n and in-face axes u, v with u × v = n.
        ReadOnlySpan<(Vector3 n, Vector3 u, Vector3 v)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        for (int f = 0; f < 6; f++)
        {
            var (n, u, v) = faces[f];
            int b = f * 4;
            for (int k = 0; k < 4; k++)
            {
                float su = k == 1 || k == 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                positions[b + k] = (n + u * su + v * sv) * e;
                normals[b + k] = n;
                uvs[b + k] = new Vector2((su + 1) * 0.5f, (sv + 1) * 0.5f);
            }
            int i = f * 6;
            indices[i] = b; indices[i + 1] = b + 1; indices[i + 2] = b + 2;
            indices[i + 3] = b; indices[i + 4] = b + 2; indices[i + 5] = b + 3;
        }
        return new Mesh("Box", positions, normals, indices, uvs) { Closed = true };
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the Y axis. Walking the profile, the outside
    /// is to the left of the direction (radius out, height up): a sphere's profile runs from its top
    /// down. A point given twice makes a sharp edge.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int slices = 24)
    {
        int n = profile.Length;
        if (n < 2) throw new ArgumentException("A profile needs at least two points.");
        var profileNormals = ProfileNormals(profile);
        int ring = slices + 1;
        var positions = new Vector3[n * ring];
        var normals = new Vector3[n * ring];
        var uvs = new Vector2[n * ring];
        for (int k = 0; k < n; k++)
            for (int j = 0; j <= slices; j++)
            {
                float phi = MathF.Tau * j / slices;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                int v = k * ring + j;
                positions[v] = new Vector3(profile[k].X * c, profile[k].Y, profile[k].X * s);
                normals[v] = Vector3.Normalize(new Vector3(profileNormals[k].X * c, profileNormals[k].Y, profileNormals[k].X * s));
                uvs[v] = new Vector2((float)j / slices, (float)k / (n - 1));
            }
        var indices = new List<int>((n - 1) * slices * 6);
        for (int k = 0; k < n - 1; k++)
        {
            if (Vector2.DistanceSquared(profile[k], profile[k + 1]) < 1e-12f) continue;
            for (int j = 0; j < slices; j++)
            {
                int a = k * ring + j, b = a + 1, c = a + ring, d = c + 1;
                if (profile[k].X > 1e-6f) { indices.Add(a); indices.Add(b); indices.Add(c); }
                if (profile[k + 1].X > 1e-6f) { indices.Add(b); indices.Add(d); indices.Add(c); }
            }
        }
        // Both ends on the axis, or a profile that comes back to its start (a ring), leave no opening.
        bool closed = profile[0].X < 1e-6f && profile[n - 1].X < 1e-6f || Vector2.DistanceSquared(profile[0], profile[n - 1]) < 1e-12f;
        return new Mesh(name, positions, normals, indices.ToArray(), uvs) { Closed = closed };
    }

    private static Vector2[] ProfileNormals(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        var result = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var sum = Vector2.Zero;
            if (k > 0) sum += SegmentNormal(p[k - 1], p[k]);
            if (k < n - 1) sum += SegmentNormal(p[k], p[k + 1]);
            // A doubled point: take the normal of the segment on its own side only.
            if (k > 0 && Vector2.DistanceSquared(p[k - 1], p[k]) < 1e-12f && k < n - 1) sum = SegmentNormal(p[k], p[k + 1]);
            if (k < n - 1 && Vector2.DistanceSquared(p[k], p[k + 1]) < 1e-12f && k > 0) sum = SegmentNormal(p[k - 1], p[k]);
            result[k] = sum.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(sum);
        }
        return result;
    }

    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var t = b - a;
        if (t.LengthSquared() < 1e-12f) return Vector2.Zero;
        t = Vector2.Normalize(t);
        return new Vector2(-t.Y, t.X);
    }

    /// <summary>
    /// The cup: a round bowl with a thick rim, open at the top, its bottom at height
    /// <paramref name="bottom"/> and its rim at <paramref name="top"/> (local units).
    /// </summary>
    public static Mesh Cup(float bottom = 2f, float top = 4.54f, float bottomRadius = 1.1f, float topRadius = 1.45f, float wall = 0.12f, int slices = 32)
    {
        float h = top - bottom;
        var profile = new List<Vector2>();
        float innerBottom = bottom + wall;
        // Inside: from the centre of the floor out and up the inner wall (bulging a little).
        profile.Add(new Vector2(0, innerBottom));
        profile.Add(new Vector2(bottomRadius - wall - 0.25f, innerBottom));
        const int wallSteps = 10;
        for (int i = 0; i <= wallSteps; i++)
        {
            float t = (float)i / wallSteps;
            float r = Mix(bottomRadius, topRadius, t) + MathF.Sin(t * MathF.PI) * 0.12f - wall;
            profile.Add(new Vector2(r, innerBottom + 0.05f + (top - innerBottom - 0.05f) * t));
        }
        // The rounded rim.
        for (int i = 1; i < 6; i++)
        {
            float a = MathF.PI * i / 6;
            profile.Add(new Vector2(topRadius - wall * 0.5f - MathF.Cos(a) * wall * 0.5f, top + MathF.Sin(a) * wall * 0.5f));
        }
        // Outside, down.
        for (int i = wallSteps; i >= 0; i--)
        {
            float t = (float)i / wallSteps;
            float r = Mix(bottomRadius, topRadius, t) + MathF.Sin(t * MathF.PI) * 0.12f;
            profile.Add(new Vector2(r, bottom + 0.1f + (h - 0.1f) * t));
        }
        profile.Add(new Vector2(bottomRadius - 0.1f, bottom));
        profile.Add(new Vector2(0, bottom));
        return Lathe("Cup", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), slices);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A flat plate with rounded corners, its top face at y = 0, for the ground or a board.</summary>
    public static Mesh RoundedPlate(float width, float depth, float cornerRadius, float thickness = 0.2f, int cornerSegments = 8)
    {
        cornerRadius = MathF.Min(cornerRadius, MathF.Min(width, depth) * 0.5f);
        float hx = width * 0.5f - cornerRadius, hz = depth * 0.5f - cornerRadius;
        int m = cornerSegments * 4 + 4;
        var outline = new Vector2[m];
        int o = 0;
        ReadOnlySpan<Vector2> centres = [new(hx, hz), new(-hx, hz), new(-hx, -hz), new(hx, -hz)];
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= cornerSegments; s++)
            {
                float a = MathF.PI * 0.5f * (c + (float)s / cornerSegments);
                outline[o++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * cornerRadius;
            }
        // Top: a cross of rectangles between the corners' centres and a fan in each corner (large triangles
        // rasterise faster than a fan of slivers about the middle); then the side skirt with its own normals.
        var positions = new Vector3[4 + m + m * 2];
        var normals = new Vector3[positions.Length];
        var indices = new List<int>(m * 9 + 30);
        for (int c = 0; c < 4; c++) positions[c] = new Vector3(centres[c].X, 0, centres[c].Y);
        for (int k = 0; k < m; k++) positions[4 + k] = new Vector3(outline[k].X, 0, outline[k].Y);
        for (int v = 0; v < 4 + m; v++) normals[v] = Vector3.UnitY;
        void Up(int a, int b, int c)
        {
            // Facing up whichever way round the corners were given.
            if (Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y < 0) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        int per = cornerSegments + 1;
        for (int c = 0; c < 4; c++)
        {
            int first = 4 + c * per, last = first + cornerSegments, next = (c + 1) % 4;
            for (int s = first; s < last; s++) Up(c, s, s + 1);
            int nextFirst = 4 + next * per;
            Up(last, nextFirst, next);
            Up(last, next, c);
        }
        Up(0, 1, 2);
        Up(0, 2, 3);
        int side = 4 + m;
        for (int k = 0; k < m; k++)
        {
            var prev = outline[(k + m - 1) % m]; var next = outline[(k + 1) % m];
            var tangent = Vector2.Normalize(next - prev);
            var n = new Vector3(tangent.Y, 0, -tangent.X);
            positions[side + k * 2] = new Vector3(outline[k].X, 0, outline[k].Y);
            positions[side + k * 2 + 1] = new Vector3(outline[k].X, -thickness, outline[k].Y);
            normals[side + k * 2] = normals[side + k * 2 + 1] = n;
        }
        for (int k = 0; k < m; k++)
        {
            int kt = side + k * 2, kb = kt + 1, nt = side + (k + 1) % m * 2, nb = nt + 1;
            indices.Add(kt); indices.Add(nt); indices.Add(kb);
            indices.Add(nt); indices.Add(nb); indices.Add(kb);
        }
        return new Mesh("RoundedPlate", positions, normals, indices.ToArray());
    }

    /// <summary>A tube of <paramref name="radius"/> along points, with round ends; a new mesh.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> points, float radius, int sides = 12)
    {
        var mesh = new Mesh("Tube");
        Tube(mesh, points, radius, sides);
        return mesh;
    }

    private const int CapRings = 4;

    /// <summary>Rebuilds <paramref name="mesh"/> as a tube along points, reusing its arrays when they are big enough.</summary>
    public static void Tube(Mesh mesh, ReadOnlySpan<Vector3> points, float radius, int sides = 12)
    {
        int count = points.Length;
        if (count < 2)
        {
            mesh.SetData(mesh.Positions, mesh.Normals, mesh.Indices, 0, 0);
            return;
        }
        int ringCount = count + 2 * CapRings;
        int ring = sides + 1;
        int vertexCount = ringCount * ring;
        int indexCount = (ringCount - 1) * sides * 6;
        var positions = mesh.Positions.Length >= vertexCount ? mesh.Positions : new Vector3[vertexCount + vertexCount / 2];
        var normals = mesh.Normals.Length >= vertexCount ? mesh.Normals : new Vector3[positions.Length];
        var indices = mesh.Indices.Length >= indexCount ? mesh.Indices : new int[indexCount + indexCount / 2];

        // Frames carried along the points (parallel transport), so the tube does not twist.
        var t0 = Direction(points, 0);
        var normal = Vector3.Cross(t0, MathF.Abs(t0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(Vector3.Cross(normal, t0));
        int r = 0;
        for (int c = CapRings; c >= 1; c--) WriteCapRing(positions, normals, r++ * ring, sides, points[0], t0, normal, radius, c, -1f);
        var prevT = t0;
        for (int i = 0; i < count; i++)
        {
            var t = Direction(points, i);
            var axis = Vector3.Cross(prevT, t);
            if (axis.LengthSquared() > 1e-10f)
            {
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(prevT, t), -1f, 1f));
                normal = Vector3.Normalize(Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
            }
            prevT = t;
            WriteRing(positions, normals, r++ * ring, sides, points[i], t, normal, radius, 1f, 0f);
        }
        for (int c = 1; c <= CapRings; c++) WriteCapRing(positions, normals, r++ * ring, sides, points[count - 1], prevT, normal, radius, c, 1f);

        int w = 0;
        for (int k = 0; k < ringCount - 1; k++)
            for (int j = 0; j < sides; j++)
            {
                int a = k * ring + j, b = a + 1, c = a + ring, d = c + 1;
                indices[w++] = a; indices[w++] = b; indices[w++] = c;
                indices[w++] = b; indices[w++] = d; indices[w++] = c;
            }
        mesh.SetData(positions, normals, indices, vertexCount, indexCount);
        mesh.Closed = true; // the round ends close it
    }

    private static Vector3 Direction(ReadOnlySpan<Vector3> p, int i)
    {
        var d = i == 0 ? p[1] - p[0] : i == p.Length - 1 ? p[i] - p[i - 1] : p[i + 1] - p[i - 1];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private static void WriteCapRing(Vector3[] pos, Vector3[] nor, int start, int sides, Vector3 centre, Vector3 t, Vector3 n, float radius, int step, float side)
    {
        float beta = MathF.PI * 0.5f * step / CapRings;
        WriteRing(pos, nor, start, sides, centre + t * (side * radius * MathF.Sin(beta)), t, n, radius, MathF.Cos(beta), side * MathF.Sin(beta));
    }

    private static void WriteRing(Vector3[] pos, Vector3[] nor, int start, int sides, Vector3 centre, Vector3 t, Vector3 n, float radius, float scale, float along)
    {
        var b = Vector3.Cross(t, n);
        for (int j = 0; j <= sides; j++)
        {
            float a = MathF.Tau * j / sides;
            var d = n * MathF.Cos(a) + b * MathF.Sin(a);
            pos[start + j] = centre + d * (radius * scale);
            nor[start + j] = Vector3.Normalize(d * scale + t * along);
        }
    }
}
