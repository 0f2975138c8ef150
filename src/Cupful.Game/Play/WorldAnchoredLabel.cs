using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Keeps a UI element (a direct child of its canvas) over a point of the world: every frame it moves to
/// where <see cref="target"/> plus <see cref="worldOffset"/> appears through the main camera.
/// </summary>
public sealed class WorldAnchoredLabel : Component
{
    public Transform? target;
    public Vector3 worldOffset;
    /// <summary>A further shift in canvas units (y up).</summary>
    public Vector2 canvasOffset;
    /// <summary>When zero or more: the element is kept inside the canvas, this many canvas units from its edges.</summary>
    public float KeepInside = -1f;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private UiRect? _rect;

    protected override void OnStart()
    {
        _rect = GetComponent<UiRect>();
        _canvas = SceneObject.Parent?.GetComponent<Canvas>();
        if (_rect != null) { _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero; _rect.Pivot = new Vector2(0.5f, 0.5f); }
        Place();
    }

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        if (target == null || _rect == null || _canvas == null) return;
        if (!Engine.Alive(_camera) || !_camera!.IsActiveAndEnabled) _camera = Camera.Main;
        if (_camera == null) return;
        var p = _camera.WorldToScreenPoint(target.Position + worldOffset);
        if (float.IsNaN(p.X) || p.Z <= 0f) return;
        float scale = MathF.Max(_canvas.ScaleFactor, 1e-4f);
        var at = new Vector2(p.X, p.Y) / scale + canvasOffset;
        if (KeepInside >= 0f)
        {
            var canvas = _canvas.Rect;
            var half = _rect.SizeDelta * 0.5f + new Vector2(KeepInside);
            at = Vector2.Clamp(at, half, Vector2.Max(half, new Vector2(canvas.Width, canvas.Height) - half));
        }
        _rect.AnchoredPosition = at;
    }
}
