namespace Cupful.Platform;

/// <summary>A move to state <see cref="To"/> when <see cref="Trigger"/> is set, from any state (<see cref="From"/> null) or one given state.</summary>
public sealed class AnimatorTransition
{
    public string Trigger { get; }
    public string? From { get; }
    public string To { get; }
    /// <summary>Seconds over which the old state's pose blends into the new one.</summary>
    public float Blend { get; }
    /// <summary>Whether the trigger restarts the state when it is already playing.</summary>
    public bool CanTransitionToSelf { get; }

    internal int TriggerIndex, FromIndex = -1, ToIndex;

    internal AnimatorTransition(string trigger, string? from, string to, float blend, bool canTransitionToSelf)
    {
        Trigger = trigger;
        From = from;
        To = to;
        Blend = MathF.Max(0f, blend);
        CanTransitionToSelf = canTransitionToSelf;
    }
}
