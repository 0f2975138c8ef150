using Cupful.Platform;

/// <summary>The settings popup of the home screen: the sound, haptics and notifications switches.</summary>
public sealed class SettingsPanel : Component
{
    public Switch? SoundSwitch;
    public Switch? HapticsSwitch;
    public Switch? NotificationsSwitch;

    public PopupWindow? Popup => GetComponent<PopupWindow>();

    public void Open() => Popup?.Open();

    public void Close() => Popup?.Close();
}
