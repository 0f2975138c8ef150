using Cupful.Platform;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>The engine's meshes uploaded to the GPU, uploaded again when they change, freed when unused for a while.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version = -1;
        public long LastUsed;
        public bool Valid;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    public void NextFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > 600) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Free(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>The uploaded mesh; false when it has no triangles.</summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e)) _entries[mesh] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            Free(e);
            e.Version = mesh.Version;
            if (mesh.TriangleCount > 0 && mesh.VertexCount <= ushort.MaxValue) { e.Gpu = Upload(mesh); e.Valid = true; }
        }
        gpu = e.Gpu;
        return e.Valid;
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        var v = m.VerticesAs<System.Numerics.Vector3>();
        var n = m.NormalsAs<System.Numerics.Vector3>();
        mesh.Positions.AsSpan(0, mesh.VertexCount).CopyTo(v);
        mesh.Normals.AsSpan(0, mesh.VertexCount).CopyTo(n);
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < mesh.IndexCount; i++) idx[i] = (ushort)mesh.Indices[i];
        UploadMesh(ref m, false);
        return m;
    }

    private static void Free(Entry e)
    {
        if (e.Valid) UnloadMesh(e.Gpu);
        e.Valid = false;
        e.Gpu = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
