namespace Cupful.Platform;

/// <summary>
/// A sound in memory: mono samples in -1..1 at a sample rate. A clip can be made later than it is known: its
/// length is given and its samples are worked out the first time they are asked for (or beside the game, see
/// <see cref="PrepareInBackground"/>), so that a run that plays nothing never makes them.
/// </summary>
public sealed class AudioClip
{
    private readonly object _making = new();
    private Func<float[]>? _make;
    private float[]? _samples;

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Frames of the clip (known before its samples are made).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate) : this(name, samples.Length, sampleRate)
    {
        _samples = samples;
    }

    /// <summary>A clip whose <paramref name="sampleCount"/> samples <paramref name="make"/> works out when they are first needed.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make) : this(name, sampleCount, sampleRate)
    {
        _make = make;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; SampleCount = sampleCount; SampleRate = sampleRate;
    }

    /// <summary>The samples, made now (once, whichever thread asks first) if they were not yet.</summary>
    public float[] Samples
    {
        get
        {
            var made = Volatile.Read(ref _samples);
            if (made != null) return made;
            lock (_making)
            {
                if (_samples != null) return _samples;
                var samples = _make!();
                if (samples.Length != SampleCount)
                    throw new InvalidOperationException($"The clip \"{Name}\" was announced with {SampleCount} samples but made with {samples.Length}.");
                _make = null;
                Volatile.Write(ref _samples, samples);
                return samples;
            }
        }
    }

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => Volatile.Read(ref _samples) != null;

    /// <summary>Starts making the samples on a worker thread, if they are not made yet.</summary>
    public void PrepareInBackground()
    {
        if (!IsReady) ThreadPool.QueueUserWorkItem(static clip => _ = clip.Samples, this, preferLocal: false);
    }

    public override string ToString() => Name;
}
