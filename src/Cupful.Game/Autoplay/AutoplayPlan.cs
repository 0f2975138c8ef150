namespace Cupful.Game.Autoplay;

/// <summary>
/// How the bot plays one level: the balls in <see cref="Order"/> (indices into the level's balls,
/// sorted by where they wait), each tapped <see cref="Gap"/> seconds after the previous one, or,
/// when <see cref="WaitForArrival"/>, only once the previous ball has reached its path's end.
/// </summary>
public sealed record AutoplayPlan(int[] Order, float Gap, bool WaitForArrival)
{
    public override string ToString() =>
        $"[{string.Join(",", Order)}] {(WaitForArrival ? "each after the previous arrived" : $"every {Gap:0.0} s")}";

    /// <summary>The plans worth trying for a level of <paramref name="balls"/> balls, the liveliest first.</summary>
    public static IEnumerable<AutoplayPlan> Candidates(int balls)
    {
        var identity = Enumerable.Range(0, balls).ToArray();
        var orders = Permutations(identity).ToList();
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
