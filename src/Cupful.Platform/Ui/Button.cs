namespace Cupful.Platform;

/// <summary>A button: a press and a release over it is a click, which calls its listeners in order.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();
    /// <summary>How far the button shrinks while pressed (drawing only).</summary>
    public float PressedScale = 0.94f;
    /// <summary>The screen's main button: Space or Enter press it when nothing has the keyboard focus (<see cref="UiFocus"/>).</summary>
    public bool IsMain;

    internal override void PointerUp(System.Numerics.Vector2 screenPoint, bool over)
    {
        if (over && IsInteractable) OnClick.Invoke();
    }
}
