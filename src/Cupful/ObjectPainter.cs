/*
 * Draws a single object into an off-screen texture, along two paths that share Render. Paint draws
 * into one reusable scratch texture and copies the pixels back to managed memory, while PaintViews
 * keeps a texture per object view and TryGetView hands it out for drawing. DrawWith has to supply
 * the scene renderer before either path paints, or Render throws. The textures are GPU resources
 * owned here: they are released when a size changes, when a view is no longer active, and in
 * Dispose.
 */
using System.Numerics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// Pictures of single objects drawn off screen: shop icons read back as pixels once, and the live
/// pictures of the UI's object views, painted each frame before the screen is drawn. The object is
/// framed by the sphere around its drawn meshes and seen in perspective.
/// </summary>
internal sealed class ObjectPainter : IObjectPainter, IDisposable
{
    /// <summary>
    /// Vertical angle in degrees. Targets are square, so the horizontal angle is the same.
    /// </summary>
    private const float FieldOfView = 26f;

    private SceneRenderer? _scene;
    /// <summary>
    /// Keyed by instance, so two views with equal contents still get a texture each.
    /// </summary>
    private readonly Dictionary<ObjectView, RenderTexture2D> _views = new(ReferenceEqualityComparer.Instance);
    private readonly List<ObjectView> _gone = new();
    private readonly List<Renderer> _renderers = new();
    private RenderTexture2D _scratch;
    /// <summary>
    /// Side of the scratch texture in pixels; 0 means none is loaded, which both Paint and Dispose
    /// test before unloading.
    /// </summary>
    private int _scratchSize;

    /// <summary>Paints with the window's scene drawing from now on (the painter is made while the window is still opening).</summary>
    public void DrawWith(SceneRenderer scene) => _scene = scene;

    /// <summary>
    /// Returns size × size × 4 bytes, RGBA, top row first. The read-back waits for the GPU, so this
    /// suits pictures made once rather than each frame.
    /// </summary>
    public unsafe byte[] Paint(SceneObject obj, int size, Quaternion viewRotation)
    {
        if (_scratchSize != size)
        {
            if (_scratchSize > 0) UnloadRenderTexture(_scratch);
            _scratch = LoadRenderTexture(size, size);
            _scratchSize = size;
        }
        Render(_scratch, obj, viewRotation, 0.06f, null, out _);
        var image = LoadImageFromTexture(_scratch.Texture);
        // OpenGL keeps the bottom row of a render texture first, so the rows are turned over.
        ImageFlipVertical(ref image);
        // Forces four bytes per pixel, which the length of the copy below relies on.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[size * size * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        // The image lives in native memory, so it is freed only after its pixels are copied.
        UnloadImage(image);
        return pixels;
    }

    /// <summary>Paints every active object view into its own texture.</summary>
    public void PaintViews()
    {
        var views = ObjectView.Active;
        for (int i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.Target == null) continue;
            // A resolution of 0 becomes 32 and one of 5000 becomes 1024.
            int size = Math.Clamp(view.Resolution, 32, 1024);
            if (!_views.TryGetValue(view, out var rt) || rt.Texture.Width != size)
            {
                // When the lookup found nothing, rt is the default value with Id 0 and there is
                // nothing to unload; otherwise the size changed and the old texture goes.
                if (rt.Id != 0) UnloadRenderTexture(rt);
                rt = LoadRenderTexture(size, size);
                SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                _views[view] = rt;
            }
            // With FitOnce the first paint passes null and stores the bounds it measured; later
            // paints reuse them, so the framing stays still while the object moves or animates.
            Render(rt, view.Target, view.ViewRotation, view.Padding, view.FitOnce ? view.FittedBounds : null, out var used);
            if (view.FitOnce) view.FittedBounds ??= used;
        }
        // More textures than active views means some view has left, so the search for leavers is
        // skipped on other frames.
        if (_views.Count > views.Count)
        {
            foreach (var v in _views.Keys)
                if (!v.IsActiveAndEnabled) _gone.Add(v);
            foreach (var v in _gone) { UnloadRenderTexture(_views[v]); _views.Remove(v); }
            _gone.Clear();
        }
    }

    /// <summary>The picture of an object view painted this frame.</summary>
    public bool TryGetView(ObjectView view, out Texture2D texture)
    {
        texture = default;
        if (!_views.TryGetValue(view, out var rt)) return false;
        texture = rt.Texture;
        return true;
    }

    /// <summary>
    /// Returns in used the bounds the camera was fitted to: fixedBounds when given, else those
    /// measured from the shown renderers.
    /// </summary>
    private void Render(RenderTexture2D target, SceneObject obj, Quaternion viewRotation, float padding, Bounds? fixedBounds, out Bounds used)
    {
        _renderers.Clear();
        obj.GetComponentsInChildren(_renderers, includeInactive: true);
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = _renderers.Count - 1; i >= 0; i--)
            if (!Shown(_renderers[i], obj)) _renderers.RemoveAt(i);
        used = fixedBounds ?? BoundsOf(_renderers, obj);

        var forward = Vector3.Transform(Vector3.UnitZ, viewRotation);
        var up = Vector3.Transform(Vector3.UnitY, viewRotation);
        // The floor of 0.05 keeps the distance above zero for a tiny or flat object, since the
        // near and far planes are multiples of it.
        float radius = MathF.Max(used.Extents.Length(), 0.05f) * (1f + padding);
        // A sphere touches the edges of the view cone at radius / sin(half angle). For radius 1
        // that is 1 / sin 13°, about 4.45, so the sphere lies between depths 3.45 and 5.45, well
        // inside the planes at 0.44 and 13.3.
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * Rotation.Deg2Rad);
        var eye = used.Center - forward * distance;
        var view = Matrix4x4.CreateLookToLeftHanded(eye, forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotation.Deg2Rad, 1f, distance * 0.1f, distance * 3f);

        BeginTextureMode(target);
        // Alpha 0 leaves the area around the object transparent.
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        (_scene ?? throw new InvalidOperationException("Nothing can be painted before the window is open.")).DrawOnly(_renderers, SceneRenderer.ViewProjection(view, projection), eye);
        EndTextureMode();
        // Drops the references, so the list does not keep a pictured object's renderers alive
        // between paints.
        _renderers.Clear();
    }

    /// <summary>Drawn in the picture: visible, and not under an object that is switched off below the pictured one.</summary>
    private static bool Shown(Renderer r, SceneObject root)
    {
        if (!r.Visible || !r.Enabled) return false;
        // The walk stops before the root, so an object that is itself switched off can still be
        // pictured.
        for (var o = r.SceneObject; o != null && o != root; o = o.Parent)
            if (!o.ActiveSelf) return false;
        return true;
    }

    private static Bounds BoundsOf(List<Renderer> renderers, SceneObject obj)
    {
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var r in renderers)
        {
            // The skin is brought up to date before its bounds are read.
            if (r is SkinnedMeshRenderer s) s.UpdateSkin(force: true);
            var b = r.Bounds;
            if (b.Size == Vector3.Zero) continue;
            // The first box seeds min and max; merging with their zero defaults would pull the
            // world origin in, turning a mesh at 5 to 6 into a box from 0 to 6.
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        // With nothing to measure, a box at the object's position still gives the camera something
        // to aim at.
        return any ? Bounds.FromMinMax(min, max) : new Bounds(obj.Transform.Position, Vector3.One);
    }

    /// <summary>
    /// Leaves no views and a scratch size of 0, so a second call unloads nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var rt in _views.Values) UnloadRenderTexture(rt);
        _views.Clear();
        if (_scratchSize > 0) UnloadRenderTexture(_scratch);
        _scratchSize = 0;
    }
}
