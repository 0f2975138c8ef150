using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Triangles built in code: positions, normals, optional texture coordinates, and indices in
/// threes. A triangle's outward side is the one its (b − a) × (c − a) points to. Changing the data
/// through <see cref="SetData"/> bumps <see cref="Version"/> so the host uploads it again; the
/// arrays may be longer than the counts, so a mesh rebuilt every frame can reuse them.
/// The indices may be cut into sub-meshes (consecutive ranges), each drawn with its own material of
/// the renderer; a mesh with bone weights and bind poses can be drawn deformed by a
/// <see cref="SkinnedMeshRenderer"/>.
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

    /// <summary>The vertices change every frame (a skinned result): the host keeps its buffers and refreshes them.</summary>
    public bool Dynamic;
    public float CoarseBelowPixels;

    /// <summary>The surface is closed and faces outward everywhere: its inside is never seen, so the back of a triangle need not be drawn.</summary>
    public bool Closed;

    /// <summary>Above zero for a sphere of this radius about the origin: small on screen, it may be drawn as a round sprite instead of its triangles.</summary>
    public float SphereRadius;

    private SubMesh[] _subMeshes = [];

    /// <summary>Up to four bones a vertex, one entry per vertex; null for a mesh that is not skinned.</summary>
    public BoneWeight[]? BoneWeights { get; private set; }

    /// <summary>Per bone: mesh space to the bone's own space at the bind pose.</summary>
    public Matrix4x4[]? BindPoses { get; private set; }

    public Mesh(string name) => Name = name;

    /// <summary>How many sub-meshes the indices are cut into (one when not cut).</summary>
    public int SubMeshCount => _subMeshes.Length == 0 ? 1 : _subMeshes.Length;

    /// <summary>The index range of a sub-mesh.</summary>
    public SubMesh GetSubMesh(int index)
    {
        if (_subMeshes.Length == 0 && index == 0) return new SubMesh(0, IndexCount);
        return _subMeshes[index];
    }

    /// <summary>Cuts the indices into consecutive ranges, in order; they must cover the indices exactly.</summary>
    public void SetSubMeshes(params SubMesh[] subMeshes)
    {
        int next = 0;
        foreach (var s in subMeshes)
        {
            if (s.IndexStart != next || s.IndexCount < 0 || s.IndexCount % 3 != 0)
                throw new ArgumentException("Sub-meshes must be consecutive ranges of whole triangles.");
            next += s.IndexCount;
        }
        if (next != IndexCount) throw new ArgumentException($"Sub-meshes cover {next} indices of {IndexCount}.");
        _subMeshes = subMeshes.Length <= 1 ? [] : (SubMesh[])subMeshes.Clone();
        Version++;
    }

    /// <summary>Makes the mesh skinnable: one weight entry per vertex and one bind pose per bone.</summary>
    public void SetSkin(BoneWeight[] weights, Matrix4x4[] bindPoses)
    {
        if (weights.Length < VertexCount) throw new ArgumentException("Fewer bone weights than vertices.");
        for (int i = 0; i < VertexCount; i++)
            if (!weights[i].IsValidFor(bindPoses.Length)) throw new ArgumentException($"Vertex {i} names a bone outside 0..{bindPoses.Length - 1}.");
        BoneWeights = weights;
        BindPoses = bindPoses;
        Version++;
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? uvs = null) : this(name) =>
        SetData(positions, normals, indices, positions.Length, indices.Length, uvs);

    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices, int vertexCount, int indexCount, Vector2[]? uvs = null)
    {
        if (normals.Length < vertexCount || positions.Length < vertexCount) throw new ArgumentException("Fewer positions or normals than vertices.");
        if (indexCount % 3 != 0 || indices.Length < indexCount) throw new ArgumentException("Indices must come in threes.");
        Positions = positions; Normals = normals; Indices = indices; Uvs = uvs;
        VertexCount = vertexCount; IndexCount = indexCount;
        _subMeshes = [];
        // New data: what was known of the old shape no longer holds.
        Closed = false;
        SphereRadius = 0;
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
