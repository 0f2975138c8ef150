using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game;

/// <summary>
/// A sparkle of the runner's trail: it sits where the runner was <see cref="framesBehind"/> frames ago, as the
/// runner's position recorder kept it (after the frame's moves, so it never runs ahead).
/// </summary>
public sealed class RecordedTrail : Component
{
    public PositionRecorder? recorder;
    public int framesBehind = 6;
    /// <summary>From the recorded position (the runner's middle) to where the sparkle shows.</summary>
    public Vector3 offset;

    protected override void OnLateFrame()
    {
        var history = recorder?.PositionHistory;
        if (history == null || history.Count == 0) return;
        Transform.Position = history[Math.Min(framesBehind, history.Count - 1)] + offset;
    }
}
