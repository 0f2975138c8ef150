using System.Collections;
using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// Sound effects. A play takes one of the record's slots (at most <c>_maxSimultaneousSounds</c>), plays at a
/// volume shared out among the plays already running, and gives the slot back after half the clip's length.
/// <see cref="CrPlaySound"/> is that play as a routine; the manager's own plays run its steps at once and
/// leave the slot's return to the held-slot list, so a play (a coin picked every few frames) allocates nothing.
/// </summary>
public sealed partial class SoundManager
{
    /// <summary>The game's button click and the soft pop of a counted little ball (not among the toolkit's effects).</summary>
    internal Sound? _click, _pop;

    /// <summary>A slot taken by a play, given back by the manager once its time is over (or by the routine that took it).</summary>
    private readonly record struct HeldSlot(int Id, Sound Sound, double ReleaseAt);

    [NonSerialized] private readonly List<HeldSlot> _heldSlots = new();
    [NonSerialized] private int _nextSlotId;

    public void PlaySound(Sound? sound, bool isSpecialSound = false, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        // A play the routine would drop at once is dropped here, without starting it: a shower of
        // little balls asks for many more pops than the cap lets through.
        if (!WouldPlay(sound)) return;
        BeginPlay(sound!, isSpecialSound, autoScaleVolume, maxVolumeScale);
    }

    private bool WouldPlay(Sound? sound) => SoundEnabled && sound?.Clip != null && sound.SimultaneousPlayCount < _maxSimultaneousSounds;

    /// <summary>Plays a clip in a record of its own, so the cap never applies across calls and the volume is always full.</summary>
    public void PlaySound(AudioClip? clip) => PlaySound(new Sound(clip), false, true, 1f);

    public IEnumerator CrPlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (!WouldPlay(sound)) yield break;
        int id = BeginPlay(sound!, isSpecialSound, autoScaleVolume, maxVolumeScale);
        yield return Wait.RealSeconds(sound!.Clip!.Length * 0.5f);
        Release(id);
    }

    /// <summary>Takes a slot and plays; the slot is held for half the clip and comes back in <see cref="OnFrame"/> (or the routine's end).</summary>
    private int BeginPlay(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        int n = sound.SimultaneousPlayCount;
        sound.SimultaneousPlayCount = n + 1;

        float volume = autoScaleVolume ? maxVolumeScale / (n + 1) : maxVolumeScale;
        var channel = isSpecialSound && _specialSfxSource != null ? _specialSfxSource : _sfxSource;
        channel?.PlayOneShot(sound.Clip!, volume);

        // The hold is timed in real seconds, as the clip is heard: at time scale 0 a slot of scaled
        // time would never come back.
        float hold = sound.Clip!.Length * 0.5f;
        int id = ++_nextSlotId;
        _heldSlots.Add(new HeldSlot(id, sound, Time.UnscaledTimeSinceStart + hold));
        return id;
    }

    public void MuteSound() { if (_specialSfxSource != null) _specialSfxSource.Mute = true; }
    public void UnmuteSound() { if (_specialSfxSource != null) _specialSfxSource.Mute = false; }

    public void PlayCoinSound() => PlaySound(_coin);
    public void PlayLoseSound() => PlaySound(_gameOver);
    public void PlayWinSound() => PlaySound(_win);
    public void PlayCountdownSound() => PlaySound(_countdown);
    public void PlayTeleportSound() => PlaySound(_teleport);
    public void PlayDeathSound() => PlaySound(_death);
    public void PlayCameraSound() => PlaySound(_camera);
    public void PlayWarningSound() => PlaySound(_warning);
    public void PlayDizzySound() => PlaySound(_dizzySound);
    public void PlayWearSound() => PlaySound(_wearSound);
    public void PlayFootstepSound() => PlaySound(RandomOf(_footsteps), isSpecialSound: true);
    public void PlayGlassSound() => PlaySound(RandomOf(_glass), maxVolumeScale: 0.5f);
    public void PlayHitSound() => PlaySound(RandomOf(_hits), maxVolumeScale: 0.3f);

    public void PlayClickSound() => PlaySound(_click);
    public void PlayPopSound() => PlaySound(_pop);

    private static Sound? RandomOf(List<Sound> sounds) => sounds.Count == 0 ? null : sounds[Rng.Range(0, sounds.Count)];

    /// <summary>Gives back the slots whose time is over even when their routine no longer runs.</summary>
    protected override void OnFrame()
    {
        if (_heldSlots.Count == 0) return;
        double now = Time.UnscaledTimeSinceStart;
        for (int i = _heldSlots.Count - 1; i >= 0; i--)
            if (_heldSlots[i].ReleaseAt <= now) ReleaseAt(i);
    }

    /// <summary>A deactivated manager stops its routines: nothing would give their slots back.</summary>
    protected override void OnDeactivate()
    {
        for (int i = _heldSlots.Count - 1; i >= 0; i--) ReleaseAt(i);
    }

    private void Release(int id)
    {
        for (int i = 0; i < _heldSlots.Count; i++)
            if (_heldSlots[i].Id == id) { ReleaseAt(i); return; }
    }

    private void ReleaseAt(int index)
    {
        var slot = _heldSlots[index];
        _heldSlots.RemoveAt(index);
        if (slot.Sound.SimultaneousPlayCount > 0) slot.Sound.SimultaneousPlayCount--;
    }
}
