namespace Cupful.Platform;

/// <summary>The renderers that are active in the scene, for the host that draws them.</summary>
public static class Renderers
{
    private static readonly List<Renderer> Active = new();

    static Renderers() => RunState.OnReset(Clear);

    public static int Count => Active.Count;

    public static Renderer Get(int index) => Active[index];

    internal static void Add(Renderer r)
    {
        if (r.DrawSlot >= 0) return;
        r.DrawSlot = Active.Count;
        Active.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int slot = r.DrawSlot;
        if (slot < 0) return;
        int last = Active.Count - 1;
        var moved = Active[last];
        Active[slot] = moved;
        moved.DrawSlot = slot;
        Active.RemoveAt(last);
        r.DrawSlot = -1;
    }

    private static void Clear()
    {
        foreach (var r in Active) r.DrawSlot = -1;
        Active.Clear();
    }
}
