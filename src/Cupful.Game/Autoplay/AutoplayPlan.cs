namespace Cupful.Game.Autoplay;

/// <summary>
/// A way of playing the balls not yet sent: the balls in <see cref="Order"/> (ball numbers), each tapped
/// <see cref="Gap"/> seconds after the previous one, or, when <see cref="WaitForArrival"/>, only once every
/// ball sent so far has reached its path's end.
/// </summary>
public sealed record AutoplayPlan(int[] Order, float Gap, bool WaitForArrival)
{
    public override string ToString() =>
        $"[{string.Join(",", Order)}] {(WaitForArrival ? "each after the previous arrived" : $"every {Gap:0.0} s")}";

    /// <summary>The ways worth trying for these balls, the liveliest first, the safe ones last.</summary>
    public static IEnumerable<AutoplayPlan> Candidates(IReadOnlyList<int> balls)
    {
        var orders = Permutations(balls.ToArray()).ToList();
        foreach (var gap in new[] { 0.4f, 1.2f })
            foreach (var order in orders.Take(6))
                yield return new AutoplayPlan(order, gap, WaitForArrival: false);
        foreach (var order in orders)
            yield return new AutoplayPlan(order, 0.2f, WaitForArrival: true);
    }

    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1) { yield return items; yield break; }
        for (int i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Permutations(rest)) yield return [items[i], .. tail];
        }
    }
}
