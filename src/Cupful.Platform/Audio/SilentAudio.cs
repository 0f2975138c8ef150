namespace Cupful.Platform;

/// <summary>
/// The backend without a sound device: nothing is heard, but a channel's own clip still takes its
/// length in (unscaled) time to finish, so the game sees the same states as with sound.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private sealed class Voice
    {
        public double StartedAt;
        public double PausedAt = -1;
        public float Length;
        public bool Loop;
    }

    public bool IsAudible => false;

    private static double Now => Time.UnscaledTimeSinceStart;

    private static Voice VoiceOf(AudioChannel channel) => (Voice)(channel.BackendData ??= new Voice());

    public void Play(AudioChannel channel, AudioClip clip, bool loop)
    {
        var v = VoiceOf(channel);
        v.StartedAt = Now; v.PausedAt = -1; v.Length = clip.Length; v.Loop = loop;
    }

    public void Pause(AudioChannel channel)
    {
        var v = VoiceOf(channel);
        if (v.PausedAt < 0) v.PausedAt = Now;
    }

    public void Resume(AudioChannel channel)
    {
        var v = VoiceOf(channel);
        if (v.PausedAt < 0) return;
        v.StartedAt += Now - v.PausedAt;
        v.PausedAt = -1;
    }

    public void Stop(AudioChannel channel) => channel.BackendData = null;

    public bool IsPlaying(AudioChannel channel)
    {
        if (channel.BackendData is not Voice v) return false;
        if (v.Loop) return true;
        double at = v.PausedAt >= 0 ? v.PausedAt : Now;
        return at - v.StartedAt < v.Length;
    }

    public void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale) { }
    public void ChannelChanged(AudioChannel channel) { }
    public void Update() { }
    public void Reset() { }
}
