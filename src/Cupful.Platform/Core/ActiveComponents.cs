namespace Cupful.Platform;

/// <summary>
/// The active components of one kind, kept as they activate and deactivate, so that what a frame looks
/// up (the main camera, the path tubes, the particles) costs no walk over the scene. Order: activation
/// order, except that a removal moves the last one into the gap.
/// </summary>
public static class ActiveComponents<T> where T : Component
{
    private static readonly List<T> Active = new();

    static ActiveComponents() => RunState.OnReset(Clear);

    public static int Count => Active.Count;

    public static T Get(int index) => Active[index];

    internal static void Add(T c)
    {
        if (c.RegistrySlot >= 0) return;
        c.RegistrySlot = Active.Count;
        Active.Add(c);
    }

    internal static void Remove(T c)
    {
        int slot = c.RegistrySlot;
        if (slot < 0) return;
        int last = Active.Count - 1;
        var moved = Active[last];
        Active[slot] = moved;
        moved.RegistrySlot = slot;
        Active.RemoveAt(last);
        c.RegistrySlot = -1;
    }

    private static void Clear()
    {
        foreach (var c in Active) c.RegistrySlot = -1;
        Active.Clear();
    }
}
