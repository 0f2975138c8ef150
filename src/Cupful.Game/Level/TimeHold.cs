using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Holds the game's time still for whoever asks (a card open over play, a hint being worked out) and
/// gives back the time scale there was before once the last holder lets go, so that two holds that
/// overlap cannot leave the game stopped or running too early.
/// </summary>
public static class TimeHold
{
    private sealed class State
    {
        public readonly List<object> Holders = new();
        public float HeldScale = 1f;
    }

    private static readonly RunLocal<State> Run = new(() => new());

    private static List<object> Holders => Run.Value.Holders;

    public static bool Held => Holders.Count > 0;

    public static bool IsHeldBy(object holder) => Holders.Contains(holder);

    public static void Hold(object holder)
    {
        if (Holders.Contains(holder)) return;
        if (Holders.Count == 0) Run.Value.HeldScale = Time.TimeScale;
        Holders.Add(holder);
        Time.TimeScale = 0f;
    }

    public static void Release(object holder)
    {
        if (!Holders.Remove(holder) || Holders.Count > 0) return;
        Time.TimeScale = Run.Value.HeldScale;
    }

    /// <summary>Holds or releases, as <paramref name="hold"/> says.</summary>
    public static void Set(object holder, bool hold)
    {
        if (hold) Hold(holder);
        else Release(holder);
    }
}
