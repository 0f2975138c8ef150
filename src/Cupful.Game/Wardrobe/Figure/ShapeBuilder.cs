using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Puts a mesh together from placed primitive shapes, one sub-mesh per material slot (each slot's
/// vertices kept together), with a bone weight per vertex when it is meant for skinning.
/// </summary>
internal sealed class ShapeBuilder
{
    private sealed class Slot
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<BoneWeight> Weights = new();
        public readonly List<int> Indices = new();
    }

    private readonly List<Slot> _slots = new();

    /// <summary>Adds <paramref name="shape"/> placed by <paramref name="place"/> into material slot <paramref name="slot"/>, weighted by <paramref name="weight"/> (by position after placing).</summary>
    public ShapeBuilder Add(Mesh shape, Matrix4x4 place, int slot, Func<Vector3, BoneWeight>? weight = null)
    {
        while (_slots.Count <= slot) _slots.Add(new Slot());
        var s = _slots[slot];
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = s.Positions.Count;
        for (int i = 0; i < shape.VertexCount; i++)
        {
            var p = Vector3.Transform(shape.Positions[i], place);
            var n = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            s.Positions.Add(p);
            s.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            s.Weights.Add(weight?.Invoke(p) ?? BoneWeight.One(0));
        }
        for (int i = 0; i < shape.IndexCount; i++) s.Indices.Add(first + shape.Indices[i]);
        return this;
    }

    /// <summary>The mesh, its vertices moved by <paramref name="origin"/> (so they are relative to the object that will draw it).</summary>
    public Mesh Build(string name, Vector3 origin = default)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var indices = new List<int>();
        var subs = new List<SubMesh>();
        foreach (var s in _slots)
        {
            int start = indices.Count, baseVertex = positions.Count;
            foreach (var p in s.Positions) positions.Add(p - origin);
            normals.AddRange(s.Normals);
            weights.AddRange(s.Weights);
            foreach (var i in s.Indices) indices.Add(baseVertex + i);
            subs.Add(new SubMesh(start, indices.Count - start));
        }
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray());
        mesh.SetSubMeshes(subs.ToArray());
        _weights = weights.ToArray();
        return mesh;
    }

    private BoneWeight[]? _weights;

    /// <summary>The weights of the mesh last built, one per vertex.</summary>
    public BoneWeight[] Weights => _weights ?? throw new InvalidOperationException("Build the mesh first.");

    // ----- placing -----

    public static Matrix4x4 At(Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerDegrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Places a shape built along +Y (centred) so that it runs from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Matrix4x4 Between(Vector3 a, Vector3 b, float widthScale = 1f)
    {
        var d = b - a;
        float length = d.Length();
        var rotation = FromTo(Vector3.UnitY, d / length);
        return Matrix4x4.CreateScale(widthScale, 1f, widthScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    // ----- shapes -----

    /// <summary>A capsule along Y of total length <paramref name="length"/> (caps included).</summary>
    public static Mesh Capsule(float radius, float length, int slices = 14)
    {
        float half = MathF.Max(0f, length * 0.5f - radius);
        var profile = new List<Vector2>();
        const int cap = 5;
        for (int i = 0; i <= cap; i++)
        {
            float t = MathF.PI * 0.5f * i / cap;
            profile.Add(new Vector2(MathF.Sin(t) * radius, half + MathF.Cos(t) * radius));
        }
        for (int i = 0; i <= cap; i++)
        {
            float t = MathF.PI * 0.5f + MathF.PI * 0.5f * i / cap;
            profile.Add(new Vector2(MathF.Sin(t) * radius, -half + MathF.Cos(t) * radius));
        }
        var p = profile.ToArray();
        p[0].X = 0; p[^1].X = 0;
        return Meshes.Lathe("Capsule", p, slices);
    }

    /// <summary>A round solid from a profile of (radius, height) pairs, top first.</summary>
    public static Mesh Solid(params (float r, float y)[] profile)
    {
        var p = new Vector2[profile.Length];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(profile[i].r, profile[i].y);
        return Meshes.Lathe("Solid", p, 22);
    }

    /// <summary>A cone of base radius <paramref name="radius"/> standing on Y 0 with its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int slices = 18) =>
        Meshes.Lathe("Cone", [new(0, height), new(radius, 0), new(radius, 0), new(0, 0)], slices);

    /// <summary>
    /// A curved sheet: rows from the top edge (width <paramref name="topWidth"/>, at <paramref name="top"/>) to the bottom
    /// edge (<paramref name="bottomWidth"/>, at <paramref name="bottom"/>), bowed back by <paramref name="bow"/>, a little thick.
    /// </summary>
    public static Mesh Sheet(Vector3 top, Vector3 bottom, float topWidth, float bottomWidth, float bow, int columns = 10, int rows = 8)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int side = 0; side < 2; side++)
        {
            float offset = side == 0 ? 0f : 0.015f;
            int baseVertex = positions.Count;
            for (int r = 0; r <= rows; r++)
            {
                float v = (float)r / rows;
                var centre = Vector3.Lerp(top, bottom, v);
                float width = topWidth + (bottomWidth - topWidth) * v;
                for (int c = 0; c <= columns; c++)
                {
                    float u = (float)c / columns * 2f - 1f;
                    float z = bow * (1f - u * u) * (0.4f + 0.6f * v) + offset;
                    positions.Add(centre + new Vector3(u * width * 0.5f, 0, z));
                    normals.Add(Vector3.Normalize(new Vector3(u * 0.6f, 0.1f, side == 0 ? -1f : 1f)));
                }
            }
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int a = baseVertex + r * (columns + 1) + c, b = a + 1, d = a + columns + 1, e = d + 1;
                    indices.Add(a); indices.Add(b); indices.Add(d);
                    indices.Add(b); indices.Add(e); indices.Add(d);
                }
        }
        return new Mesh("Sheet", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
