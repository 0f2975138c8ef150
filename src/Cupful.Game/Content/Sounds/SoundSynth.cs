using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The game's sounds, made in code at start-up from soft mallet tones, pads and a little noise:
/// the win jingle, the lose sting, the countdown beep, the coin, the button click, the soft pop of a
/// counted little ball, a whoosh and the looping music. <see cref="RegisterAll"/> makes them known to
/// <see cref="Audio"/>; the game's content registration calls it, so every host (the silent one too)
/// has the same clips.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names =
        [GameSounds.Pop, "whoosh", GameSounds.Win, GameSounds.Lose, GameSounds.Click, GameSounds.Coin, GameSounds.Countdown, GameSounds.Music];

    [OutlivesRuns("sounds are made once for the process")]
    private static AudioClip[]? _made;

    /// <summary>
    /// Registers every clip (once per process). Their samples are made when first needed: a run without sound
    /// (headless, a solver's child) never makes the sixteen seconds of music.
    /// </summary>
    public static void RegisterAll()
    {
        _made ??=
        [
            Later(GameSounds.Pop, 0.11f, Pop), Later("whoosh", 0.45f, Whoosh), Later(GameSounds.Win, 1.9f, Win),
            Later(GameSounds.Lose, 1.5f, Lose), Later(GameSounds.Click, 0.06f, Click), Later(GameSounds.Coin, 0.6f, Coin),
            Later(GameSounds.Countdown, 0.3f, Countdown), Later(GameSounds.Music, MusicSeconds, Music),
        ];
        foreach (var clip in _made) Audio.RegisterClip(clip);
    }

    private const float MusicSeconds = 16f;

    /// <summary>A clip of <paramref name="seconds"/> (counted as its writer counts them) made by <paramref name="make"/> when it is first needed.</summary>
    private static AudioClip Later(string name, float seconds, Func<AudioClip> make) =>
        new(name, (int)(seconds * SampleRate), SampleRate, () => make().Samples);

    private static float N(int semitonesFromA4) => ClipWriter.Note(semitonesFromA4);

    /// <summary>A little bubble: a short sine gliding up, soft at both ends.</summary>
    public static AudioClip Pop()
    {
        var w = new ClipWriter(0.11f, SampleRate);
        double phase = 0;
        w.Add(0f, 0.11f, t =>
        {
            float f = 420f + 520f * MathF.Min(1f, t / 0.05f);
            phase += Math.Tau * f / SampleRate;
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t * 42f);
            return (float)Math.Sin(phase) * env;
        });
        return new AudioClip(GameSounds.Pop, w.Finish(0.55f), SampleRate);
    }

    /// <summary>A soft wooden tick.</summary>
    public static AudioClip Click()
    {
        var w = new ClipWriter(0.06f, SampleRate);
        var rng = new Random(3);
        float low = 0f;
        w.Add(0f, 0.06f, t =>
        {
            low += 0.25f * ((float)(rng.NextDouble() * 2 - 1) - low);
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 90f);
            return (MathF.Sin(MathF.Tau * (1300f - 2500f * t) * t) * 0.8f + low * 0.5f) * env;
        });
        return new AudioClip(GameSounds.Click, w.Finish(0.45f), SampleRate);
    }

    /// <summary>Two bright notes, the second ringing on.</summary>
    public static AudioClip Coin()
    {
        var w = new ClipWriter(0.6f, SampleRate);
        w.Mallet(0f, N(14), 0.7f, decay: 14f, length: 0.2f, brightness: 0.2f);   // B5
        w.Mallet(0.075f, N(19), 1f, decay: 6f, length: 0.5f, brightness: 0.2f);  // E6
        return new AudioClip(GameSounds.Coin, w.Finish(0.6f), SampleRate);
    }

    /// <summary>One round beep of a countdown.</summary>
    public static AudioClip Countdown()
    {
        var w = new ClipWriter(0.3f, SampleRate);
        w.Add(0f, 0.3f, t =>
        {
            float env = MathF.Min(1f, t / 0.008f) * MathF.Min(1f, MathF.Max(0f, (0.18f - t) / 0.12f));
            return (MathF.Sin(MathF.Tau * N(12) * t) + 0.15f * MathF.Sin(MathF.Tau * N(24) * t)) * env;
        });
        return new AudioClip(GameSounds.Countdown, w.Finish(0.5f), SampleRate);
    }

    /// <summary>A rising major arpeggio landing on a ringing chord, with a little sparkle.</summary>
    public static AudioClip Win()
    {
        var w = new ClipWriter(1.9f, SampleRate);
        int[] run = [3, 7, 10, 15];             // C5 E5 G5 C6
        for (int i = 0; i < run.Length; i++) w.Mallet(i * 0.11f, N(run[i]), i == 3 ? 1f : 0.8f, decay: i == 3 ? 2.5f : 7f, length: 1.4f);
        foreach (var s in new[] { -9, -5, -2, 3 }) w.Pad(0.44f, N(s), 0.7f, 0.16f);  // C4 E4 G4 C5 underneath
        for (int i = 0; i < 5; i++) w.Mallet(0.5f + i * 0.07f, N(22 + (i % 2) * 5), 0.18f, decay: 12f, length: 0.3f, brightness: 0.1f);
        w.Echo(0.13f, 0.3f, 3);
        return new AudioClip(GameSounds.Win, w.Finish(0.7f), SampleRate);
    }

    /// <summary>A gentle falling "aww": three soft notes down, the last one drooping with a slow wobble.</summary>
    public static AudioClip Lose()
    {
        var w = new ClipWriter(1.5f, SampleRate);
        w.Mallet(0f, N(-2), 0.8f, decay: 5f, length: 0.5f, brightness: 0.1f);     // G4
        w.Mallet(0.2f, N(-3), 0.8f, decay: 5f, length: 0.5f, brightness: 0.1f);   // F#4
        w.Mallet(0.4f, N(-4), 0.8f, decay: 5f, length: 0.5f, brightness: 0.1f);   // F4
        double phase = 0;
        w.Add(0.62f, 0.85f, t =>
        {
            float f = N(-5) * (1f - 0.05f * MathF.Min(1f, t / 0.8f)) * (1f + 0.012f * MathF.Sin(MathF.Tau * 5f * t));
            phase += Math.Tau * f / SampleRate;
            float env = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, MathF.Max(0f, (0.85f - t) / 0.5f));
            return ((float)Math.Sin(phase) + 0.2f * (float)Math.Sin(2 * phase)) * env * 0.75f;
        });
        w.Pad(0f, N(-14), 1.0f, 0.12f); // a low Bb under it
        w.Echo(0.15f, 0.22f, 2);
        return new AudioClip(GameSounds.Lose, w.Finish(0.6f), SampleRate);
    }

    public static AudioClip Whoosh()
    {
        var s = new float[(int)(0.45f * SampleRate)];
        var rng = new Random(7);
        float low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            float noise = (float)(rng.NextDouble() * 2 - 1);
            // A sweeping two-pole filter over white noise.
            float f = 0.02f + 0.18f * MathF.Sin(t * MathF.PI);
            low += f * band;
            float high = noise - low - 0.6f * band;
            band += f * high;
            s[i] = band * MathF.Sin(t * MathF.PI) * 0.9f;
        }
        return new AudioClip("whoosh", s, SampleRate);
    }

    /// <summary>
    /// A calm sixteen-second loop at 120 beats a minute: pads on C, A minor, F and G, a round bass on
    /// the first and third beats, a mallet arpeggio in eighths and, the second time round, a little tune.
    /// </summary>
    public static AudioClip Music()
    {
        const float beat = 0.5f, bar = 4 * beat;
        var w = new ClipWriter(MusicSeconds, SampleRate, loop: true);
        // Chords as semitones from A4: C major, A minor, F major, G major.
        int[][] chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
        int[] bass = [-21, -24, -28, -26];
        int[] arp = [0, 1, 2, 1, 0, 1, 2, 1];
        int[] tune = [15, 14, 12, 10, 12, 10, 7, 5, 7, 10, 12, 10, 7, 5, 3, 2];
        for (int b = 0; b < 8; b++)
        {
            var chord = chords[b % 4];
            float start = b * bar;
            foreach (var s in chord) w.Pad(start, N(s), bar - 0.3f, 0.05f);
            w.Bass(start, N(bass[b % 4]), 0.22f);
            w.Bass(start + 2 * beat, N(bass[b % 4]), 0.16f);
            for (int e = 0; e < 8; e++)
                w.Mallet(start + e * beat * 0.5f, N(chord[arp[e]] + 12), e % 2 == 0 ? 0.11f : 0.08f, decay: 7f, length: 0.7f, brightness: 0.25f);
            if (b >= 4)
            {
                int k = (b - 4) * 4;
                for (int q = 0; q < 4; q++) w.Mallet(start + q * beat, N(tune[k + q]), 0.13f, decay: 4f, length: 1f, brightness: 0.3f);
            }
        }
        w.Echo(0.375f, 0.25f, 2);
        return new AudioClip(GameSounds.Music, w.Finish(0.42f), SampleRate);
    }
}
