namespace Cupful.Platform;

/// <summary>
/// A back step that lives while its object is shown (a screen or panel that Esc leaves): it runs
/// <see cref="OnBack"/>, or else presses <see cref="Button"/> (the screen's own Back or Home button).
/// </summary>
public sealed class BackStep : Component
{
    public int Layer = BackKey.ScreenLayer;
    public BackKey.Step? OnBack;
    public Button? Button;

    protected internal override void OnActivate() => BackKey.Add(this, Layer, Step);

    protected internal override void OnDeactivate() => BackKey.Remove(this);

    private bool Step()
    {
        if (OnBack != null) return OnBack();
        if (Button is not { IsInteractable: true } button) return false;
        button.OnClick.Invoke();
        return true;
    }
}
