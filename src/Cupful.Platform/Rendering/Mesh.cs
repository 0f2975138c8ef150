using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Triangles built in code: positions, normals, optional texture coordinates, and indices in
/// threes. A triangle's outward side is the one its (b − a) × (c − a) points to. Changing the data
/// through <see cref="SetData"/> bumps <see cref="Version"/> so the host uploads it again; the
/// arrays may be longer than the counts, so a mesh rebuilt every frame can reuse them.
/// </summary>
public sealed class Mesh
{
    public string Name;
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[]? Uvs { get; private set; }
    public int[] Indices { get; private set; } = [];
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>The box around the vertices, in the mesh's own coordinates.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Goes up each time the data changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A simpler mesh of the same shape, drawn instead of this one when the object's bounds cover
    /// fewer than <see cref="CoarseBelowPixels"/> pixels of screen height (many small balls).
    /// </summary>
    public Mesh? Coarse;
    public float CoarseBelowPixels;

    public Mesh(string name) => Name = name;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null) : this(name) =>
        SetData(positions, normals, indices, positions.Length, indices.Length, uvs);

    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, int vertexCount, int indexCount, Vector2[]? uvs = null)
    {
        if (normals.Length < vertexCount || positions.Length < vertexCount) throw new ArgumentException("Fewer positions or normals than vertices.");
        if (indexCount % 3 != 0 || indices.Length < indexCount) throw new ArgumentException("Indices must come in threes.");
        Positions = positions; Normals = normals; Indices = indices; Uvs = uvs;
        VertexCount = vertexCount; IndexCount = indexCount;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (VertexCount == 0) { Bounds = default; return; }
        var min = Positions[0]; var max = Positions[0];
        for (int i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
