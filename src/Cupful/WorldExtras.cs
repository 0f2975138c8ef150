/*
 * Draws path renderers as cached tube meshes and particles as camera-facing quads. DrawPaths
 * rebuilds a tube only when its path's version changes, then hands mesh, material and an identity
 * matrix to the caller's delegate. DrawParticles writes straight into rlgl's batch and puts back
 * the matrices it replaced. Both go over the active components by index. The constructor uploads
 * the dot texture and Dispose unloads it, so both need the GL context of an open window.
 */
using System.Numerics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Cupful.Platform.Material;
using Mesh = Cupful.Platform.Mesh;

namespace Cupful;

/// <summary>
/// What the scene draws besides mesh renderers: every path renderer as a lit tube of its visible part
/// (rebuilt only when that part changes), and every particle effect as soft round sprites facing the camera.
/// </summary>
internal sealed class WorldExtras : IDisposable
{
    private sealed class PathMesh
    {
        public readonly Mesh Mesh = new("Path");
        public readonly Material Material = new("Path", Platform.Color.White);
        /// <summary>
        /// No tube is built yet; a path whose version is anything but -1 gets one on its first
        /// draw.
        /// </summary>
        public long Version = -1;
    }

    private readonly Dictionary<PathRenderer, PathMesh> _pathMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space shared by all paths, valid only while one tube is being built.
    /// </summary>
    private Vector3[] _samples = new Vector3[256];
    private readonly Texture2D _dot;

    public WorldExtras() => _dot = SoftDot(64);

    /// <summary>The path tubes, as mesh draws for the scene renderer.</summary>
    public void DrawPaths(Action<Mesh, Material, Matrix4x4> drawMesh)
    {
        int paths = ActiveComponents<PathRenderer>.Count;
        for (int i = 0; i < paths; i++)
        {
            var p = ActiveComponents<PathRenderer>.Get(i);
            if (!_pathMeshes.TryGetValue(p, out var pm)) _pathMeshes[p] = pm = new PathMesh();
            long version = p.Version;
            if (version != pm.Version)
            {
                pm.Version = version;
                int n = p.SampleCount();
                // Growing to twice the need spares later allocations: 300 samples make room for
                // 600.
                if (_samples.Length < n) _samples = new Vector3[n * 2];
                int count = n == 0 ? 0 : p.SampleVisible(_samples.AsSpan(0, n));
                Meshes.Tube(pm.Mesh, _samples.AsSpan(0, count), p.Width * 0.5f, 14);
                // Width and colour are read only in this branch, so a change to either shows only
                // once Version changes too.
                pm.Material.Color = p.Color;
            }
            if (pm.Mesh.TriangleCount > 0) drawMesh(pm.Mesh, pm.Material, Matrix4x4.Identity);
        }
        // Entries of paths no longer active are not dropped singly. With 3 active paths the 20th
        // entry empties the cache, and the live tubes are rebuilt on the next call.
        if (_pathMeshes.Count > paths + 16) _pathMeshes.Clear();
    }

    /// <summary>The particles, blended over the scene, with the camera's matrices given to the batch; <paramref name="veil"/> as in <see cref="ScreenVeil.Mix(Raylib_cs.Color, Vector4)"/>.</summary>
    public void DrawParticles(Camera camera, Matrix4x4 viewProjGl, Vector4 veil)
    {
        int effects = ActiveComponents<ParticleEffect>.Count;
        bool any = false;
        for (int i = 0; i < effects; i++) any |= ActiveComponents<ParticleEffect>.Get(i).Count > 0;
        if (!any) return;

        // The batch is drawn with the matrices in force when it is flushed, so earlier shapes must
        // go out before these change.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        // The combined matrix goes in the projection slot and the model-view stays identity, so
        // vertices are given in world space.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjGl));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        // Particles are still hidden behind solid things, but write no depth, or their quads would
        // cut pieces out of one another.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(_dot.Id);
        for (int e = 0; e < effects; e++)
        {
            var fx = ActiveComponents<ParticleEffect>.Get(e);
            var pos = fx.Positions; var sizes = fx.Sizes; var colors = fx.Colors;
            for (int i = 0; i < pos.Length; i++)
            {
                // Flushes if four more vertices do not fit; done before Begin so that no quad is
                // split.
                Rlgl.CheckRenderBatchLimit(4);
                var c = ScreenVeil.Mix(RlColors.ToRl(colors[i]), veil);
                float r = sizes[i] * 0.5f;
                var a = pos[i] + (-right - up) * r; var b = pos[i] + (right - up) * r;
                var d = pos[i] + (right + up) * r; var f = pos[i] + (-right + up) * r;
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(f.X, f.Y, f.Z);
                Rlgl.End();
            }
        }
        // The quads must be drawn before the state and matrices they rely on are put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(savedModelview);
    }

    private static Texture2D SoftDot(int size)
    {
        var img = GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Opaque up to two thirds of the radius, then fading to nothing at the rim: at d =
                // 5/6, a is 0.5 and the squared alpha about 63 of 255.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                ImageDrawPixel(ref img, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * a * 255)));
            }
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose() => UnloadTexture(_dot);
}
