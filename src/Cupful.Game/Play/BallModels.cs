using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Ball models made of simple meshes: striped candy, sprinkled, fruit and planets. Each is a template
/// centred on its own origin with the radius of a ball; little balls wear a scaled copy of the same model.
/// </summary>
public sealed class BallModels
{
    private const float R = BoardLayout.BallRadius;
    private readonly ContentMeshes _meshes;

    public BallModels(ContentMeshes meshes) => _meshes = meshes;

    private static Material Paint(string name, string hex, float gloss = 0.45f)
    {
        var m = new Material(name, Color.FromHex(hex));
        m.SetFloat(Material.Gloss, gloss);
        return m;
    }

    private SceneObject Body(string name, string hex, Vector3? scale = null)
    {
        var root = SceneObject.CreateTemplate(name);
        var body = root.AddComponent<MeshRenderer>();
        body.Mesh = _meshes.BallBody;
        body.SharedMaterial = Paint(name + " Body", hex, 0.55f);
        if (scale is { } s) root.Transform.LocalScale = s;
        return root;
    }

    private void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var o = SceneObject.CreateTemplate(name);
        o.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    /// <summary>A candy ball: a wide stripe round its middle and two thin ones towards the poles.</summary>
    public SceneObject Striped(string name, string body, string stripe)
    {
        var root = Body(name, body);
        var paint = Paint(name + " Stripe", stripe, 0.6f);
        Part(root, "Stripe", _meshes.Band, paint, Vector3.Zero, new Vector3(R * 0.99f, R * 2.4f, R * 0.99f));
        foreach (float lat in new[] { -48f, 48f })
        {
            float a = lat * Rotation.Deg2Rad;
            float ring = R * MathF.Cos(a) * 0.985f;
            Part(root, "Stripe", _meshes.Band, paint, new Vector3(0, R * MathF.Sin(a) * 0.985f, 0), new Vector3(ring, R * 1.3f, ring));
        }
        return root;
    }

    /// <summary>A sprinkled ball: round beads spread evenly over its surface.</summary>
    public SceneObject Dotted(string name, string body, string dots, int count = 8, float size = 0.08f)
    {
        var root = Body(name, body);
        var paint = Paint(name + " Dots", dots, 0.6f);
        for (int i = 0; i < count; i++) Part(root, "Dot", _meshes.Bead, paint, Fibonacci(i, count) * (R * 0.9f), new Vector3(size));
        return root;
    }

    /// <summary>A fruit: a slightly squashed body, a stem and a leaf on top.</summary>
    public SceneObject Fruit(string name, string body, Vector3 shape, string leaf = "#4cc46a", bool stem = true)
    {
        var root = Body(name, body, shape);
        var inverse = new Vector3(1f / shape.X, 1f / shape.Y, 1f / shape.Z);
        if (stem) Part(root, "Stem", _meshes.Stem, Paint(name + " Stem", "#8a5a3c", 0.2f), new Vector3(0, R * 1.02f, 0), inverse);
        Part(root, "Leaf", _meshes.Round, Paint(name + " Leaf", leaf, 0.5f), new Vector3(0.09f, R * 1.0f, 0.02f),
            new Vector3(0.13f, 0.03f, 0.065f) * inverse, Rotation.Euler(0, -25, 28));
        return root;
    }

    /// <summary>A lemon: a long body with a little point at each end.</summary>
    public SceneObject Lemon(string name, string body)
    {
        var root = Body(name, body, new Vector3(1.12f, 0.9f, 0.9f));
        var paint = Paint(name + " Tip", body, 0.5f);
        Part(root, "Tip", _meshes.Bead, paint, new Vector3(R * 0.98f, 0, 0), new Vector3(0.07f, 0.08f, 0.08f));
        Part(root, "Tip", _meshes.Bead, paint, new Vector3(-R * 0.98f, 0, 0), new Vector3(0.07f, 0.08f, 0.08f));
        return root;
    }

    /// <summary>A ringed planet.</summary>
    public SceneObject Ringed(string name, string body, string ring, string ring2)
    {
        var root = Body(name, body);
        var tilt = Rotation.Euler(22, 0, 14);
        Part(root, "Ring", _meshes.ThinRing, Paint(name + " Ring", ring, 0.5f), Vector3.Zero, new Vector3(R * 1.55f, R * 0.6f, R * 1.55f), tilt);
        Part(root, "Ring", _meshes.ThinRing, Paint(name + " Outer Ring", ring2, 0.5f), Vector3.Zero, new Vector3(R * 1.78f, R * 0.5f, R * 1.78f), tilt);
        return root;
    }

    /// <summary>A planet with flat patches on its surface (land, craters).</summary>
    public SceneObject Patched(string name, string body, string patches, int count, float size)
    {
        var root = Body(name, body);
        var paint = Paint(name + " Patch", patches, 0.3f);
        for (int i = 0; i < count; i++)
        {
            var n = Fibonacci(i, count);
            var look = FromUp(n);
            float s = size * (0.75f + 0.5f * ((i * 37) % 10) / 10f);
            Part(root, "Patch", _meshes.Round, paint, n * (R * 0.955f), new Vector3(s, 0.03f, s * 0.8f), look);
        }
        return root;
    }

    /// <summary>The turn that takes +Y to <paramref name="to"/>.</summary>
    private static Quaternion FromUp(Vector3 to)
    {
        var axis = Vector3.Cross(Vector3.UnitY, to);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Evenly spread directions on the unit sphere.</summary>
    private static Vector3 Fibonacci(int i, int count)
    {
        float y = 1f - 2f * (i + 0.5f) / count;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = i * 2.39996323f;
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }
}
