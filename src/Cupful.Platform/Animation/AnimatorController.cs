namespace Cupful.Platform;

/// <summary>
/// The shared description of an animator: states with their clips, trigger transitions and named
/// float outputs. Built once by content and given to any number of <see cref="Animator"/>s.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> States = new();
    internal readonly List<AnimatorTransition> Transitions = new();
    internal readonly List<string> Triggers = new();
    internal readonly List<string> OutputNames = new();
    internal readonly List<float> OutputDefaults = new();

    /// <summary>The state entered first (the first added when not set).</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> StateList => States;
    public IReadOnlyList<AnimatorTransition> TransitionList => Transitions;

    /// <summary>Adds a state; for a clip that does not loop, state <paramref name="next"/> follows its end (it holds its last pose when null).</summary>
    public AnimatorController AddState(string name, AnimationClip clip, string? next = null)
    {
        if (StateIndex(name) >= 0) throw new ArgumentException($"The animator already has a state \"{name}\".");
        States.Add(new AnimatorState(name, clip, next));
        DefaultState ??= name;
        return this;
    }

    /// <summary>When <paramref name="trigger"/> is set: from <paramref name="from"/> (any state when null) to <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string trigger, string to, string? from = null, float blend = 0.15f, bool canTransitionToSelf = true)
    {
        var t = new AnimatorTransition(trigger, from, to, blend, canTransitionToSelf);
        if (!Triggers.Contains(trigger)) Triggers.Add(trigger);
        Transitions.Add(t);
        return this;
    }

    /// <summary>Declares a named float output (a material property the renderer reads) and its value when no clip sets it.</summary>
    public AnimatorController AddOutput(string name, float defaultValue = 0f)
    {
        int i = OutputIndex(name);
        if (i >= 0) OutputDefaults[i] = defaultValue;
        else { OutputNames.Add(name); OutputDefaults.Add(defaultValue); }
        return this;
    }

    public int StateIndex(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < States.Count; i++)
            if (string.Equals(States[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int TriggerIndex(string name)
    {
        for (int i = 0; i < Triggers.Count; i++)
            if (string.Equals(Triggers[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int OutputIndex(string name)
    {
        for (int i = 0; i < OutputNames.Count; i++)
            if (string.Equals(OutputNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Resolves names to indices; called by the animator before use, throws on a transition to an unknown state.</summary>
    internal void Resolve()
    {
        foreach (var t in Transitions)
        {
            t.TriggerIndex = TriggerIndex(t.Trigger);
            t.ToIndex = StateIndex(t.To);
            t.FromIndex = t.From == null ? -1 : StateIndex(t.From);
            if (t.ToIndex < 0) throw new InvalidOperationException($"Animator transition \"{t.Trigger}\" leads to an unknown state \"{t.To}\".");
        }
    }
}
