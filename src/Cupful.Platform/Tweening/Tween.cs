namespace Cupful.Platform;

/// <summary>
/// A handle on a running tween, to configure it fluently right after starting it
/// (<c>transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(...)</c>) or to stop it later.
/// A handle whose tween has finished or was killed is inert: every call on it does nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Version;

    internal Tween(TweenCore core)
    {
        Core = core;
        Version = core.Version;
    }

    internal TweenCore? Live => Core != null && Core.Version == Version && Core.Alive ? Core : null;

    /// <summary>Running, waiting on its delay, paused or part of a running sequence.</summary>
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { Paused: false } c && (c.Parent != null || c.Elapsed >= c.Delay);

    public float Duration => Live?.Duration ?? 0f;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting (its start values are read when it starts).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c) c.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1: without end).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c) { c.Loops = loops < 0 ? -1 : Math.Max(1, loops); c.LoopType = type; }
        return this;
    }

    /// <summary>Advances in real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Kill by this target, and stop quietly when it (a scene object or component) is destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) Tweens.SetTarget(c, target);
        return this;
    }

    /// <summary>Called once when the tween ends on its own or is killed with completion; not when killed without.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called after every change the tween makes.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c) c.UpdateCallback = callback;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is, or first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } c) Tweens.StopAndCompact(c, complete);
        else if (Live is { } child) child.Alive = false;
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => Core == other.Core && Version == other.Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
