/*
 * Holds the settings, clock and start values of one tween or sequence, and turns a time into a
 * visible state. Goto is the way in: it reads the start values on first use, works out the round
 * and direction, then either writes the eased value through Apply or moves a sequence's entries,
 * which call Goto on their children in turn. Tweens advances Elapsed only for objects without a
 * Parent; children get their time from the parent's position. Clear readies the object for the
 * pool and makes old handles stale.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Cupful.Platform;

/// <summary>
/// The pooled state of one tween or sequence. Game code holds a <see cref="Tween"/> or
/// <see cref="TweenSequence"/> handle instead, whose version goes stale when this object is recycled.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Tolerance in seconds for comparing times at the edges of rounds and entries, where rounding
    /// could otherwise miss an end.
    /// </summary>
    private const double Epsilon = 1e-5;

    /// <summary>
    /// Goes up in Clear; a handle is live only while its own copy still equals this.
    /// </summary>
    internal int Version;
    internal bool Alive;
    internal bool Paused;
    internal TweenCore? Parent;
    /// <summary>
    /// Tweens.Update skips a tween whose frame is the current one, so it first advances on the next
    /// frame.
    /// </summary>
    internal long CreatedFrame;

    internal TweenKind Kind;
    internal object? Target;
    internal SceneObject? LinkObject;
    internal Component? LinkComponent;
    internal Transform? Transform;
    internal int Axis;
    internal bool Relative;
    internal bool HasFrom;
    /// <summary>
    /// Stays set until Clear, so repeated rounds reuse the start values of the first.
    /// </summary>
    internal bool Captured;
    /// <summary>
    /// Single-value kinds use only X, and colours are stored as R, G, B, A. By holds an offset to
    /// add to From, or Euler degrees for RotateBy.
    /// </summary>
    internal Vector4 From, To, By;
    internal Quaternion FromRotation, ToRotation;

    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector3>? GetVector;
    internal Action<Vector3>? SetVector;
    internal Func<Color>? GetColor;
    internal Action<Color>? SetColor;
    internal IColorTarget? ColorTarget;
    internal IFloatProperties? Properties;
    internal string? PropertyName;

    internal float Duration;
    internal float Delay;
    /// <summary>
    /// Either -1 for endless or at least 1; the handles' SetLoops keeps to this.
    /// </summary>
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    /// <summary>
    /// Includes the delay, which Tweens.Update subtracts before calling Goto.
    /// </summary>
    internal double Elapsed;

    /// <summary>
    /// Called by Tweens when a tween ends by itself, but by ApplyEntries for a child, once in each
    /// forward round of its sequence.
    /// </summary>
    internal Action? CompleteCallback;
    internal Action? UpdateCallback;

    // ----- sequences -----
    internal readonly bool IsSequence;
    /// <summary>
    /// Null for a plain tween. Kept in the order of adding, not of time; where two children write
    /// the same value, the later entry wins.
    /// </summary>
    internal readonly List<SequenceEntry>? Entries;
    internal double SequenceDuration;
    internal double LastAppendStart;
    /// <summary>
    /// The round shown last, or -1 before the first; MoveSequence compares with it to notice a
    /// change of round.
    /// </summary>
    internal long LastLoop = -1;

    internal TweenCore(bool isSequence)
    {
        IsSequence = isSequence;
        if (isSequence) Entries = new List<SequenceEntry>(8);
    }

    /// <summary>Length of one round, without delay.</summary>
    internal double RoundDuration => IsSequence ? SequenceDuration : Duration;

    /// <summary>All rounds without delay; infinite for endless loops.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : RoundDuration * Loops;

    /// <summary>How long this occupies inside a sequence: endless loops count as one round.</summary>
    internal double SpanInSequence => Delay + RoundDuration * Math.Max(Loops, 1);

    /// <summary>False once the outermost sequence (or this tween) has been killed or has finished.</summary>
    private bool RootAlive
    {
        get
        {
            // Children keep their own Alive flag when the outer sequence is killed, so only the
            // top of the chain tells whether to go on.
            var c = this;
            while (c.Parent != null) c = c.Parent;
            return c.Alive;
        }
    }

    internal bool TargetGone =>
        (LinkObject != null && LinkObject.IsDestroyed) ||
        (LinkComponent != null && (LinkComponent.IsDestroyed || LinkComponent.SceneObject.IsDestroyed));

    /// <summary>
    /// Pooled objects are reused without further resetting, so a new field must be reset here or
    /// its value leaks into the next tween. Children have to be recycled before this, as it empties
    /// Entries.
    /// </summary>
    internal void Clear()
    {
        Version++;
        Alive = false; Paused = false; Parent = null; CreatedFrame = 0;
        Kind = TweenKind.None; Target = null; LinkObject = null; LinkComponent = null; Transform = null;
        Axis = 0; Relative = false; HasFrom = false; Captured = false;
        From = To = By = default; FromRotation = ToRotation = Quaternion.Identity;
        GetFloat = null; SetFloat = null; GetVector = null; SetVector = null; GetColor = null; SetColor = null;
        ColorTarget = null; Properties = null; PropertyName = null;
        Duration = 0; Delay = 0; Loops = 1; LoopType = LoopType.Restart; Ease = Ease.Default; Unscaled = false; Elapsed = 0;
        CompleteCallback = null; UpdateCallback = null;
        SequenceDuration = 0; LastAppendStart = 0; LastLoop = -1;
        Entries?.Clear();
    }

    /// <summary>Shows the state at <paramref name="t"/> seconds after the delay (0..<see cref="TotalDuration"/>).</summary>
    internal void Goto(double t)
    {
        if (!Captured) Capture();
        double d = RoundDuration;
        long loop;
        double local;
        // A round without length cannot be divided by; it counts as the last round, at its end.
        if (d <= 0) { loop = Loops < 0 ? 0 : Loops - 1; local = d; }
        else
        {
            loop = (long)Math.Floor(t / d);
            local = t - loop * d;
            // With 3 rounds of 2 s, t = 6 gives loop 3, which is put back to loop 2 at local 2,
            // the end of the last round.
            if (Loops >= 0 && loop >= Loops) { loop = Loops - 1; local = d; }
            if (loop < 0) { loop = 0; local = 0; }
            else if (loop > 0 && local < Epsilon) { loop--; local = d; } // on a round's edge: show the end of the round just run
        }
        // Rounds count from 0, so odd ones run back. In a 2 s round, local 0.5 then becomes
        // position 1.5, and the ease retraces the same curve.
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        double position = backward ? d - local : local;
        if (IsSequence) MoveSequence(loop, position, backward);
        else
        {
            // Checked here too, since Tweens.Update looks only at the outermost object and a
            // child's target may be destroyed on its own.
            if (TargetGone) return;
            Apply(d <= 0 ? 1f : Eases.Evaluate(Ease, (float)(position / d)));
            UpdateCallback?.Invoke();
        }
    }

    /// <summary>
    /// Runs at the first Goto, after any delay, so a tween starts from where its target is by then.
    /// Kinds given a from value keep it.
    /// </summary>
    private void Capture()
    {
        Captured = true;
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position: From = V4(tr!.Position); break;
            case TweenKind.LocalPosition: From = V4(tr!.LocalPosition); break;
            case TweenKind.PositionAxis: From.X = Component(tr!.Position, Axis); break;
            case TweenKind.LocalPositionAxis: From.X = Component(tr!.LocalPosition, Axis); break;
            case TweenKind.Scale: From = V4(tr!.LocalScale); break;
            case TweenKind.ScaleAxis: From.X = Component(tr!.LocalScale, Axis); break;
            case TweenKind.Rotation: FromRotation = tr!.Rotation; break;
            case TweenKind.LocalRotation:
            case TweenKind.RotateBy: FromRotation = tr!.LocalRotation; break;
            case TweenKind.Float: if (!HasFrom) From.X = GetFloat != null ? GetFloat() : 0f; break;
            case TweenKind.FloatProperty: if (!HasFrom) From.X = Properties!.GetFloat(PropertyName!); break;
            case TweenKind.Vector: if (!HasFrom) From = V4(GetVector != null ? GetVector() : default); break;
            case TweenKind.Color: { var c = ReadColor(); From = new Vector4(c.R, c.G, c.B, c.A); break; }
            case TweenKind.Alpha: From.X = ReadColor().A; break;
        }
        // A relative end can only be known once the start has been read.
        if (Relative) To = From + By;
    }

    /// <summary>
    /// Writes the value for eased progress e, which may lie outside 0..1 with the Back curves; the
    /// linear blends then go past the ends.
    /// </summary>
    private void Apply(float e)
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position: tr!.Position = V3(Vector4.Lerp(From, To, e)); break;
            case TweenKind.LocalPosition: tr!.LocalPosition = V3(Vector4.Lerp(From, To, e)); break;
            // The other two axes are read afresh each time, so tweens on different axes of one
            // transform can run together.
            case TweenKind.PositionAxis: tr!.Position = WithComponent(tr.Position, Axis, Lerp(From.X, To.X, e)); break;
            case TweenKind.LocalPositionAxis: tr!.LocalPosition = WithComponent(tr.LocalPosition, Axis, Lerp(From.X, To.X, e)); break;
            case TweenKind.Scale: tr!.LocalScale = V3(Vector4.Lerp(From, To, e)); break;
            case TweenKind.ScaleAxis: tr!.LocalScale = WithComponent(tr.LocalScale, Axis, Lerp(From.X, To.X, e)); break;
            case TweenKind.Rotation: tr!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.LocalRotation: tr!.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, e); break;
            case TweenKind.RotateBy:
                // Scales the angles before building the rotation, so 720 degrees at e = 0.5 is one
                // full turn, which a Slerp between two rotations would lose. The turn is applied
                // before the start rotation, hence about the object's own axes.
                tr!.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Platform.Rotation.Euler(V3(By) * e), FromRotation));
                break;
            case TweenKind.Float: SetFloat?.Invoke(Lerp(From.X, To.X, e)); break;
            case TweenKind.FloatProperty: Properties!.SetFloat(PropertyName!, Lerp(From.X, To.X, e)); break;
            case TweenKind.Vector: SetVector?.Invoke(V3(Vector4.Lerp(From, To, e))); break;
            case TweenKind.Color:
            {
                var v = Vector4.Lerp(From, To, e);
                WriteColor(new Color(v.X, v.Y, v.Z, v.W));
                break;
            }
            case TweenKind.Alpha:
            {
                // Reads the current colour so that red, green and blue changed elsewhere are kept.
                var c = ReadColor();
                c.A = Lerp(From.X, To.X, e);
                WriteColor(c);
                break;
            }
        }
    }

    private Color ReadColor() => ColorTarget != null ? ColorTarget.Color : GetColor != null ? GetColor() : default;

    private void WriteColor(Color c)
    {
        if (ColorTarget != null) ColorTarget.Color = c;
        else SetColor?.Invoke(c);
    }

    // ----- sequences -----

    private void MoveSequence(long loop, double position, bool backward)
    {
        if (loop != LastLoop)
        {
            if (LastLoop >= 0)
            {
                bool previousBackward = LoopType == LoopType.Yoyo && (LastLoop & 1) == 1;
                // Brings the round just left to its end first, so callbacks and child ends between
                // the last step and the edge are not skipped.
                ApplyEntries(previousBackward ? 0 : SequenceDuration, previousBackward);
                if (!RootAlive) return;
                // Taken only after the callbacks above, which may add entries and make the list
                // move to a new array.
                var entries = CollectionsMarshal.AsSpan(Entries);
                for (int i = 0; i < entries.Length; i++) entries[i].Done = false;
                if (LoopType == LoopType.Restart)
                {
                    // A new round starts from the beginning: rewind what ran, last first.
                    for (int i = entries.Length - 1; i >= 0; i--)
                        if (entries[i].Child is { Captured: true, Alive: true } c) c.Goto(0);
                }
            }
            LastLoop = loop;
        }
        ApplyEntries(position, backward);
    }

    private void ApplyEntries(double position, bool backward)
    {
        // Fixed before the loop: entries added by a callback wait for the next call. Indexing also
        // allows the list to grow meanwhile, where foreach would throw.
        int count = Entries!.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = Entries[i];
            if (entry.Child == null)
            {
                // Callbacks run only in forward rounds, once in each.
                if (backward || entry.Done || position < entry.Start - Epsilon) continue;
                // Marked before the call, so a callback that completes its own sequence is not
                // called again from within.
                SetDone(i);
                entry.Callback?.Invoke();
                if (!RootAlive) return;
                continue;
            }
            var c = entry.Child;
            if (!c.Alive) continue;
            // Seconds into the child after its own delay: position 3, start 1 and delay 0.5 give
            // 1.5.
            double local = position - entry.Start - c.Delay;
            double span = c.RoundDuration * Math.Max(c.Loops, 1);
            if (!backward)
            {
                // A child not yet due is left alone, so it reads its start values only when its
                // turn comes, after earlier children have moved the target.
                if (local < -Epsilon) continue;
                if (local >= span - Epsilon)
                {
                    // Keeps a finished child from completing twice or overwriting what later
                    // children write.
                    if (entry.Done) continue;
                    SetDone(i);
                    c.Goto(span);
                    c.CompleteCallback?.Invoke();
                    if (!RootAlive) return;
                }
                else c.Goto(Math.Max(local, 0));
            }
            else
            {
                // Going backwards, the child's end has not been passed yet, so it stays at its
                // end.
                if (local >= span) continue;
                if (local <= Epsilon)
                {
                    // A child that never ran has no start values to return to.
                    if (entry.Done || !c.Captured) continue;
                    SetDone(i);
                    c.Goto(0);
                }
                else c.Goto(local);
            }
        }
    }

    /// <summary>
    /// The list's indexer returns a copy of the struct, so the flag is set through a span on the
    /// stored entry.
    /// </summary>
    private void SetDone(int i)
    {
        var span = CollectionsMarshal.AsSpan(Entries);
        span[i].Done = true;
    }

    // ----- small maths -----

    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
