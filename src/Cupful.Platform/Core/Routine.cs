/*
 * Runs iterator bodies as routines kept in a per-run list. Start advances a new routine at once to
 * its first wait; Resume later advances those whose wait is over. Advance turns each yielded value
 * into a wait kind with the time, frame or routine that Resume tests. Stopping only sets IsDone,
 * and the entry leaves the list at the end of a Resume pass.
 */
using System.Collections;

namespace Cupful.Platform;

/// <summary>A running timed routine; see <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    /// <summary>
    /// Nested iterators with the innermost on top; the routine is done when the last one is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    /// <summary>
    /// Measured on the clock that Kind selects: TimeSinceStart for Seconds, UnscaledTimeSinceStart
    /// for RealSeconds.
    /// </summary>
    internal double WakeTime;
    internal long WakeFrame;
    internal Routine? Awaited;

    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public void Stop() => IsDone = true;

    internal enum WaitKind { NextFrame, Seconds, RealSeconds, EndOfFrame, Routine }
}

/// <summary>The engine's list of routines and how they advance.</summary>
internal static class Routines
{
    private static readonly RunLocal<List<Routine>> OfRun = new(() => new List<Routine>());

    private static List<Routine> Running => OfRun.Value;

    internal static int Count => Running.Count;

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: \"{owner.SceneObject.Name}\" is inactive.");
            // The body never runs, yet the caller gets a finished routine rather than null, and
            // another routine yielding it goes straight on.
            routine.IsDone = true;
            return routine;
        }
        // Added before its first step, so a body that stops its owner's routines in that step also
        // stops itself.
        Running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var r in Running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal static void StopAllOn(SceneObject obj)
    {
        foreach (var r in Running)
            if (r.Owner.SceneObject == obj) r.IsDone = true;
    }

    /// <summary>Resumes every routine whose wait of the given phase is over; the end-of-frame phase resumes only those.</summary>
    internal static void Resume(bool endOfFrame)
    {
        // Routines started during the pass are appended beyond this count; Start has already
        // advanced them, so they are not stepped twice. Removal waits until after the loop to keep
        // the indexes valid.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.IsDone) continue;
            // A routine waiting on another resumes in the same pass if the awaited one finishes
            // earlier in the list, otherwise in a later pass that is not end-of-frame.
            bool due = r.Kind switch
            {
                Routine.WaitKind.EndOfFrame => endOfFrame,
                Routine.WaitKind.NextFrame => !endOfFrame && Time.FrameCount >= r.WakeFrame,
                Routine.WaitKind.Seconds => !endOfFrame && Time.TimeSinceStart >= r.WakeTime,
                Routine.WaitKind.RealSeconds => !endOfFrame && Time.UnscaledTimeSinceStart >= r.WakeTime,
                Routine.WaitKind.Routine => !endOfFrame && r.Awaited!.IsDone,
                _ => false,
            };
            if (due) Advance(r);
        }
        Running.RemoveAll(static r => r.IsDone);
    }

    private static void Advance(Routine r)
    {
        // Loops until the body yields a real wait, and rechecks IsDone because the body may have
        // stopped its own routine.
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on \"{r.Owner.SceneObject.Name}\" failed: {e}");
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // are not resumed.
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsDone = true; return; }
                // The outer iterator continues in the same call, so finishing a nested one costs
                // no frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    // A yield in frame 10 gives 11, so another Resume within frame 10 leaves the
                    // routine waiting.
                    r.WakeFrame = Time.FrameCount + 1;
                    return;
                case WaitSeconds s:
                    r.Kind = Routine.WaitKind.Seconds;
                    r.WakeTime = Time.TimeSinceStart + s.Duration;
                    return;
                case WaitRealSeconds s:
                    r.Kind = Routine.WaitKind.RealSeconds;
                    r.WakeTime = Time.UnscaledTimeSinceStart + s.Duration;
                    return;
                case Wait.EndOfFrameMarker:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.WakeFrame = Time.FrameCount + 1;
                    return;
            }
        }
    }
}
