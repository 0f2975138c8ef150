/*
 * Keeps a number from 0 to 1 and shows it by moving the anchors of a fill and a handle. A press or
 * drag becomes a fraction of the slider's own width and goes through Value, which clamps it,
 * redraws and then tells the listeners.
 */
using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A horizontal slider with a value in 0..1 (every value given is clamped). The fill rectangle
/// spans from the left to the value; the handle sits at the value. Dragging sets the value.
/// </summary>
public sealed class Slider : Selectable
{
    public UiRect? FillRect;
    public UiRect? HandleRect;
    public UiEvent<float> OnValueChanged = new();

    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            // An unchanged value ends here, so a drag held past an end does not notify again and a
            // listener that sets the same value back does not loop.
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would return it unchanged.
    /// </summary>
    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    protected internal override void OnCreate() => UpdateVisuals();

    private void UpdateVisuals()
    {
        if (FillRect != null)
        {
            // With no size or offset of its own, the fill covers exactly its anchors: 0.25 is the
            // left quarter of its parent.
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(_value, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(_value, 0f);
            HandleRect.AnchorMax = new Vector2(_value, 1f);
            HandleRect.AnchoredPosition = new Vector2(0, HandleRect.AnchoredPosition.Y);
        }
    }

    internal override void PointerDown(Vector2 screenPoint) => SetFromPointer(screenPoint);
    internal override void PointerDrag(Vector2 screenPoint) => SetFromPointer(screenPoint);

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!IsInteractable) return;
        var ui = GetComponent<UiRect>();
        if (ui == null || !ui.ScreenPointToLocal(screenPoint, out var local)) return;
        var r = ui.Rect;
        if (r.Width <= 0) return;
        // Measured from the left edge: with X -100 and width 200, a local X of -50 gives 0.25.
        Value = (local.X - r.X) / r.Width;
    }
}
