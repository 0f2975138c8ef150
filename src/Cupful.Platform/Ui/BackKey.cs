namespace Cupful.Platform;

/// <summary>
/// Esc is Back: one press takes one step back, and only one. Whatever can go back registers a step
/// with a layer while it is shown (a popup over a screen over the home screen); a press offers itself
/// to the highest layer first, and within a layer to the step registered last, until one takes it.
/// A text field that has the keyboard takes Esc for itself (it ends the editing), so then no step runs.
/// </summary>
public static class BackKey
{
    /// <summary>Popups and cards: closed first.</summary>
    public const int PopupLayer = 30;
    /// <summary>A screen laid over another one (the shop over the home screen).</summary>
    public const int OverlayLayer = 20;
    /// <summary>The screen itself: back towards the home screen.</summary>
    public const int ScreenLayer = 10;

    public delegate bool Step();

    private static readonly RunLocal<List<(object owner, int layer, Step step)>> Registered = new(() => new());

    private static List<(object owner, int layer, Step step)> Steps => Registered.Value;

    /// <summary>Registers (or moves to the top of its layer) the step of <paramref name="owner"/>.</summary>
    public static void Add(object owner, int layer, Step step)
    {
        Remove(owner);
        Steps.Add((owner, layer, step));
    }

    public static void Remove(object owner)
    {
        for (int i = Steps.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Steps[i].owner, owner)) Steps.RemoveAt(i);
    }

    /// <summary>Takes one step back; false when nothing took it.</summary>
    public static bool Press()
    {
        var steps = Steps;
        for (int layer = int.MaxValue; ;)
        {
            // The highest layer below the one tried last, newest step first.
            int best = int.MinValue;
            for (int i = 0; i < steps.Count; i++)
                if (steps[i].layer < layer && steps[i].layer > best) best = steps[i].layer;
            if (best == int.MinValue) return false;
            for (int i = steps.Count - 1; i >= 0; i--)
                if (i < steps.Count && steps[i].layer == best && steps[i].step()) return true;
            layer = best;
        }
    }

    /// <summary>Called by the engine with the other keys of the UI.</summary>
    internal static void HandleKey(bool fieldTookKeys)
    {
        if (!fieldTookKeys && Input.GetKeyDown("escape")) Press();
    }
}
