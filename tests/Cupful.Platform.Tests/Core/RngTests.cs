/*
 * Pins down the shared random source: reseeding repeats its sequence, and its ranges keep their
 * bounds. Its state is static, so a test seeds it before drawing.
 */
namespace Cupful.Platform.Tests.Core;

public class RngTests
{
    [Fact]
    public void Same_seed_same_sequence_and_ranges_hold()
    {
        Rng.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 1000)).ToArray());

        for (int i = 0; i < 10_000; i++)
        {
            // The upper bound of an integer range is left out: Range(5, 8) gives 5, 6 or 7.
            int n = Rng.Range(5, 8);
            Assert.InRange(n, 5, 7);
            Assert.InRange(Rng.Range(-2f, 3f), -2f, 3f);
            Assert.True(Rng.InsideUnitCircle.LengthSquared() <= 1f);
            Assert.True(Rng.InsideUnitSphere.LengthSquared() <= 1f);
        }
        // An empty range gives back its lower bound.
        Assert.Equal(4, Rng.Range(4, 4));
    }

    [Fact]
    public void Integer_range_reaches_every_value()
    {
        Rng.InitState(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(Rng.Range(0, 2));
        Assert.Equal(new[] { 0, 1 }, seen.OrderBy(x => x));
    }
}
