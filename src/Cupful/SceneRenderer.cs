using System.Numerics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Cupful.Platform.Material;
using Mesh = Cupful.Platform.Mesh;

namespace Cupful;

/// <summary>
/// Draws what the main camera sees: the background gradient, then every active mesh renderer with
/// its material. Renderers sharing a mesh and a material are drawn in one instanced call.
/// The camera's left-handed view and projection (depth 0..1) are handed to GL as they are, the
/// depth remapped to -1..1; a triangle's outward side is the one its (b − a) × (c − a) points to.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int InstancingFrom = 4;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.4f));

    private sealed class Program
    {
        public Raylib_cs.Shader Shader;
        public Raylib_cs.Material Material;
        public int ViewProj, CameraPos, Curve, Kind, Color, Contents, Fill, Rim, Gloss, LightDir, Sky, Ground, Veil;
    }

    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public int SubMesh;
        public Material Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public bool Listed;
        /// <summary>Some transform this frame turns the mesh inside out (a negative scale): its back faces show.</summary>
        public bool Mirrored;
        public long LastUsed;
    }

    /// <summary>Batches of meshes and materials that no frame drew for this long are forgotten (a reloaded level brings new materials).</summary>
    private const int ForgetBatchesAfterFrames = 600;
    private long _frame;
    private readonly List<(Mesh, int, Material)> _stale = new();

    private readonly Program _plain, _instanced, _round;

    /// <summary>The square each round sprite is drawn on (corners ±1), batched per material like any mesh.</summary>
    private readonly Mesh _roundSquare = new("Round sprite", [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2, 0, 2, 3]);
    private readonly GpuMeshes _meshes = new();
    private readonly Dictionary<(Mesh, int, Material), Batch> _batches = new();
    private readonly List<Batch> _used = new();
    private readonly List<(float distance, Mesh mesh, int subMesh, Material material, Matrix4x4 transform)> _transparent = new();
    private readonly List<Renderer> _only = new();
    private readonly WorldExtras _extras = new();
    private readonly Action<Mesh, Material, Matrix4x4> _drawSingle;
    private Vector3 _sky, _ground;

    /// <summary>The veil over the whole screen folded into this drawing of the scene (colour and amount in W; zero W for none), see <see cref="ScreenVeil"/>.</summary>
    public Vector4 Veil { get; set; }

    public SceneRenderer()
    {
        _plain = Load(SceneShaders.Vertex, SceneShaders.Fragment, instanced: false);
        _instanced = Load(SceneShaders.Vertex.Replace("#version 330", "#version 330\n#define INSTANCED"), SceneShaders.Fragment, instanced: true);
        _round = Load(SceneShaders.RoundVertex, SceneShaders.RoundFragment, instanced: true);
        _drawSingle = DrawSingle;
        var defaults = new Camera();
        SetAmbient(defaults.Background, defaults.BackgroundBottom);
    }

    private void DrawSingle(Mesh mesh, Material material, Matrix4x4 localToWorld)
    {
        if (!_meshes.TryGet(mesh, 0, out var gpu)) return;
        SetMaterial(_plain, material);
        bool cull = mesh.Closed && localToWorld.GetDeterminant() > 0;
        if (cull) CullInsides(true);
        DrawMesh(gpu, _plain.Material, Matrix4x4.Transpose(localToWorld));
        if (cull) CullInsides(false);
    }

    /// <summary>
    /// Skips the inward faces of a closed mesh, which only hide behind its front. The left-handed camera
    /// shows a triangle's outward side turning clockwise, which GL calls its back: the inward faces are GL's front.
    /// </summary>
    private static void CullInsides(bool on)
    {
        const int GlFront = 0, GlBack = 1;
        if (on) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(GlFront); }
        else { Rlgl.DisableBackfaceCulling(); Rlgl.SetCullFace(GlBack); }
    }

    private static unsafe Program Load(string vs, string fs, bool instanced)
    {
        var shader = LoadShaderFromMemory(vs, fs);
        // This raylib takes the instance matrices at the attribute location kept in the model-matrix slot.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var material = LoadMaterialDefault();
        material.Shader = shader;
        return new Program
        {
            Shader = shader, Material = material,
            ViewProj = GetShaderLocation(shader, "uViewProj"), CameraPos = GetShaderLocation(shader, "uCameraPos"),
            Curve = GetShaderLocation(shader, "_CurveStrength"), Kind = GetShaderLocation(shader, "uKind"),
            Color = GetShaderLocation(shader, "uColor"), Contents = GetShaderLocation(shader, "uContents"),
            Fill = GetShaderLocation(shader, "uFillHeight"), Rim = GetShaderLocation(shader, "uRim"),
            Gloss = GetShaderLocation(shader, "uGloss"), LightDir = GetShaderLocation(shader, "uLightDir"),
            Sky = GetShaderLocation(shader, "uSky"), Ground = GetShaderLocation(shader, "uGround"),
            Veil = GetShaderLocation(shader, "uVeil"),
        };
    }

    /// <summary>The background alone, for a screen with no camera (a camera's frame gets it from <see cref="Draw"/>).</summary>
    public void DrawBackground(Camera? camera)
    {
        var top = camera?.Background ?? new Platform.Color(0.55f, 0.78f, 0.95f);
        var bottom = camera?.BackgroundBottom ?? Platform.Color.White;
        // Opaque and covering the whole screen: drawn without blending, which saves the software rasteriser
        // reading back every pixel it covers.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, ScreenVeil.Mix(RlColors.ToRl(top), Veil), ScreenVeil.Mix(RlColors.ToRl(bottom), Veil));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        SetAmbient(top, bottom);
    }

    /// <summary>
    /// The camera's background gradient at the far end of the depth range, after everything opaque: only
    /// the pixels nothing covers get painted, the software rasteriser passing over the others on their depth.
    /// </summary>
    private void DrawBackgroundBehind(Camera camera)
    {
        var top = ScreenVeil.Mix(RlColors.ToRl(camera.Background), Veil);
        var bottom = ScreenVeil.Mix(RlColors.ToRl(camera.BackgroundBottom), Veil);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        // Corners in GL's own coordinates, at depth 1 (which passes only where the cleared depth is left).
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(savedModelview);
    }

    /// <summary>The sky and ground light come from the background's two colours (pictures drawn before any frame use the defaults).</summary>
    private void SetAmbient(Platform.Color top, Platform.Color bottom)
    {
        _sky = new Vector3(MathF.Min(1, top.R * 0.6f + 0.45f), MathF.Min(1, top.G * 0.6f + 0.45f), MathF.Min(1, top.B * 0.6f + 0.45f));
        _ground = new Vector3(bottom.R * 0.55f + 0.2f, bottom.G * 0.5f + 0.2f, bottom.B * 0.5f + 0.22f);
    }

    /// <summary>What the camera sees, its background gradient included.</summary>
    public void Draw(Camera camera)
    {
        SetAmbient(camera.Background, camera.BackgroundBottom);
        _meshes.NextFrame();
        ForgetUnusedBatches();
        DrawPass(ViewProjection(camera), camera.Transform.Position, camera, null);
    }

    private void ForgetUnusedBatches()
    {
        if (++_frame % ForgetBatchesAfterFrames != 0) return;
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsed > ForgetBatchesAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _batches.Remove(key);
        _stale.Clear();
    }

    /// <summary>Left-handed view and projection, row vectors, with GL's depth range -1..1.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) => ViewProjection(camera.ViewMatrix, camera.ProjectionMatrix);

    public static Matrix4x4 ViewProjection(Matrix4x4 view, Matrix4x4 projection)
    {
        var toGlDepth = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        return view * projection * toGlDepth;
    }

    /// <summary>Draws only these renderers (visible ones, active or not), with no paths or particles: one object's picture.</summary>
    public void DrawOnly(List<Renderer> renderers, Matrix4x4 viewProj, Vector3 camPos)
    {
        _only.Clear();
        _only.AddRange(renderers);
        DrawPass(viewProj, camPos, null, _only);
        _only.Clear();
    }

    private void DrawPass(Matrix4x4 viewProj, Vector3 camPos, Camera? camera, List<Renderer>? only)
    {
        Rlgl.DrawRenderBatchActive();
        Prepare(_plain, viewProj, camPos);
        Prepare(_instanced, viewProj, camPos);
        Prepare(_round, viewProj, camPos);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();

        if (only != null) for (int i = 0; i < only.Count; i++) Gather(only[i], camPos, null, 0f);
        else Gather(camera!);
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            if (b.Count > 0 && _meshes.TryGet(b.Mesh, b.SubMesh, out var gpu))
            {
                bool cull = b.Mesh.Closed && !b.Mirrored;
                if (cull) CullInsides(true);
                if (b.Mesh == _roundSquare)
                {
                    SetMaterial(_round, b.Material);
                    DrawMeshInstanced(gpu, _round.Material, b.Transforms, b.Count);
                }
                else if (b.Count >= InstancingFrom)
                {
                    SetMaterial(_instanced, b.Material);
                    DrawMeshInstanced(gpu, _instanced.Material, b.Transforms, b.Count);
                }
                else
                {
                    SetMaterial(_plain, b.Material);
                    for (int k = 0; k < b.Count; k++) DrawMesh(gpu, _plain.Material, b.Transforms[k]);
                }
                if (cull) CullInsides(false);
            }
            b.Count = 0;
            b.Listed = false;
            b.Mirrored = false;
        }
        _used.Clear();
        if (only == null) _extras.DrawPaths(_drawSingle);
        if (camera != null) DrawBackgroundBehind(camera);

        // See-through materials last, far to near, without writing depth.
        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
            Rlgl.DisableDepthMask();
            foreach (var t in _transparent)
                if (_meshes.TryGet(t.mesh, t.subMesh, out var gpu))
                {
                    SetMaterial(_plain, t.material);
                    DrawMesh(gpu, _plain.Material, t.transform);
                }
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        if (only == null) _extras.DrawParticles(camera!, viewProj, Veil);
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void Gather(Camera camera)
    {
        var camPos = camera.Transform.Position;
        // Screen pixels per world unit at distance 1 (perspective) or anywhere (orthographic).
        float pixelsPerUnit = camera.Orthographic
            ? Screen.Height / (2f * camera.OrthographicSize)
            : Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Platform.Rotation.Deg2Rad * 0.5f));
        for (int i = 0, n = Renderers.Count; i < n; i++)
        {
            var r = Renderers.Get(i);
            if (camera.Draws(r.SceneObject.Layer)) Gather(r, camPos, camera, pixelsPerUnit);
        }
    }

    private void Gather(Renderer r, Vector3 camPos, Camera? camera, float pixelsPerUnit)
    {
        if (!r.Visible) return;
        Mesh? mesh;
        Matrix4x4 glTransform;
        if (r is MeshRenderer mr)
        {
            mesh = mr.Mesh;
            if (mesh == null || mesh.TriangleCount == 0) return;
            if (mesh.Coarse != null && camera != null && SmallOnScreen(mr, mesh, camera, camPos, pixelsPerUnit))
            {
                if (mesh.SphereRadius > 0 && !camera.Orthographic && TryGatherRound(mr, mesh)) return;
                mesh = mesh.Coarse;
            }
            glTransform = Matrix4x4.Transpose(r.Transform.LocalToWorld);
        }
        else if (r is SkinnedMeshRenderer sr)
        {
            mesh = sr.UpdateSkin();
            if (mesh == null || mesh.TriangleCount == 0) return;
            glTransform = Matrix4x4.Identity; // skinned vertices are in world space already
        }
        else return;

        for (int s = 0, subs = mesh.SubMeshCount; s < subs; s++)
        {
            var material = r.GetSharedMaterial(s);
            if (material == null || material.Color.A <= 0.002f) continue;
            if (material.Color.A < 0.999f)
            {
                _transparent.Add((Vector3.DistanceSquared(r.Transform.Position, camPos), mesh, s, material, glTransform));
                continue;
            }
            Add(mesh, s, material, glTransform);
        }
    }

    private void Add(Mesh mesh, int subMesh, Material material, in Matrix4x4 glTransform)
    {
        var key = (mesh, subMesh, material);
        if (!_batches.TryGetValue(key, out var batch))
            _batches[key] = batch = new Batch { Mesh = mesh, SubMesh = subMesh, Material = material };
        if (!batch.Listed) { batch.Listed = true; batch.LastUsed = _frame; _used.Add(batch); }
        if (mesh.Closed && glTransform.GetDeterminant() < 0) batch.Mirrored = true;
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = glTransform;
    }

    /// <summary>
    /// A small sphere as a round sprite: exactly round, lit per pixel like the mesh, for a fraction of
    /// its triangles. Only for one opaque material that needs no local height, and an even scale; false
    /// when the sphere has to be drawn as a mesh.
    /// </summary>
    private bool TryGatherRound(MeshRenderer r, Mesh sphere)
    {
        if (sphere.SubMeshCount != 1) return false;
        var material = r.GetSharedMaterial(0);
        if (material == null || material.Color.A <= 0.002f) return true;
        if (material.Color.A < 0.999f || material.Shader == ShaderKind.CupFill) return false;
        var scale = Vector3.Abs(r.Transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) < largest * 0.98f) return false;
        float radius = sphere.SphereRadius * largest;
        var centre = r.Transform.LocalToWorld.Translation;
        Add(_roundSquare, 0, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre)));
        return true;
    }

    /// <summary>Whether the object covers fewer screen pixels of height than the mesh's coarse stand-in is drawn below.</summary>
    private static bool SmallOnScreen(MeshRenderer r, Mesh mesh, Camera camera, Vector3 camPos, float pixelsPerUnit)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        float height = mesh.Bounds.Size.Y * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float pixels = height * pixelsPerUnit;
        if (!camera.Orthographic)
        {
            float distance = Vector3.Dot(t.Position - camPos, camera.Transform.Forward);
            if (distance <= 0.01f) return false;
            pixels /= distance;
        }
        return pixels < mesh.CoarseBelowPixels;
    }

    private void Prepare(Program p, Matrix4x4 viewProj, Vector3 camPos)
    {
        SetShaderValueMatrix(p.Shader, p.ViewProj, Matrix4x4.Transpose(viewProj));
        SetShaderValue(p.Shader, p.CameraPos, camPos, ShaderUniformDataType.Vec3);
        SetShaderValue(p.Shader, p.Curve, Platform.Shader.GetGlobalFloat(Platform.Shader.CurveStrength), ShaderUniformDataType.Float);
        SetShaderValue(p.Shader, p.LightDir, LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(p.Shader, p.Sky, _sky, ShaderUniformDataType.Vec3);
        SetShaderValue(p.Shader, p.Ground, _ground, ShaderUniformDataType.Vec3);
        SetShaderValue(p.Shader, p.Veil, Veil, ShaderUniformDataType.Vec4);
    }

    private static void SetMaterial(Program p, Material m)
    {
        var c = m.Color;
        SetShaderValue(p.Shader, p.Kind, (int)m.Shader, ShaderUniformDataType.Int);
        SetShaderValue(p.Shader, p.Color, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        var contents = m.HasColor(Material.ContentsColor) ? m.GetColor(Material.ContentsColor) : new Platform.Color(1f, 0.78f, 0.3f);
        SetShaderValue(p.Shader, p.Contents, new Vector4(contents.R, contents.G, contents.B, contents.A), ShaderUniformDataType.Vec4);
        SetShaderValue(p.Shader, p.Fill, m.GetFloat(Material.HeightColorsHeight, float.MinValue), ShaderUniformDataType.Float);
        SetShaderValue(p.Shader, p.Rim, m.GetFloat(Material.RimStrength, 0.5f), ShaderUniformDataType.Float);
        SetShaderValue(p.Shader, p.Gloss, m.GetFloat(Material.Gloss, 0.35f), ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _extras.Dispose();
        UnloadShader(_plain.Shader);
        UnloadShader(_instanced.Shader);
        UnloadShader(_round.Shader);
    }
}
