namespace Cupful.Game;

/// <summary>
/// A buffer that notes are mixed into: soft mallet tones, pads and bass. In a looping buffer a note
/// that runs past the end carries on at the start, so the loop has no seam.
/// </summary>
internal sealed class ClipWriter(float seconds, int sampleRate, bool loop = false)
{
    public readonly float[] Samples = new float[(int)(seconds * sampleRate)];
    public readonly int SampleRate = sampleRate;

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A mallet tone: a sine with a quickly fading fourth partial, a short attack and an exponential decay.</summary>
    public void Mallet(float at, float freq, float gain, float decay = 6f, float length = 1.2f, float brightness = 0.35f)
    {
        Add(at, length, t =>
        {
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay) * MathF.Min(1f, (length - t) / 0.03f);
            float body = MathF.Sin(MathF.Tau * freq * t) + 0.18f * MathF.Sin(MathF.Tau * freq * 2f * t);
            float ping = brightness * MathF.Sin(MathF.Tau * freq * 4f * t) * MathF.Exp(-t * decay * 4f);
            return (body + ping) * env * gain;
        });
    }

    /// <summary>A soft sustained tone: slow attack and release, a touch of slow vibrato.</summary>
    public void Pad(float at, float freq, float length, float gain)
    {
        Add(at, length + 0.6f, t =>
        {
            float env = MathF.Min(1f, t / 0.45f) * MathF.Min(1f, MathF.Max(0f, (length + 0.6f - t) / 0.6f));
            float wobble = 1f + 0.002f * MathF.Sin(MathF.Tau * 4.5f * t);
            return (MathF.Sin(MathF.Tau * freq * wobble * t) + 0.25f * MathF.Sin(MathF.Tau * freq * 2f * t)) * env * gain;
        });
    }

    /// <summary>A round bass note.</summary>
    public void Bass(float at, float freq, float gain, float length = 0.9f)
    {
        Add(at, length, t =>
        {
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 3.5f) * MathF.Min(1f, (length - t) / 0.05f);
            return (MathF.Sin(MathF.Tau * freq * t) + 0.3f * MathF.Sin(MathF.Tau * freq * 2f * t)) * env * gain;
        });
    }

    /// <summary>Mixes a sound given as a function of its own time, from <paramref name="at"/> seconds for <paramref name="length"/> seconds.</summary>
    public void Add(float at, float length, Func<float, float> sound)
    {
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        for (int i = 0; i < n; i++)
        {
            int index = start + i;
            if (index >= Samples.Length)
            {
                if (!loop) break;
                index %= Samples.Length;
            }
            Samples[index] += sound((float)i / SampleRate);
        }
    }

    /// <summary>A little room: a few quiet echoes that thin out (wrapping round in a loop).</summary>
    public void Echo(float delay, float feedback, int repeats)
    {
        var dry = (float[])Samples.Clone();
        int d = (int)(delay * SampleRate);
        float g = feedback;
        for (int r = 1; r <= repeats; r++, g *= feedback)
        for (int i = 0; i < dry.Length; i++)
        {
            int j = i + d * r;
            if (j >= Samples.Length) { if (!loop) break; j %= Samples.Length; }
            Samples[j] += dry[i] * g;
        }
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>, and fades the last milliseconds of a one-shot.</summary>
    public float[] Finish(float peak)
    {
        float max = 0f;
        foreach (var v in Samples) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 1f;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        if (!loop)
        {
            int n = Math.Min(Samples.Length, SampleRate / 50);
            for (int i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= (float)i / n;
        }
        return Samples;
    }
}
