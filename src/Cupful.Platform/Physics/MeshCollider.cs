using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>
/// A triangle surface in the object's space (<see cref="Vertices"/>, three <see cref="Triangles"/> indices per
/// face). Faces are one-sided: the front of triangle (a, b, c) is the side that Cross(b − a, c − a) points to,
/// and bodies are pushed out only towards it, so a solid with a little thickness and outward faces is the
/// safe way to model a container (see <see cref="LatheMesh"/>). Meant for static and kinematic use.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Vertices = [];
    public int[] Triangles = [];

    [NonSerialized] private Vector3[]? _builtVertices;
    [NonSerialized] private int[]? _builtTriangles;
    [NonSerialized] private Vector3 _builtCenter;
    [NonSerialized] private int _version, _builtVersion = -1;

    /// <summary>Replaces the surface; changing the arrays' contents in place needs this call to be seen.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
        _version++;
    }

    internal override Bounds WorldBounds(Matrix4x4 localToWorld)
    {
        if (Vertices.Length == 0) return new Bounds(Vector3.Transform(Center, localToWorld), Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            var p = Vector3.Transform(v + Center, localToWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    internal override void CreateShapes(Quaternion toBodyRotation, Vector3 toBodyTranslation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (Vertices.Length == 0 || Triangles.Length < 3) return;
        var points = new JVector[Vertices.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = toBodyTranslation + Vector3.Transform((Vertices[i] + Center) * scale, toBodyRotation);
        // A mirroring scale turns faces inside out; swap the winding back.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var indices = new int[Triangles.Length - Triangles.Length % 3];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = Triangles[i];
            indices[i + 1] = mirrored ? Triangles[i + 2] : Triangles[i + 1];
            indices[i + 2] = mirrored ? Triangles[i + 1] : Triangles[i + 2];
        }
        var mesh = new TriangleMesh(points, indices, true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(shape);
    }

    internal override bool GeometryChanged() =>
        _version != _builtVersion || !ReferenceEquals(Vertices, _builtVertices) || !ReferenceEquals(Triangles, _builtTriangles) || Center != _builtCenter;

    internal override void MarkBuilt()
    {
        _builtVersion = _version;
        _builtVertices = Vertices;
        _builtTriangles = Triangles;
        _builtCenter = Center;
    }
}
