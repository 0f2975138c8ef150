namespace Cupful.Platform;

/// <summary>
/// A handle on a sequence: tweens and callbacks placed on one timeline. <see cref="Append(Tween)"/>
/// puts a tween after everything so far, <see cref="Join(Tween)"/> starts it with the last appended
/// one, <see cref="Insert(float,Tween)"/> at a given time. A tween added to a sequence is driven by it
/// from then on (its own delay shifts it on the timeline; endless loops count as one round), so set its
/// ease, delay and loops before adding it: its place on the timeline is fixed when it is added.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal TweenSequence(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    internal TweenCore? Live => Core != null && Core.Version == Version && Core.Alive ? Core : null;

    public bool IsActive => Live != null;

    /// <summary>Length of one round of the timeline, in seconds.</summary>
    public float Duration => (float)(Live?.SequenceDuration ?? 0);

    public TweenSequence Append(Tween tween) => Place(tween.Live, Live?.SequenceDuration ?? 0, append: true);

    public TweenSequence Append(TweenSequence sequence) => Place(sequence.Live, Live?.SequenceDuration ?? 0, append: true);

    public TweenSequence Join(Tween tween) => Place(tween.Live, Live?.LastAppendStart ?? 0, append: false);

    public TweenSequence Join(TweenSequence sequence) => Place(sequence.Live, Live?.LastAppendStart ?? 0, append: false);

    public TweenSequence Insert(float atSeconds, Tween tween) => Place(tween.Live, Math.Max(0, atSeconds), append: false);

    public TweenSequence Insert(float atSeconds, TweenSequence sequence) => Place(sequence.Live, Math.Max(0, atSeconds), append: false);

    /// <summary>Adds empty time at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (Live is { } s) s.SequenceDuration += Math.Max(0f, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallbackAt(Live?.SequenceDuration ?? 0, callback);

    public TweenSequence InsertCallback(float atSeconds, Action callback) => InsertCallbackAt(Math.Max(0, atSeconds), callback);

    private TweenSequence InsertCallbackAt(double at, Action callback)
    {
        if (Live is { } s)
        {
            s.Entries!.Add(new SequenceEntry { Callback = callback, Start = at });
            s.SequenceDuration = Math.Max(s.SequenceDuration, at);
        }
        return this;
    }

    private TweenSequence Place(TweenCore? child, double at, bool append)
    {
        var s = Live;
        if (s == null || child == null || child == s || child.Parent != null) return this;
        for (var p = s.Parent; p != null; p = p.Parent)
            if (p == child) return this;
        Tweens.Adopt(s, child);
        s.Entries!.Add(new SequenceEntry { Child = child, Start = at });
        if (append) s.LastAppendStart = at;
        s.SequenceDuration = Math.Max(s.SequenceDuration, at + child.SpanInSequence);
        return this;
    }

    public TweenSequence SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = MathF.Max(0f, seconds);
        return this;
    }

    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } s) { s.Loops = loops < 0 ? -1 : Math.Max(1, loops); s.LoopType = type; }
        return this;
    }

    public TweenSequence SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s) s.Unscaled = unscaled;
        return this;
    }

    public TweenSequence SetTarget(object? target)
    {
        if (Live is { } s) Tweens.SetTarget(s, target);
        return this;
    }

    public TweenSequence OnComplete(Action? callback)
    {
        if (Live is { } s) s.CompleteCallback = callback;
        return this;
    }

    public TweenSequence Pause()
    {
        if (Live is { } s) s.Paused = true;
        return this;
    }

    public TweenSequence Play()
    {
        if (Live is { } s) s.Paused = false;
        return this;
    }

    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } s) Tweens.StopAndCompact(s, complete);
        else if (Live is { } nested) nested.Alive = false;
    }

    public void Complete() => Kill(complete: true);

    public bool Equals(TweenSequence other) => Core == other.Core && Version == other.Version;
    public override bool Equals(object? obj) => obj is TweenSequence t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Version);
    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);
    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);
}
