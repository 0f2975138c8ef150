namespace Cupful.Platform;

/// <summary>The renderers that are active in the scene, for the host that draws them.</summary>
public static class Renderers
{
    private static readonly RunLocal<List<Renderer>> Registry = new(() => new List<Renderer>());

    private static List<Renderer> Active => Registry.Value;

    public static int Count => Active.Count;

    public static Renderer Get(int index) => Active[index];

    internal static void Add(Renderer r)
    {
        var active = Active;
        if (IsListed(active, r)) return;
        r.DrawSlot = active.Count;
        active.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        var active = Active;
        if (!IsListed(active, r)) return;
        int slot = r.DrawSlot;
        int last = active.Count - 1;
        var moved = active[last];
        active[slot] = moved;
        moved.DrawSlot = slot;
        active.RemoveAt(last);
        r.DrawSlot = -1;
    }

    /// <summary>A slot counts only in this run's list (a renderer of an ended run may still hold one).</summary>
    private static bool IsListed(List<Renderer> active, Renderer r) =>
        (uint)r.DrawSlot < (uint)active.Count && ReferenceEquals(active[r.DrawSlot], r);
}
