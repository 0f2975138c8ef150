/*
 * Plays the engine's audio channels on Raylib sounds. A clip is encoded and loaded on first use
 * and then kept; what is heard are aliases, which share its samples but have their own volume and
 * position. Play gives a channel its own alias, while PlayOneShot borrows one from the clip's
 * pool. Per-channel state hangs on the channel's BackendData, and _channels lists the channels
 * that have it. Update must run regularly, because it starts clips that were not ready and
 * restarts loops.
 */
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; plays that overlap use aliases of
/// it (up to <see cref="AliasesPerClip"/>, the oldest is reused after that). A channel's own clip
/// has its own alias so that pausing it leaves the effects alone. A channel's clip whose samples are still
/// being made (the music, at start) begins as soon as they are ready, instead of holding up the frame.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int AliasesPerClip = 8;

    private sealed class ClipSounds
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        /// <summary>
        /// Index of the pooled alias to take over next when all are busy.
        /// </summary>
        public int NextSteal;
    }

    /// <summary>
    /// What one channel is playing. Main is owned by the channel and unloaded with its clip; the
    /// aliases in Shots belong to the clip's pool and are only stopped from here.
    /// </summary>
    private sealed class ChannelVoices
    {
        public Sound Main;
        public bool HasMain, Loop, Paused;
        /// <summary>
        /// A clip asked for before its samples were ready. Loop and Paused hold the channel's
        /// wishes for it until Update starts it.
        /// </summary>
        public AudioClip? Waiting;
        /// <summary>
        /// The scale is kept beside each sound so that a later change of channel volume can be
        /// applied to it.
        /// </summary>
        public readonly List<(Sound sound, float scale)> Shots = new();
    }

    /// <summary>
    /// A null value marks a clip that Raylib could not load.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioChannel> _channels = new();

    public bool IsAudible => true;

    /// <summary>Opens the sound device; null (and one line in the log) when there is none.</summary>
    public static RaylibAudio? TryOpen()
    {
        // Without any sound card the audio library only fills stderr with complaints before giving up.
        if (!NoSoundCard())
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudio();
        }
        Log.Info("No sound device: the game runs silently.");
        Console.Error.WriteLine("cupful: no sound device, running silently.");
        return null;
    }

    /// <summary>
    /// Judges by the kernel's list of sound cards, on Linux only. If the list exists but cannot be
    /// read, the answer is false and opening the device is tried anyway.
    /// </summary>
    private static bool NoSoundCard()
    {
        if (!OperatingSystem.IsLinux()) return false;
        const string cards = "/proc/asound/cards";
        try
        {
            return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Loads the clip on first use; returns null when it cannot be played.
    /// </summary>
    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var wave = LoadWaveFromMemory(".wav", Wav.Encode(clip));
        var sound = LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go at once.
        UnloadWave(wave);
        // Remembering the failure as null keeps later plays from encoding and loading the clip
        // again.
        if (!IsSoundValid(sound)) { _clips[clip] = null!; return null; }
        s = new ClipSounds { Source = sound };
        _clips[clip] = s;
        return s;
    }

    /// <summary>An alias of the clip that is not playing, or the next one to take over.</summary>
    private Sound? FreeAlias(AudioClip clip)
    {
        var s = SoundsOf(clip);
        if (s == null) return null;
        foreach (var a in s.Aliases)
            if (!IsSoundPlaying(a)) return a;
        if (s.Aliases.Count < AliasesPerClip)
        {
            var alias = LoadSoundAlias(s.Source);
            s.Aliases.Add(alias);
            return alias;
        }
        // The pool is full and busy here. NextSteal runs 0, 1 … 7 and back to 0, so the aliases
        // are cut off in the order they were created.
        var stolen = s.Aliases[s.NextSteal];
        s.NextSteal = (s.NextSteal + 1) % s.Aliases.Count;
        StopSound(stolen);
        return stolen;
    }

    /// <summary>
    /// Creates the channel's state on first use and lists the channel, so that Update and Reset
    /// reach it.
    /// </summary>
    private ChannelVoices VoicesOf(AudioChannel channel)
    {
        if (channel.BackendData is ChannelVoices v) return v;
        v = new ChannelVoices();
        channel.BackendData = v;
        _channels.Add(channel);
        return v;
    }

    /// <summary>
    /// Replaces whatever clip the channel was playing or waiting for; its one-shots play on.
    /// </summary>
    public void Play(AudioChannel channel, AudioClip clip, bool loop)
    {
        var v = VoicesOf(channel);
        if (v.HasMain) { StopSound(v.Main); UnloadSoundAlias(v.Main); v.HasMain = false; }
        v.Waiting = null;
        // Set before the readiness check, because Update reads Loop when it starts a waiting clip.
        v.Loop = loop; v.Paused = false;
        if (!clip.IsReady)
        {
            v.Waiting = clip;
            return;
        }
        var s = SoundsOf(clip);
        if (s == null) return;
        v.Main = LoadSoundAlias(s.Source);
        v.HasMain = true; v.Loop = loop; v.Paused = false;
        SetSoundVolume(v.Main, channel.EffectiveVolume);
        PlaySound(v.Main);
    }

    /// <summary>
    /// A waiting clip has no sound to pause yet, so only the flag is set and Update pauses the clip
    /// once it has started.
    /// </summary>
    public void Pause(AudioChannel channel)
    {
        var v = VoicesOf(channel);
        if (v.Waiting != null) v.Paused = true;
        if (!v.HasMain) return;
        PauseSound(v.Main);
        v.Paused = true;
    }

    public void Resume(AudioChannel channel)
    {
        var v = VoicesOf(channel);
        if (v.Waiting != null) v.Paused = false;
        if (!v.HasMain) return;
        ResumeSound(v.Main);
        v.Paused = false;
    }

    /// <summary>
    /// Ends the channel's clip, waiting or playing, but not its one-shots. A channel that never
    /// played gets no state made for it.
    /// </summary>
    public void Stop(AudioChannel channel)
    {
        if (channel.BackendData is not ChannelVoices v) return;
        v.Waiting = null;
        if (v.HasMain) { StopSound(v.Main); UnloadSoundAlias(v.Main); v.HasMain = false; }
    }

    /// <summary>
    /// A waiting, paused or looping clip counts as playing even though the device may report
    /// silence, as in the gap before Update restarts a loop.
    /// </summary>
    public bool IsPlaying(AudioChannel channel) =>
        channel.BackendData is ChannelVoices v && (v.Waiting != null || v.HasMain && (v.Loop || v.Paused || IsSoundPlaying(v.Main)));

    public void PlayOneShot(AudioChannel channel, AudioClip clip, float volumeScale)
    {
        if (FreeAlias(clip) is not { } alias) return;
        var v = VoicesOf(channel);
        SetSoundVolume(alias, channel.EffectiveVolume * volumeScale);
        PlaySound(alias);
        v.Shots.Add((alias, volumeScale));
    }

    /// <summary>
    /// Applies the channel's volume to sounds already playing: at 0.5, a one-shot of scale 0.8 goes
    /// to 0.4.
    /// </summary>
    public void ChannelChanged(AudioChannel channel)
    {
        if (channel.BackendData is not ChannelVoices v) return;
        float vol = channel.EffectiveVolume;
        if (v.HasMain) SetSoundVolume(v.Main, vol);
        foreach (var (sound, scale) in v.Shots)
            if (IsSoundPlaying(sound)) SetSoundVolume(sound, vol * scale);
    }

    public void Update()
    {
        // Runs backwards because channels without state are removed on the way.
        for (int c = _channels.Count - 1; c >= 0; c--)
        {
            var channel = _channels[c];
            if (channel.BackendData is not ChannelVoices v) { _channels.RemoveAt(c); continue; }
            v.Shots.RemoveAll(static s => !IsSoundPlaying(s.sound));
            if (v.Waiting is { IsReady: true } ready)
            {
                // Play clears Paused, so the flag is saved first and the pause applied again after
                // the start.
                bool paused = v.Paused;
                Play(channel, ready, v.Loop);
                if (paused) Pause(channel);
            }
            // A Raylib sound plays once, so looping means starting it again when it has ended. A
            // paused sound also reports that it is not playing; without the Paused test it would
            // be restarted here.
            if (v.HasMain && v.Loop && !v.Paused && !IsSoundPlaying(v.Main)) PlaySound(v.Main);
        }
    }

    /// <summary>
    /// Silences the channels and forgets their state, but keeps the loaded clips and their pools
    /// for the next plays.
    /// </summary>
    public void Reset()
    {
        foreach (var channel in _channels)
            if (channel.BackendData is ChannelVoices v)
            {
                if (v.HasMain) { StopSound(v.Main); UnloadSoundAlias(v.Main); }
                foreach (var (s, _) in v.Shots) StopSound(s);
                channel.BackendData = null;
            }
        _channels.Clear();
    }

    public void Dispose()
    {
        // Channel aliases go first, then pooled ones, then the source whose samples they share;
        // the device closes last, when no sound is left.
        Reset();
        foreach (var s in _clips.Values)
        {
            if (s == null) continue;
            foreach (var a in s.Aliases) UnloadSoundAlias(a);
            UnloadSound(s.Source);
        }
        _clips.Clear();
        CloseAudioDevice();
    }
}
