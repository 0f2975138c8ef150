using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The root of a screen overlay. Its children are laid out in canvas units of a reference
/// resolution (1080 × 1920) scaled to the window; its centre is the origin of its local
/// coordinates. Canvases are drawn and hit in <see cref="SortingOrder"/> (higher on top), then in
/// the order they became active; inside a canvas, later objects are on top of earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Expand;
    /// <summary>0 matches the width, 1 the height (for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight = 0.5f;
    public int SortingOrder;

    private static readonly RunLocal<List<Canvas>> Registry = new(() => new List<Canvas>());
    private static readonly RunLocal<long> Activations = new(() => 0L);
    [NonSerialized] private long _activatedAt;

    private static List<Canvas> Active => Registry.Value;

    internal static int ActiveCount => Active.Count;

    /// <summary>Pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Screen.Width / MathF.Max(1f, ReferenceResolution.X), h = Screen.Height / MathF.Max(1f, ReferenceResolution.Y);
            return ScaleMode switch
            {
                CanvasScaleMode.ConstantPixelSize => 1f,
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                _ => MathF.Min(w, h),
            };
        }
    }

    /// <summary>The canvas area in its own units, centred on the origin.</summary>
    public Rect Rect
    {
        get
        {
            float s = ScaleFactor, w = Screen.Width / s, h = Screen.Height / s;
            return new Rect(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    /// <summary>Canvas units to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            float s = ScaleFactor;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
    }

    /// <summary>True when no canvas lies above this one (a canvas inside another is part of it).</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The active root canvases, in drawing order (bottom first). The list is reused.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder
    {
        get
        {
            // Insertion sort: a handful of canvases, mostly already in order.
            var active = Active;
            for (int i = 1; i < active.Count; i++)
            {
                var c = active[i];
                int j = i - 1;
                while (j >= 0 && Before(c, active[j])) { active[j + 1] = active[j]; j--; }
                active[j + 1] = c;
            }
            return active;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || a.SortingOrder == b.SortingOrder && a._activatedAt < b._activatedAt;

    protected internal override void OnActivate()
    {
        if (!IsRoot) return;
        _activatedAt = ++Activations.Value;
        Active.Add(this);
    }

    protected internal override void OnDeactivate() => Active.Remove(this);
}
