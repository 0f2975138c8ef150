using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>The sound row's picture follows the sound setting: a speaker with waves when on, crossed out and greyed when off.</summary>
public sealed class SoundRowIcon : Component
{
    public Image? Icon;
    public Image? Badge;
    public Sprite? On;
    public Sprite? Off;
    public Color OnColor = Color.White;
    public Color OffColor = Color.White;

    [NonSerialized] private int _shown = -1;

    public bool ShowsOff => _shown == 0;

    protected override void OnActivate() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        int on = SoundManager.Instance.SoundEnabled ? 1 : 0;
        if (on == _shown) return;
        _shown = on;
        if (Icon != null) Icon.Sprite = on == 1 ? On : Off;
        if (Badge != null) Badge.Color = on == 1 ? OnColor : OffColor;
    }
}
