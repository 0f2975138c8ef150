/*
 * Caches GPU copies of engine meshes, keyed by the mesh object. TryGet compares the version stored
 * at the last upload with the mesh's current one, and on a difference either refreshes the
 * vertices in place or frees and uploads anew. NextFrame advances the frame counter that TryGet
 * stamps on entries, and now and then frees those long unused. Uploading and freeing call into
 * OpenGL, so the window must still be open, also for Dispose.
 */
using Cupful.Platform;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The engine's meshes uploaded to the GPU, one GPU mesh per sub-mesh (holding only the vertices that
/// sub-mesh uses), uploaded again when they change, freed when unused for a while. A dynamic mesh
/// whose layout stays the same keeps its buffers and only has its vertices refreshed.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// The GPU meshes of one engine mesh; the arrays run parallel, indexed by sub-mesh. Valid is
    /// set only by Upload and cleared by Free, and the layout counts are read only while it is set.
    /// </summary>
    private sealed class Entry
    {
        public Raylib_cs.Mesh[] Gpu = [];
        public int[] FirstVertex = [];
        public int[] VertexCount = [];
        public int Version = -1;
        public int LayoutVertices = -1, LayoutIndices = -1, LayoutSubMeshes = -1;
        public long LastUsed;
        public bool Valid;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    /// <summary>
    /// Sweeps once in 600 frames, so an unused mesh lives between 601 and 1200 frames after its
    /// last use: one last used in frame 599 goes at 1200, one used in frame 600 only at 1800.
    /// </summary>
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

    /// <summary>The uploaded sub-mesh; false when the mesh has no triangles or no such sub-mesh.</summary>
    public bool TryGet(Mesh mesh, int subMesh, out Raylib_cs.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e)) _entries[mesh] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            if (e.Valid && mesh.Dynamic && SameLayout(e, mesh)) Refresh(e, mesh);
            else
            {
                Free(e);
                if (mesh.TriangleCount > 0) Upload(e, mesh);
            }
            // Stored even when nothing was uploaded, so a mesh without triangles is not tried
            // again until its version changes.
            e.Version = mesh.Version;
        }
        gpu = default;
        if (!e.Valid || subMesh >= e.Gpu.Length) return false;
        gpu = e.Gpu[subMesh];
        return gpu.TriangleCount > 0;
    }

    /// <summary>
    /// Compares counts, not index values. Refresh doesn't send indices again, so a dynamic mesh
    /// that keeps its counts must keep its indices too.
    /// </summary>
    private static bool SameLayout(Entry e, Mesh mesh) =>
        e.LayoutVertices == mesh.VertexCount && e.LayoutIndices == mesh.IndexCount && e.LayoutSubMeshes == mesh.SubMeshCount;

    private static unsafe void Upload(Entry e, Mesh mesh)
    {
        int subs = mesh.SubMeshCount;
        e.Gpu = new Raylib_cs.Mesh[subs];
        e.FirstVertex = new int[subs];
        e.VertexCount = new int[subs];
        for (int s = 0; s < subs; s++)
        {
            var range = mesh.GetSubMesh(s);
            if (range.IndexCount == 0) continue;
            int lo = int.MaxValue, hi = -1;
            for (int i = range.IndexStart; i < range.IndexStart + range.IndexCount; i++)
            {
                int v = mesh.Indices[i];
                if (v < lo) lo = v;
                if (v > hi) hi = v;
            }
            // The sub-mesh gets the whole span from its lowest to its highest vertex, and its
            // indices are shifted to start at 0. With indices from 100 to 163, 64 vertices are
            // copied and index 130 becomes 30.
            int count = hi - lo + 1;
            // GPU indices are 16 bits wide. A sub-mesh spanning more vertices keeps an empty slot,
            // for which TryGet returns false.
            if (count > ushort.MaxValue) continue;
            var m = new Raylib_cs.Mesh(count, range.IndexCount / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocIndices();
            mesh.Positions.AsSpan(lo, count).CopyTo(m.VerticesAs<System.Numerics.Vector3>());
            mesh.Normals.AsSpan(lo, count).CopyTo(m.NormalsAs<System.Numerics.Vector3>());
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < range.IndexCount; i++) idx[i] = (ushort)(mesh.Indices[range.IndexStart + i] - lo);
            UploadMesh(ref m, mesh.Dynamic);
            e.Gpu[s] = m;
            e.FirstVertex[s] = lo;
            e.VertexCount[s] = count;
        }
        e.LayoutVertices = mesh.VertexCount;
        e.LayoutIndices = mesh.IndexCount;
        e.LayoutSubMeshes = subs;
        e.Valid = true;
    }

    /// <summary>New vertices into the buffers already on the GPU (position buffer 0, normal buffer 2).</summary>
    private static unsafe void Refresh(Entry e, Mesh mesh)
    {
        for (int s = 0; s < e.Gpu.Length; s++)
        {
            // Uses the vertex span remembered by Upload; slots that were skipped there have no
            // vertices and no buffers to update.
            ref var m = ref e.Gpu[s];
            if (m.VertexCount == 0) continue;
            int lo = e.FirstVertex[s], count = e.VertexCount[s];
            mesh.Positions.AsSpan(lo, count).CopyTo(m.VerticesAs<System.Numerics.Vector3>());
            mesh.Normals.AsSpan(lo, count).CopyTo(m.NormalsAs<System.Numerics.Vector3>());
            int bytes = count * 3 * sizeof(float);
            UpdateMeshBuffer(m, 0, m.Vertices, bytes, 0);
            UpdateMeshBuffer(m, 2, m.Normals, bytes, 0);
        }
    }

    /// <summary>
    /// Leaves the entry empty and not valid, so freeing it again does nothing.
    /// </summary>
    private static void Free(Entry e)
    {
        if (e.Valid)
            foreach (var m in e.Gpu)
                if (m.VertexCount > 0) UnloadMesh(m);
        e.Valid = false;
        e.Gpu = [];
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Free(e);
        _entries.Clear();
    }
}
