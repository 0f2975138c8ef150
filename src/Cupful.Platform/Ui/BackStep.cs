namespace Cupful.Platform;

/// <summary>A back step that lives while its object is shown (a screen or panel that Esc leaves).</summary>
public sealed class BackStep : Component
{
    public int Layer = BackKey.ScreenLayer;
    public BackKey.Step? OnBack;

    protected internal override void OnActivate()
    {
        if (OnBack != null) BackKey.Add(this, Layer, OnBack);
    }

    protected internal override void OnDeactivate() => BackKey.Remove(this);
}
