using Cupful.Platform;

/// <summary>The settings popup of the home screen: the sound switch, the music and effects volumes, the haptics and notifications switches.</summary>
public sealed class SettingsPanel : Component
{
    public Switch? SoundSwitch;
    public SoundRowIcon? SoundIcon;
    public VolumeSlider? MusicVolume;
    public VolumeSlider? EffectsVolume;
    public Switch? HapticsSwitch;
    public Switch? NotificationsSwitch;

    public PopupWindow? Popup => GetComponent<PopupWindow>();

    public void Open() => Popup?.Open();

    public void Close() => Popup?.Close();
}
