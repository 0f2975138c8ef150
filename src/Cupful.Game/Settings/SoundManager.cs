using System.Collections;
using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>
/// The one service through which the game plays music and sound effects, asks for haptics and keeps
/// the four on/off preferences (music, sound, haptics, notifications). It drives three channels: music,
/// effects and, when present, special effects.
/// </summary>
public sealed partial class SoundManager : PersistentSingleton<SoundManager>
{
    public enum PlayingState { Playing = 0, Paused = 1, Stopped = 2 }

    public const string PpkMusic = "MusicPreference";
    public const string PpkSound = "SoundPreference";
    public const string PpkHaptics = "HapticsPreference";
    public const string PpkNotifications = "NotificationsPreference";

    /// <summary>The sound switch also governs music.</summary>
    public bool MusicUsedAsSound = true;
    /// <summary>The music gate while <see cref="MusicUsedAsSound"/> is false.</summary>
    public bool MusicEnabled = true;
    /// <summary>Effects may play; also the music gate while <see cref="MusicUsedAsSound"/> is true.</summary>
    public bool SoundEnabled = true;
    public bool HapticsEnabled = true;
    public bool NotificationsEnabled = true;

    internal int _maxSimultaneousSounds = 7;
    internal Sound? _backgroundMusic;
    internal Sound? _coin, _gameOver, _win, _countdown, _teleport, _death, _camera, _warning, _dizzySound, _wearSound;
    internal List<Sound> _glass = new(), _footsteps = new(), _hits = new();
    internal AudioChannel? _bgmSource;
    internal AudioChannel? _sfxSource;
    internal AudioChannel? _specialSfxSource;
    internal PlayingState _musicState = PlayingState.Stopped;

    /// <summary>Where the music channel stands, as far as this manager drove it.</summary>
    public PlayingState MusicState => _musicState;

    /// <summary>The music operations act only while this is true.</summary>
    public bool MusicGate => MusicUsedAsSound ? SoundEnabled : MusicEnabled;

    /// <summary>Applies and writes the four preferences, music first so that the sound preference decides last whether music is heard.</summary>
    protected override void OnStart()
    {
        if (Instance != this) return;
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
        SetHapticsOn(!IsHapticsOff());
        SetNotificationsOn(!IsNotificationsOff());
        ApplyVolumes();
    }

    // ----- preferences -----

    public bool IsMusicOff() => Preferences.GetInt(PpkMusic, 1) == 0;
    public bool IsSoundOff() => Preferences.GetInt(PpkSound, 1) == 0;
    public bool IsHapticsOff() => Preferences.GetInt(PpkHaptics, 1) == 0;
    public bool IsNotificationsOff() => Preferences.GetInt(PpkNotifications, 1) == 0;

    public void SetMusicOn(bool isOn)
    {
        Store(PpkMusic, isOn);
        if (_bgmSource != null) _bgmSource.Mute = !isOn || !MusicEnabled;
    }

    public void SetSoundOn(bool isOn)
    {
        Store(PpkSound, isOn);
        SoundEnabled = isOn;
        if (_sfxSource != null) _sfxSource.Mute = !isOn;
        if (_specialSfxSource != null) _specialSfxSource.Mute = !isOn;
        if (MusicUsedAsSound)
        {
            MusicEnabled = isOn;
            if (_bgmSource != null) _bgmSource.Mute = !isOn;
        }
    }

    public void SetHapticsOn(bool isOn)
    {
        HapticsEnabled = isOn;
        Store(PpkHaptics, isOn);
        Haptics.Active = isOn;
    }

    public void SetNotificationsOn(bool isOn)
    {
        NotificationsEnabled = isOn;
        Store(PpkNotifications, isOn);
    }

    public void ToggleSound() => SetSoundOn(IsSoundOff());
    public void ToggleHaptics() => SetHapticsOn(IsHapticsOff());
    public void ToggleNotifications() => SetNotificationsOn(IsNotificationsOff());

    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            SetMusicOn(true);
            if (_musicState == PlayingState.Paused) ResumeMusic();
        }
        else
        {
            SetMusicOn(false);
            if (_musicState == PlayingState.Playing) PauseMusic();
        }
    }

    private static void Store(string key, bool isOn)
    {
        Preferences.SetInt(key, isOn ? 1 : 0);
        Preferences.Save();
    }

    // ----- music -----

    public void PlayMusic(Sound? music, bool loop = true)
    {
        if (!MusicGate || _bgmSource == null) return;
        _bgmSource.Clip = music?.Clip;
        _bgmSource.Loop = loop;
        _bgmSource.Play();
        _musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (!MusicGate || _musicState != PlayingState.Playing) return;
        _bgmSource?.Pause();
        _musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (!MusicGate) return;
        if (_musicState == PlayingState.Stopped) PlayMusic(_backgroundMusic, true);
        else if (_musicState == PlayingState.Paused) _bgmSource?.UnPause();
        _musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        if (!MusicGate) return;
        _bgmSource?.Stop();
        _musicState = PlayingState.Stopped;
    }

    public void MuteMusic() { if (_bgmSource != null) _bgmSource.Mute = true; }
    public void UnmuteMusic() { if (_bgmSource != null) _bgmSource.Mute = false; }

    // ----- haptics -----

    /// <summary>One haptic of the given impact; the haptics service's own on/off (set by <see cref="SetHapticsOn"/>) decides whether it is felt.</summary>
    public void Vibrate(HapticType type) => Haptics.Play(type);
}
