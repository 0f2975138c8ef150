using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// The player's two volumes beside the on/off preferences: music, and effects (both effects channels),
/// each 0..1 of the channel's own level, stored as "MusicVolume" and "EffectsVolume" (1 when absent).
/// A change is heard at once; the preferences file is written by <see cref="SaveVolumes"/> (a slider
/// writes once it is let go, not at every step of a drag).
/// </summary>
public sealed partial class SoundManager
{
    public const string PpkMusicVolume = "MusicVolume";
    public const string PpkEffectsVolume = "EffectsVolume";

    // The channels' own levels, taken the first time the volumes are applied.
    [NonSerialized] private float _musicLevel = -1f, _effectsLevel = -1f, _specialLevel = -1f;

    public float MusicVolume => Volume(PpkMusicVolume);
    public float EffectsVolume => Volume(PpkEffectsVolume);

    public void SetMusicVolume(float volume)
    {
        Preferences.SetFloat(PpkMusicVolume, Clamp(volume));
        ApplyVolumes();
    }

    public void SetEffectsVolume(float volume)
    {
        Preferences.SetFloat(PpkEffectsVolume, Clamp(volume));
        ApplyVolumes();
    }

    public static void SaveVolumes() => Preferences.Save();

    /// <summary>Each channel at its own level times the player's volume for it.</summary>
    internal void ApplyVolumes()
    {
        if (_bgmSource != null)
        {
            if (_musicLevel < 0f) _musicLevel = _bgmSource.Volume;
            _bgmSource.Volume = _musicLevel * MusicVolume;
        }
        if (_sfxSource != null)
        {
            if (_effectsLevel < 0f) _effectsLevel = _sfxSource.Volume;
            _sfxSource.Volume = _effectsLevel * EffectsVolume;
        }
        if (_specialSfxSource != null)
        {
            if (_specialLevel < 0f) _specialLevel = _specialSfxSource.Volume;
            _specialSfxSource.Volume = _specialLevel * EffectsVolume;
        }
    }

    /// <summary>A stored volume, read back within 0..1 (a hand-edited file may hold anything).</summary>
    private static float Volume(string key) => Clamp(Preferences.GetFloat(key, 1f));

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
