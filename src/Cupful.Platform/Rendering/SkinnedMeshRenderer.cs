using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Draws a skinned mesh bent by its bones: each vertex goes through up to four bones' current placements,
/// weighted, from the bind pose the mesh keeps per bone. Bone i of the mesh is <see cref="Bones"/>[i].
/// Skinning runs on the CPU into buffers of this renderer, reused from frame to frame
/// (<see cref="UpdateSkin"/>, called by the host before drawing); the result is in world space.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh;
    public Transform[] Bones = [];

    [NonSerialized] private Mesh? _skinned;
    [NonSerialized] private Vector3[] _positions = [];
    [NonSerialized] private Vector3[] _normals = [];
    [NonSerialized] private Matrix4x4[] _skin = [];
    [NonSerialized] private Mesh? _skinnedFrom;
    [NonSerialized] private int _skinnedVersion = -1;
    [NonSerialized] private long _skinnedFrame = -1;

    /// <summary>
    /// Bind poses for a mesh built in the space of <paramref name="meshSpace"/> whose bones stand as they do now:
    /// per bone, mesh space to the bone's space.
    /// </summary>
    public static Matrix4x4[] BindPosesFor(Transform meshSpace, Transform[] bones)
    {
        var poses = new Matrix4x4[bones.Length];
        var toWorld = meshSpace.LocalToWorld;
        for (int i = 0; i < bones.Length; i++) poses[i] = toWorld * bones[i].WorldToLocal;
        return poses;
    }

    /// <summary>The mesh as last skinned (world space), or null before the first <see cref="UpdateSkin"/>.</summary>
    public Mesh? SkinnedMesh => _skinned;

    public override Bounds Bounds
    {
        get
        {
            if (_skinned != null && _skinned.VertexCount > 0) return _skinned.Bounds;
            return SharedMesh == null ? new Bounds(Transform.Position, default) : SharedMesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>
    /// Bends the mesh to the bones' current placements (once a frame unless <paramref name="force"/>) and
    /// returns it; a mesh without bone weights is placed rigidly at this object. Null without a mesh.
    /// </summary>
    public Mesh? UpdateSkin(bool force = false)
    {
        var mesh = SharedMesh;
        if (mesh == null || mesh.VertexCount == 0) return null;
        if (!force && _skinnedFrame == Time.FrameCount && _skinnedFrom == mesh) return _skinned;
        _skinnedFrame = Time.FrameCount;
        Prepare(mesh);

        var weights = mesh.BoneWeights;
        var binds = mesh.BindPoses;
        int n = mesh.VertexCount;
        var src = mesh.Positions;
        var srcN = mesh.Normals;
        if (weights == null || binds == null || binds.Length == 0 || Bones.Length < binds.Length)
        {
            var m = Transform.LocalToWorld;
            for (int i = 0; i < n; i++)
            {
                _positions[i] = Vector3.Transform(src[i], m);
                _normals[i] = Vector3.Normalize(Vector3.TransformNormal(srcN[i], m));
            }
        }
        else
        {
            for (int b = 0; b < binds.Length; b++)
                _skin[b] = Bones[b] != null ? binds[b] * Bones[b].LocalToWorld : Transform.LocalToWorld;
            for (int i = 0; i < n; i++)
            {
                ref readonly var w = ref weights[i];
                var p = src[i];
                var q = srcN[i];
                var pos = Vector3.Transform(p, _skin[w.Bone0]) * w.Weight0;
                var nor = Vector3.TransformNormal(q, _skin[w.Bone0]) * w.Weight0;
                if (w.Weight1 != 0f) { pos += Vector3.Transform(p, _skin[w.Bone1]) * w.Weight1; nor += Vector3.TransformNormal(q, _skin[w.Bone1]) * w.Weight1; }
                if (w.Weight2 != 0f) { pos += Vector3.Transform(p, _skin[w.Bone2]) * w.Weight2; nor += Vector3.TransformNormal(q, _skin[w.Bone2]) * w.Weight2; }
                if (w.Weight3 != 0f) { pos += Vector3.Transform(p, _skin[w.Bone3]) * w.Weight3; nor += Vector3.TransformNormal(q, _skin[w.Bone3]) * w.Weight3; }
                _positions[i] = pos;
                float len = nor.Length();
                _normals[i] = len > 1e-6f ? nor / len : Vector3.UnitY;
            }
        }
        _skinned!.MarkChanged();
        return _skinned;
    }

    private void Prepare(Mesh mesh)
    {
        if (_skinned != null && _skinnedFrom == mesh && _skinnedVersion == mesh.Version) return;
        int n = mesh.VertexCount;
        if (_positions.Length < n) { _positions = new Vector3[n]; _normals = new Vector3[n]; }
        int bones = mesh.BindPoses?.Length ?? 0;
        if (_skin.Length < bones) _skin = new Matrix4x4[bones];
        _skinned ??= new Mesh(mesh.Name + " (Skinned)") { Dynamic = true };
        _skinned.SetData(_positions, _normals, mesh.Indices, n, mesh.IndexCount);
        if (mesh.SubMeshCount > 1)
        {
            var subs = new SubMesh[mesh.SubMeshCount];
            for (int i = 0; i < subs.Length; i++) subs[i] = mesh.GetSubMesh(i);
            _skinned.SetSubMeshes(subs);
        }
        _skinnedFrom = mesh;
        _skinnedVersion = mesh.Version;
    }
}
