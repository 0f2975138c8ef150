namespace Cupful.Platform;

/// <summary>
/// Class-wide state that lives "for the whole run" (single instances, signals, registries) registers
/// how to clear itself here; <see cref="Engine.Reset"/> clears it all, so every test is a new run.
/// </summary>
public static class RunState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void OnReset(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var reset in all) reset();
    }
}
