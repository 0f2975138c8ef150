namespace Cupful.Platform;

/// <summary>Where a channel's own clip stands.</summary>
public enum AudioChannelState { Stopped, Playing, Paused }

/// <summary>
/// A source of sound in the scene (music, effects, special effects). It has one clip of its own that
/// it plays, pauses, resumes and stops (optionally looping), and plays any number of one-shot clips
/// mixed over it. Mute and volume apply to everything it plays, also to what already plays.
/// </summary>
public sealed class AudioChannel : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Starts <see cref="Clip"/> by itself when the channel first becomes active.</summary>
    public bool PlayOnStart;

    private bool _mute;
    private float _volume = 1f;
    [NonSerialized] private AudioChannelState _state;
    /// <summary>Whatever the backend keeps for this channel (its voices); only the backend reads it.</summary>
    [field: NonSerialized] public object? BackendData { get; set; }

    public bool Mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; Audio.Backend.ChannelChanged(this); }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { float v = Math.Clamp(value, 0f, 1f); if (v == _volume) return; _volume = v; Audio.Backend.ChannelChanged(this); }
    }

    /// <summary>The volume everything on this channel is heard at: 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    public AudioChannelState State
    {
        get
        {
            if (_state == AudioChannelState.Playing && !Loop && !Audio.Backend.IsPlaying(this)) _state = AudioChannelState.Stopped;
            return _state;
        }
    }

    public bool IsPlaying => State == AudioChannelState.Playing;

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        _state = AudioChannelState.Playing;
        Audio.Backend.Play(this, Clip, Loop);
    }

    public void Pause()
    {
        if (_state != AudioChannelState.Playing) return;
        _state = AudioChannelState.Paused;
        Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (_state != AudioChannelState.Paused) return;
        _state = AudioChannelState.Playing;
        Audio.Backend.Resume(this);
    }

    public void Stop()
    {
        _state = AudioChannelState.Stopped;
        Audio.Backend.Stop(this);
    }

    /// <summary>Plays a clip once over whatever the channel plays, at <paramref name="volumeScale"/> of the channel's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Audio.NotePlay(this, clip, volumeScale);
        Audio.Backend.PlayOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDestroyed() => Audio.Backend.Stop(this);
}
