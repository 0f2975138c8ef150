using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Simple CPU particles in world space: a burst and/or a steady rate per cycle, started in a cone or
/// sphere of directions, pulled by gravity, growing or shrinking and changing colour over their life.
/// Everything lives in arrays sized by <see cref="MaxParticles"/> when the effect is created, so a
/// running effect allocates nothing. The host draws <see cref="Positions"/>, <see cref="Sizes"/> and
/// <see cref="Colors"/> (the first <see cref="Count"/> of each). The same seed gives the same particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Play each time the object becomes active.</summary>
    public bool PlayOnActivate = true;
    public bool Looping;
    /// <summary>Seconds of one cycle: the rate emits during it; a looping effect bursts again after it.</summary>
    public float Duration = 1f;
    public int Burst = 20;
    /// <summary>Particles per second during a cycle.</summary>
    public float Rate;
    public int MaxParticles = 100;

    public float LifetimeMin = 0.6f, LifetimeMax = 1f;
    public float SpeedMin = 2f, SpeedMax = 4f;
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Half angle of the cone, in degrees.</summary>
    public float ConeAngle = 30f;
    /// <summary>Particles start up to this far from the centre, along their direction.</summary>
    public float Radius;
    public Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    public float SizeMin = 0.1f, SizeMax = 0.2f;
    /// <summary>Size at the end of life as a multiple of the start size (linear in between).</summary>
    public float EndSizeFactor = 1f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public int Seed;

    [NonSerialized] private Vector3[] _positions = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] _velocities = Array.Empty<Vector3>();
    [NonSerialized] private float[] _ages = Array.Empty<float>();
    [NonSerialized] private float[] _lifetimes = Array.Empty<float>();
    [NonSerialized] private float[] _startSizes = Array.Empty<float>();
    [NonSerialized] private float[] _sizes = Array.Empty<float>();
    [NonSerialized] private Color[] _colors = Array.Empty<Color>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing, _emitting;
    [NonSerialized] private float _cycleTime, _rateCarry;
    [NonSerialized] private int _plays;
    [NonSerialized] private ParticleRandom _random;

    public int Count => _count;
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);
    public ReadOnlySpan<float> Sizes => _sizes.AsSpan(0, _count);
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _count);

    /// <summary>From <see cref="Play"/> until the last particle of a finished (or stopped) effect is gone.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Starts a new cycle now (its burst included); particles still alive stay.</summary>
    public void Play()
    {
        EnsureCapacity();
        _random = new ParticleRandom(ParticleRandom.Mix(Seed, Rng.Seed, _plays++));
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Adds up to <paramref name="count"/> particles at once (fewer when full).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _positions.Length; i++)
        {
            var dir = Vector3.Transform(Direction(), rotation);
            int k = _count++;
            _positions[k] = origin + dir * (Radius > 0 ? Radius * _random.Value() : 0f);
            _velocities[k] = dir * _random.Range(SpeedMin, SpeedMax);
            _ages[k] = 0f;
            _lifetimes[k] = MathF.Max(1e-3f, _random.Range(LifetimeMin, LifetimeMax));
            _startSizes[k] = _sizes[k] = _random.Range(SizeMin, SizeMax);
            _colors[k] = StartColor;
        }
    }

    protected internal override void OnCreate() => EnsureCapacity();

    protected internal override void OnActivate()
    {
        ActiveComponents<ParticleEffect>.Add(this);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        ActiveComponents<ParticleEffect>.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (!_playing) return;
        if (_emitting)
        {
            _cycleTime += dt;
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            if (n > 0) { _rateCarry -= n; Emit(n); }
            if (_cycleTime >= Duration - 1e-5f)
            {
                if (Looping) { _cycleTime -= MathF.Max(Duration, 1e-3f); Emit(Burst); }
                else _emitting = false;
            }
        }

        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravity = Gravity * dt;
        for (int i = 0; i < _count; i++)
        {
            float age = _ages[i] + dt;
            if (age >= _lifetimes[i] - 1e-5f)
            {
                RemoveAt(i);
                i--;
                continue;
            }
            _ages[i] = age;
            var v = (_velocities[i] + gravity) * keep;
            _velocities[i] = v;
            _positions[i] += v * dt;
            float life = age / _lifetimes[i];
            _sizes[i] = _startSizes[i] * (1f + (EndSizeFactor - 1f) * life);
            _colors[i] = Color.Lerp(StartColor, EndColor, life);
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void RemoveAt(int i)
    {
        int last = --_count;
        if (i == last) return;
        _positions[i] = _positions[last];
        _velocities[i] = _velocities[last];
        _ages[i] = _ages[last];
        _lifetimes[i] = _lifetimes[last];
        _startSizes[i] = _startSizes[last];
        _sizes[i] = _sizes[last];
        _colors[i] = _colors[last];
    }

    private Vector3 Direction()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotation.Deg2Rad);
                float cos = _random.Range(cosMax, 1f);
                float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                float phi = _random.Value() * MathF.Tau;
                return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
            }
            default:
            {
                float y = _random.Range(-1f, 1f);
                float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                float phi = _random.Value() * MathF.Tau;
                if (Shape == ParticleShape.Hemisphere) y = MathF.Abs(y);
                return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
            }
        }
    }

    private void EnsureCapacity()
    {
        int n = Math.Max(0, MaxParticles);
        if (_positions.Length == n) return;
        Array.Resize(ref _positions, n);
        Array.Resize(ref _velocities, n);
        Array.Resize(ref _ages, n);
        Array.Resize(ref _lifetimes, n);
        Array.Resize(ref _startSizes, n);
        Array.Resize(ref _sizes, n);
        Array.Resize(ref _colors, n);
        _count = Math.Min(_count, n);
    }
}
