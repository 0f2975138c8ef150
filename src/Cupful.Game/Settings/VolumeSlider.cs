using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>
/// A volume slider of the settings: it shows the stored volume when shown, sets it at every step of a
/// drag (heard at once) and has the preferences written once the slider is let go.
/// </summary>
public sealed class VolumeSlider : Component
{
    public Slider? Slider;
    /// <summary>True for the music's volume, false for the effects'.</summary>
    public bool Music;

    [NonSerialized] private bool _changed;

    public float Stored => Music ? SoundManager.Instance.MusicVolume : SoundManager.Instance.EffectsVolume;

    protected override void OnCreate() => Slider?.OnValueChanged.AddListener(Changed);

    protected override void OnActivate() => Slider?.SetValueWithoutNotify(Stored);

    private void Changed(float value)
    {
        if (Music) SoundManager.Instance.SetMusicVolume(value);
        else SoundManager.Instance.SetEffectsVolume(value);
        _changed = true;
    }

    protected override void OnLateFrame()
    {
        if (!_changed || Slider == null || Slider.IsPressed) return;
        _changed = false;
        SoundManager.SaveVolumes();
    }

    protected override void OnDeactivate()
    {
        if (!_changed) return;
        _changed = false;
        SoundManager.SaveVolumes();
    }
}
