using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A UI element the pointer works: it takes a press on any raycast target at or under its object,
/// and tints its target graphic by its state. A disabled or non-interactable one still catches the
/// pointer but does nothing.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    /// <summary>The graphic tinted by the state; the first graphic on this object when not set.</summary>
    public Graphic? TargetGraphic;
    /// <summary>Where the keyboard's focus ring is drawn, when not around this element itself (a screen-wide tap area rings its visible hint).</summary>
    public UiRect? FocusRect;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.82f, 0.82f, 0.86f);
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.55f);

    [NonSerialized] private bool _pressed;

    public bool IsPressed
    {
        get => _pressed && IsActiveAndEnabled;
        internal set => _pressed = value;
    }

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The tint the host multiplies the target graphic's colour by.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    internal virtual void PointerDown(Vector2 screenPoint) { }
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The pointer went up; <paramref name="over"/> when it is still over this element.</summary>
    internal virtual void PointerUp(Vector2 screenPoint, bool over) { }

    protected internal override void OnDeactivate() => _pressed = false;
}
