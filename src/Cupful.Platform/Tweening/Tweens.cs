using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The tween engine: tweens and sequences advance once per frame (step 5), in scaled game time
/// unless set to unscaled. Tween state is pooled: <see cref="SetCapacity"/> pre-allocates it, so
/// starting and running tweens within that capacity allocates nothing. A tween started during a
/// frame first advances on the next frame, like a routine's wait. Transform tweens are extension
/// methods in <see cref="TransformTweens"/>.
/// </summary>
[OutlivesRuns("Engine.Reset clears it, keeping its pools for the next run")]
public static partial class Tweens
{
    private static readonly List<TweenCore> Active = new(64);
    private static readonly Stack<TweenCore> FreeTweens = new(64);
    private static readonly Stack<TweenCore> FreeSequences = new(8);
    private static int _createdTweens, _createdSequences;
    private static bool _updating;

    /// <summary>The easing that <see cref="Ease.Default"/> stands for.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Tweens and sequences currently running or waiting on their delay (not counting those inside sequences).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in Active)
                if (c.Alive && c.Parent == null) n++;
            return n;
        }
    }

    internal static int PooledTweens => FreeTweens.Count;
    internal static int PooledSequences => FreeSequences.Count;

    /// <summary>Pre-allocates room for this many tweens and sequences.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        while (_createdTweens < tweens) { FreeTweens.Push(new TweenCore(isSequence: false)); _createdTweens++; }
        while (_createdSequences < sequences) { FreeSequences.Push(new TweenCore(isSequence: true)); _createdSequences++; }
        if (Active.Capacity < tweens + sequences) Active.Capacity = tweens + sequences;
    }

    // ----- generic values -----

    /// <summary>A float read through <paramref name="get"/> when the tween starts and written through <paramref name="set"/> every frame.</summary>
    public static Tween Float(Func<float> get, Action<float> set, float to, float duration) => Float(null, get, set, to, duration);

    /// <summary>As <see cref="Float(Func{float},Action{float},float,float)"/>, killed with <paramref name="target"/> and stopped when it is destroyed.</summary>
    public static Tween Float(object? target, Func<float> get, Action<float> set, float to, float duration)
    {
        var c = Rent(TweenKind.Float, target, duration);
        c.GetFloat = get; c.SetFloat = set; c.To.X = to;
        return new Tween(c);
    }

    /// <summary>A named float property of <paramref name="target"/> (a material's) tweened to <paramref name="to"/>.</summary>
    public static Tween Float(IFloatProperties target, string property, float to, float duration)
    {
        var c = Rent(TweenKind.FloatProperty, target, duration);
        c.Properties = target; c.PropertyName = property; c.To.X = to;
        return new Tween(c);
    }

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, given to <paramref name="onValue"/> every frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var c = Rent(TweenKind.Float, null, duration);
        c.SetFloat = onValue; c.HasFrom = true; c.From.X = from; c.To.X = to;
        return new Tween(c);
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        var c = Rent(TweenKind.Vector, null, duration);
        c.SetVector = onValue; c.HasFrom = true; c.From = new Vector4(from, 0); c.To = new Vector4(to, 0);
        return new Tween(c);
    }

    public static Tween Vector(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        var c = Rent(TweenKind.Vector, target, duration);
        c.GetVector = get; c.SetVector = set; c.To = new Vector4(to, 0);
        return new Tween(c);
    }

    // ----- colours -----

    public static Tween ColorTo(object? target, Func<Color> get, Action<Color> set, Color to, float duration)
    {
        var c = Rent(TweenKind.Color, target, duration);
        c.GetColor = get; c.SetColor = set; c.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(c);
    }

    /// <summary>Tweens only the alpha of a colour, keeping red, green and blue as they are each frame.</summary>
    public static Tween Fade(object? target, Func<Color> get, Action<Color> set, float alpha, float duration)
    {
        var c = Rent(TweenKind.Alpha, target, duration);
        c.GetColor = get; c.SetColor = set; c.To.X = alpha;
        return new Tween(c);
    }

    /// <summary>Fades <paramref name="target"/>'s alpha to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this IColorTarget target, float alpha, float duration)
    {
        var c = Rent(TweenKind.Alpha, target, duration);
        c.ColorTarget = target; c.To.X = alpha;
        return new Tween(c);
    }

    public static Tween ColorTo(this IColorTarget target, Color to, float duration)
    {
        var c = Rent(TweenKind.Color, target, duration);
        c.ColorTarget = target; c.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(c);
    }

    // ----- timing -----

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>; a tween that changes nothing.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        var c = Rent(TweenKind.None, null, seconds);
        c.CompleteCallback = callback;
        return new Tween(c);
    }

    /// <summary>A new empty sequence; fill it with Append, Join, Insert, intervals and callbacks.</summary>
    public static TweenSequence Sequence() => new(Rent(TweenKind.Sequence, null, 0f));

    // ----- stopping -----

    /// <summary>Stops every tween whose target is <paramref name="target"/> (a transform's tweens also by its scene object); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        for (int i = 0, n = Active.Count; i < n && i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.Alive || c.Parent != null) continue;
            if (Matches(c, target)) { Stop(c, complete); killed++; }
            else if (c.IsSequence) killed += KillInside(c, target);
        }
        if (!_updating) Compact();
        return killed;
    }

    private static bool Matches(TweenCore c, object target) =>
        ReferenceEquals(c.Target, target) || ReferenceEquals(c.LinkObject, target);

    private static int KillInside(TweenCore sequence, object target)
    {
        int killed = 0;
        var entries = sequence.Entries!;
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Child;
            if (child is not { Alive: true }) continue;
            if (Matches(child, target)) { child.Alive = false; killed++; }
            else if (child.IsSequence) killed += KillInside(child, target);
        }
        return killed;
    }

    /// <summary>
    /// Stops every tween whose target belongs to <paramref name="root"/> or to an object under it (also
    /// inside sequences); tweens of other objects go on. Returns how many stopped.
    /// </summary>
    public static int KillUnder(SceneObject root, bool complete = false)
    {
        if (root == null) return 0;
        int killed = 0;
        for (int i = 0, n = Active.Count; i < n && i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.Alive || c.Parent != null) continue;
            if (IsUnder(c, root)) { Stop(c, complete); killed++; }
            else if (c.IsSequence) killed += KillInsideUnder(c, root);
        }
        if (!_updating) Compact();
        return killed;
    }

    private static bool IsUnder(TweenCore c, SceneObject root)
    {
        var owner = c.LinkObject ?? c.LinkComponent?.SceneObject;
        for (var o = owner; o != null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    private static int KillInsideUnder(TweenCore sequence, SceneObject root)
    {
        int killed = 0;
        var entries = sequence.Entries!;
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Child;
            if (child is not { Alive: true }) continue;
            if (IsUnder(child, root)) { child.Alive = false; killed++; }
            else if (child.IsSequence) killed += KillInsideUnder(child, root);
        }
        return killed;
    }

    /// <summary>Stops every running tween and sequence; with <paramref name="complete"/> each first jumps to its end and calls its completion.</summary>
    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0, n = Active.Count; i < n && i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.Alive || c.Parent != null) continue;
            Stop(c, complete);
            killed++;
        }
        if (!_updating) Compact();
        return killed;
    }

    /// <summary>True while a tween with this target runs.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var c in Active)
            if (c.Alive && c.Parent == null && Matches(c, target)) return true;
        return false;
    }

    // ----- engine side -----

    internal static void Reset()
    {
        foreach (var c in Active)
            if (c.Parent == null) Recycle(c);
        Active.Clear();
        _updating = false;
    }

    internal static void Update()
    {
        _updating = true;
        long frame = Time.FrameCount;
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        try
        {
            for (int i = 0, n = Active.Count; i < n; i++)
            {
                var c = Active[i];
                if (!c.Alive || c.Parent != null || c.Paused || c.CreatedFrame == frame) continue;
                if (c.TargetGone) { c.Alive = false; continue; }
                c.Elapsed += c.Unscaled ? unscaled : scaled;
                if (c.Elapsed < c.Delay) continue;
                double t = c.Elapsed - c.Delay;
                double total = c.TotalDuration;
                try
                {
                    if (t >= total - 1e-5)
                    {
                        c.Goto(total);
                        if (c.Alive) Finish(c);
                    }
                    else c.Goto(t);
                }
                catch (Exception e)
                {
                    c.Alive = false;
                    Log.Error($"A tween failed and was stopped: {e}");
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    // ----- pool -----

    internal static TweenCore Rent(TweenKind kind, object? target, float duration)
    {
        bool sequence = kind == TweenKind.Sequence;
        var pool = sequence ? FreeSequences : FreeTweens;
        TweenCore c;
        if (pool.Count > 0) c = pool.Pop();
        else
        {
            c = new TweenCore(sequence);
            if (sequence) _createdSequences++; else _createdTweens++;
        }
        c.Kind = kind;
        c.Alive = true;
        c.CreatedFrame = Time.FrameCount;
        c.Duration = MathF.Max(0f, duration);
        SetTarget(c, target);
        Active.Add(c);
        return c;
    }

    internal static void SetTarget(TweenCore c, object? target)
    {
        c.Target = target;
        c.LinkObject = null;
        c.LinkComponent = null;
        switch (target)
        {
            case Transform t: c.Transform ??= t; c.LinkObject = t.Owner; break;
            case SceneObject o: c.LinkObject = o; break;
            case Component comp: c.LinkComponent = comp; break;
        }
    }

    /// <summary>Ends a tween: optionally at its end with its completion, then out of the running list.</summary>
    internal static void Stop(TweenCore c, bool complete)
    {
        if (!c.Alive) return;
        if (!complete || c.TargetGone) { c.Alive = false; return; }
        double end = c.Loops < 0 ? c.RoundDuration : c.TotalDuration;
        c.Goto(end);
        if (c.Alive) Finish(c);
    }

    internal static void StopAndCompact(TweenCore c, bool complete)
    {
        Stop(c, complete);
        if (!_updating) Compact();
    }

    private static void Finish(TweenCore c)
    {
        c.Alive = false;
        var done = c.CompleteCallback;
        if (done == null) return;
        try { done(); }
        catch (Exception e) { Log.Error($"A tween's completion failed: {e}"); }
    }

    /// <summary>Moves a tween under a sequence: it leaves the running list and is driven by its parent.</summary>
    internal static void Adopt(TweenCore parent, TweenCore child)
    {
        child.Parent = parent;
        child.Elapsed = 0;
        if (!_updating) Compact();
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Active.Count; read++)
        {
            var c = Active[read];
            if (c.Parent != null) continue; // owned by its sequence now
            if (c.Alive) Active[write++] = c;
            else Recycle(c);
        }
        if (write < Active.Count) Active.RemoveRange(write, Active.Count - write);
    }

    private static void Recycle(TweenCore c)
    {
        if (c.IsSequence)
        {
            var entries = c.Entries!;
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Child is { } child) Recycle(child);
        }
        c.Clear();
        (c.IsSequence ? FreeSequences : FreeTweens).Push(c);
    }
}
