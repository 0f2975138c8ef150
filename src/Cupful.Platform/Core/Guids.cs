namespace Cupful.Platform;

/// <summary>
/// Fresh GUIDs for random keys. Normally the standard library's; a seeded run (headless, or
/// --seed) draws them from their own seeded generator, apart from <see cref="Rng"/> so that
/// keys never shift the engine's random sequence, and the run repeats exactly.
/// </summary>
[OutlivesRuns("the key source the host chose, set at each boot")]
public static class Guids
{
    private static System.Random? _seeded;

    public static void UseSeed(int? seed) => _seeded = seed is { } s ? new System.Random(s ^ 0x5EED) : null;

    public static Guid NewGuid()
    {
        if (_seeded == null) return Guid.NewGuid();
        Span<byte> bytes = stackalloc byte[16];
        _seeded.NextBytes(bytes);
        return new Guid(bytes);
    }
}
