namespace Cupful.Platform;

/// <summary>
/// The active components of one kind, kept as they activate and deactivate, so that what a frame looks
/// up (the main camera, the path tubes, the particles) costs no walk over the scene. Order: activation
/// order, except that a removal moves the last one into the gap.
/// </summary>
public static class ActiveComponents<T> where T : Component
{
    private static readonly RunLocal<List<T>> Registry = new(() => new List<T>());

    private static List<T> Active => Registry.Value;

    public static int Count => Active.Count;

    public static T Get(int index) => Active[index];

    internal static void Add(T c)
    {
        var active = Active;
        if (IsListed(active, c)) return;
        c.RegistrySlot = active.Count;
        active.Add(c);
    }

    internal static void Remove(T c)
    {
        var active = Active;
        if (!IsListed(active, c)) return;
        int slot = c.RegistrySlot;
        int last = active.Count - 1;
        var moved = active[last];
        active[slot] = moved;
        moved.RegistrySlot = slot;
        active.RemoveAt(last);
        c.RegistrySlot = -1;
    }

    /// <summary>A slot counts only in this run's list (a component of an ended run may still hold one).</summary>
    private static bool IsListed(List<T> active, T c) =>
        (uint)c.RegistrySlot < (uint)active.Count && ReferenceEquals(active[c.RegistrySlot], c);
}
