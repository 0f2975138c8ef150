/*
 * Computes five short clips as sample arrays, registers them by name and puts them into a
 * SoundManager's empty slots. RegisterAll has to run before Wire, which finds clips only by name
 * in Audio and skips a name that is not there. For another sound of the same name to be kept, it
 * must already be registered when RegisterAll runs.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The runner stage's sounds, made from sine waves and noise: "coin", "countdown", "hit", "fall" and
/// "wear". A clip of the same name registered by the game's other sounds is kept.
/// </summary>
public static class RunnerSounds
{
    public const string Coin = "coin", Countdown = "countdown", Hit = "hit", Fall = "fall", Wear = "wear";

    private const int Rate = 22050;
    [OutlivesRuns("sounds are made once for the process")]
    private static AudioClip[]? _made;

    public static void RegisterAll()
    {
        // The clips are built on the first call and reused later, but the registry is checked on
        // each call, so a missing name is registered again.
        _made ??= [Ding(), Beep(), Thump(), Whistle(), Sparkle()];
        foreach (var clip in _made)
            if (Audio.GetClip(clip.Name) == null) Audio.RegisterClip(clip);
    }

    /// <summary>Gives the sound manager the runner's effects where it has none.</summary>
    public static void Wire(SoundManager manager)
    {
        Fill(ref manager._coin, Coin);
        Fill(ref manager._countdown, Countdown);
        Fill(ref manager._death, Fall);
        Fill(ref manager._wearSound, Wear);
        // Adds the hit only to an empty list, so calling Wire twice does not double it.
        if (manager._hits.Count == 0 && Audio.GetClip(Hit) is { } hit) manager._hits.Add(new Sound(hit));
    }

    /// <summary>
    /// Taken by ref because the whole record is replaced, even one that exists but has no clip. If
    /// the name is not registered, the slot stays as it was.
    /// </summary>
    private static void Fill(ref Sound? record, string clip)
    {
        if (record?.Clip != null) return;
        if (Audio.GetClip(clip) is { } c) record = new Sound(c);
    }

    private static AudioClip Ding() => Tones(Coin, 0.28f, [(1318.5f, 0f), (1975.5f, 0.06f)], 14f, 0.45f);

    private static AudioClip Beep() => Tones(Countdown, 0.22f, [(880f, 0f)], 10f, 0.45f);

    private static AudioClip Sparkle() => Tones(Wear, 0.45f, [(1046.5f, 0f), (1318.5f, 0.07f), (1568f, 0.14f), (2093f, 0.21f)], 9f, 0.3f);

    private static AudioClip Thump()
    {
        var s = new float[(int)(0.25f * Rate)];
        var rng = new Random(11);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The phase is summed sample by sample because the pitch falls, from 140 Hz to 140 -
            // 260 * 0.25 = 75 Hz. Multiplying the current pitch by t instead would make it drop
            // twice as fast.
            phase += Math.Tau * (140f - 260f * t) / Rate;
            float noise = (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-t * 60f) * 0.5f;
            s[i] = ((float)Math.Sin(phase) * 0.8f + noise) * MathF.Exp(-t * 14f);
        }
        return new AudioClip(Hit, s, Rate);
    }

    private static AudioClip Whistle()
    {
        var s = new float[(int)(0.7f * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            phase += Math.Tau * (1100f - 900f * t / 0.7f) / Rate;
            // Fades in over 1/60 second and out over the last 1/8 second, so the clip starts and
            // ends near silence.
            s[i] = (float)Math.Sin(phase) * 0.35f * MathF.Min(1f, (0.7f - t) * 8f) * MathF.Min(1f, t * 60f);
        }
        return new AudioClip(Fall, s, Rate);
    }

    /// <summary>Bell-like tones, each starting at its offset and decaying.</summary>
    private static AudioClip Tones(string name, float seconds, (float freq, float at)[] tones, float decay, float gain)
    {
        var s = new float[(int)(seconds * Rate)];
        foreach (var (freq, at) in tones)
        {
            int start = (int)(at * Rate);
            // Each note rings to the end of the clip and is added to those before it; one whose
            // start lies past the end adds nothing.
            for (int i = start; i < s.Length; i++)
            {
                float t = (float)(i - start) / Rate;
                // The last factor ramps up over 1/400 second, about 55 samples, to avoid a click.
                // Nothing clamps the sum, so gain must leave room for overlapping notes.
                s[i] += (MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2f * t)) * MathF.Exp(-t * decay) * gain * MathF.Min(1f, t * 400f);
            }
        }
        return new AudioClip(name, s, Rate);
    }
}
