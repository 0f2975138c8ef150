using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The game's sounds, made from sine waves and noise at start-up: "pop", "whoosh", "win", "lose",
/// "click" and the looping "music". <see cref="RegisterAll"/> makes them known to <see cref="Audio"/>; the
/// game's content registration calls it, so every host (the silent one too) has the same clips.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static readonly string[] Names = ["pop", "whoosh", "win", "lose", "click", "music"];

    private static AudioClip[]? _made;

    /// <summary>Registers every clip (made once per process).</summary>
    public static void RegisterAll()
    {
        _made ??= [Pop(), Whoosh(), Win(), Lose(), Click(), Music()];
        foreach (var clip in _made) Audio.RegisterClip(clip);
    }

    public static AudioClip Pop()
    {
        var s = new float[(int)(0.12f * SampleRate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = 900f - 500f * (t / 0.12f);
            phase += Math.Tau * f / SampleRate;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-t * 38f) * 0.8f;
        }
        return Fade(new AudioClip("pop", s, SampleRate));
    }

    public static AudioClip Click()
    {
        var s = new float[(int)(0.05f * SampleRate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            s[i] = MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f) * 0.6f;
        }
        return Fade(new AudioClip("click", s, SampleRate));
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
        return Fade(new AudioClip("whoosh", s, SampleRate));
    }

    public static AudioClip Win() => Notes("win", [(523.25f, 0.12f), (659.25f, 0.12f), (783.99f, 0.12f), (1046.5f, 0.45f)], 0.5f);

    public static AudioClip Lose() => Notes("lose", [(392f, 0.2f), (349.23f, 0.2f), (311.13f, 0.2f), (261.63f, 0.55f)], 0.45f);

    /// <summary>A calm eight-second loop: soft chords with a slow arpeggio over them.</summary>
    public static AudioClip Music()
    {
        const float seconds = 8f;
        var s = new float[(int)(seconds * SampleRate)];
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            int bar = (int)(t / 2f) % 4;
            float inBar = t % 2f;
            float v = 0;
            foreach (var f in chords[bar]) v += MathF.Sin(MathF.Tau * f * t) * 0.07f;
            v *= MathF.Min(1f, inBar * 4f) * MathF.Min(1f, (2f - inBar) * 4f);
            int step = (int)(inBar / 0.25f);
            float stepT = inBar - step * 0.25f;
            float note = chords[bar][step % 3] * 2f;
            v += MathF.Sin(MathF.Tau * note * t) * MathF.Exp(-stepT * 9f) * 0.12f;
            s[i] = v;
        }
        return new AudioClip("music", s, SampleRate);
    }

    private static AudioClip Notes(string name, (float freq, float dur)[] notes, float gain)
    {
        float total = 0;
        foreach (var n in notes) total += n.dur;
        var s = new float[(int)((total + 0.3f) * SampleRate)];
        int at = 0;
        foreach (var (freq, dur) in notes)
        {
            int len = (int)((dur + 0.3f) * SampleRate);
            for (int i = 0; i < len && at + i < s.Length; i++)
            {
                float t = (float)i / SampleRate;
                float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 5f);
                s[at + i] += (MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2f * t)) * env * gain * 0.7f;
            }
            at += (int)(dur * SampleRate);
        }
        return Fade(new AudioClip(name, s, SampleRate));
    }

    /// <summary>Softens the last milliseconds so the clip ends without a click.</summary>
    private static AudioClip Fade(AudioClip clip)
    {
        var s = clip.Samples;
        int n = Math.Min(s.Length, SampleRate / 100);
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)i / n;
        return clip;
    }
}
