namespace Cupful.Platform;

/// <summary>A small private random sequence for one effect, so particles never draw from the game's shared source.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (Next() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * Value();

    public static uint Mix(int a, int b, int c)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h = (h ^ (uint)c) * 16777619u;
        h ^= h >> 15;
        return h * 2246822519u;
    }
}
