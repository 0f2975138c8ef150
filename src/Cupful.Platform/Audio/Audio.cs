namespace Cupful.Platform;

/// <summary>
/// The sound of the game: the backend that plays it, the clips by name, and a short record of what
/// was played (tests read it). Play on a channel with <see cref="Play(AudioChannel, string, float)"/>
/// or <see cref="AudioChannel.PlayOneShot"/>.
/// </summary>
public static class Audio
{
    public readonly record struct PlayRecord(string Channel, string Clip, float VolumeScale, float ChannelVolume, double Time);

    private const int KeptPlays = 256;
    /// <summary>The clips a run's content registered and what the run played.</summary>
    private sealed class RunValues
    {
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
        public readonly List<PlayRecord> Plays = new(KeptPlays);
    }

    private static readonly RunLocal<RunValues> Runs = new(() => new RunValues());

    private static RunValues S => Runs.Value;

    [OutlivesRuns("the host's sound device, set before each boot")]
    private static IAudioBackend _backend = new SilentAudio();

    /// <summary>The silent backend unless the host put a sound device here (for the process: the host sets it before each boot).</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudio();
    }

    public static bool IsAudible => _backend.IsAudible;

    /// <summary>Makes the clip known by its name; a backend that is heard gets its samples made beside the game from now on.</summary>
    public static void RegisterClip(AudioClip clip)
    {
        S.Clips[clip.Name] = clip;
        if (Backend.IsAudible) clip.PrepareInBackground();
    }

    public static AudioClip? GetClip(string name) => S.Clips.TryGetValue(name, out var c) ? c : null;

    public static IEnumerable<string> ClipNames => S.Clips.Keys;

    /// <summary>S.Plays the clip of that name once on the channel; false when there is no such clip.</summary>
    public static bool Play(AudioChannel channel, string clipName, float volumeScale = 1f)
    {
        var clip = GetClip(clipName);
        if (clip == null) return false;
        channel.PlayOneShot(clip, volumeScale);
        return true;
    }

    /// <summary>The one-shot plays of this run, oldest first (the last 256).</summary>
    public static IReadOnlyList<PlayRecord> RecentPlays => S.Plays;

    internal static void NotePlay(AudioChannel channel, AudioClip clip, float volumeScale)
    {
        if (S.Plays.Count == KeptPlays) S.Plays.RemoveAt(0);
        S.Plays.Add(new PlayRecord(channel.SceneObject?.Name ?? "", clip.Name, volumeScale, channel.EffectiveVolume, Time.TimeSinceStart));
    }
}
