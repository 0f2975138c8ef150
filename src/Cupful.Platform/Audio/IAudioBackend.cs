namespace Cupful.Platform;

/// <summary>What plays the sound: a sound device on the desktop, nothing headless.</summary>
public interface IAudioBackend
{
    /// <summary>False when nothing is heard (no device, or the headless host).</summary>
    bool IsAudible { get; }

    /// <summary>Plays the channel's own clip from its start, replacing what it played before.</summary>
    void Play(AudioChannel channel, AudioClip clip, bool loop);
    void Pause(AudioChannel channel);
    void Resume(AudioChannel channel);
    void Stop(AudioChannel channel);

    /// <summary>True while the channel's own clip is still sounding (a looping clip always is).</summary>
    bool IsPlaying(AudioChannel channel);

    /// <summary>Plays a clip once, mixed over the channel's other sounds.</summary>
    void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale);

    /// <summary>The channel's mute or volume changed: apply it to what already plays.</summary>
    void ChannelChanged(AudioChannel channel);

    /// <summary>Once a frame, from the host.</summary>
    void Update();

    /// <summary>A new run begins: forget every channel.</summary>
    void Reset();
}
