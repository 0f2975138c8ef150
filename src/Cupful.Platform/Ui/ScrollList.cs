using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A vertically scrolling viewport: <see cref="Content"/> (a child anchored to the top, as tall as what
/// it holds) moves up and down inside this object's rectangle, which clips it. Dragging anywhere on it,
/// also from a button inside it once the pointer has moved a little, scrolls and lets go with some
/// glide; the mouse wheel scrolls by <see cref="WheelStep"/>; what the keyboard's focus moves to is
/// scrolled into view (<see cref="Reveal"/>). Needs a raycast target on its object.
/// </summary>
public sealed class ScrollList : Selectable
{
    public UiRect? Content;
    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 90f;
    /// <summary>How fast a glide slows down (fraction of its speed lost per second).</summary>
    public float Deceleration = 0.92f;

    [NonSerialized] private float _offset;
    [NonSerialized] private float _velocity;
    [NonSerialized] private float _grabOffset, _grabY, _lastY;
    [NonSerialized] private bool _dragging;

    /// <summary>How far the content is scrolled, 0 at the top.</summary>
    public float Offset
    {
        get => _offset;
        set { _offset = Math.Clamp(value, 0f, MaxOffset); _velocity = 0f; Apply(); }
    }

    /// <summary>How far the content can be scrolled: its height less the viewport's.</summary>
    public float MaxOffset
    {
        get
        {
            var ui = GetComponent<UiRect>();
            if (Content == null || ui == null) return 0f;
            return MathF.Max(0f, Content.Rect.Height - ui.Rect.Height);
        }
    }

    /// <summary>Scrolls by wheel notches (positive: towards the top).</summary>
    public void Scroll(float notches)
    {
        _velocity = 0f;
        _offset = Math.Clamp(_offset - notches * WheelStep, 0f, MaxOffset);
        Apply();
    }

    /// <summary>Scrolls just far enough that <paramref name="item"/> (something in the content) shows whole, if it fits.</summary>
    public void Reveal(UiRect item)
    {
        var ui = GetComponent<UiRect>();
        if (ui == null) return;
        Rect view = ui.ScreenRect, shown = item.ScreenRect;
        if (view.Height <= 0f) return;
        float canvasPerPixel = ui.Rect.Height / view.Height;
        float by = 0f;
        if (shown.YMax > view.YMax) by = -(shown.YMax - view.YMax);
        else if (shown.Y < view.Y) by = view.Y - shown.Y;
        if (by != 0f) Offset = _offset + by * canvasPerPixel;
    }

    internal override void PointerDown(Vector2 screenPoint)
    {
        if (!ToLocalY(screenPoint, out var y)) return;
        _dragging = true;
        _grabOffset = _offset;
        _grabY = _lastY = y;
        _velocity = 0f;
    }

    internal override void PointerDrag(Vector2 screenPoint)
    {
        if (!_dragging || !ToLocalY(screenPoint, out var y)) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = (y - _lastY) / dt;
        _lastY = y;
        _offset = Math.Clamp(_grabOffset + (y - _grabY), 0f, MaxOffset);
        Apply();
    }

    internal override void PointerUp(Vector2 screenPoint, bool over) => _dragging = false;

    protected internal override void OnFrame()
    {
        if (_dragging && !IsPressed) _dragging = false;
        if (_dragging || _velocity == 0f) { if (!_dragging) Clamp(); return; }
        float dt = Time.UnscaledDeltaTime;
        _offset += _velocity * dt;
        _velocity *= MathF.Pow(1f - Deceleration, dt);
        if (MathF.Abs(_velocity) < 5f) _velocity = 0f;
        Clamp();
    }

    private void Clamp()
    {
        float max = MaxOffset;
        float clamped = Math.Clamp(_offset, 0f, max);
        if (clamped != _offset) { _offset = clamped; _velocity = 0f; }
        Apply();
    }

    private void Apply()
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (p.Y != _offset) Content.AnchoredPosition = new Vector2(p.X, _offset);
    }

    private bool ToLocalY(Vector2 screenPoint, out float y)
    {
        y = 0f;
        var ui = GetComponent<UiRect>();
        if (ui == null || !ui.ScreenPointToLocal(screenPoint, out var local)) return false;
        y = local.Y;
        return true;
    }
}
