namespace Cupful.Platform;

/// <summary>One item on a sequence's timeline: a tween (or nested sequence), or a callback.</summary>
internal struct SequenceEntry
{
    public TweenCore? Child;
    public Action? Callback;
    public double Start;
    /// <summary>Reached its far end in the current pass (completed forwards, rewound backwards, or called).</summary>
    public bool Done;
}
