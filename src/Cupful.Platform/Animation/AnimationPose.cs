using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// What a clip produces at one moment: offsets from the object's rest placement (position added,
/// Euler degrees turned after the rest rotation, scale multiplied) and named float outputs.
/// </summary>
public sealed class AnimationPose
{
    private readonly AnimatorController _controller;
    internal readonly float[] Floats;

    /// <summary>Seconds since the state began (wrapped for looping clips, held at the end otherwise).</summary>
    public float Time { get; internal set; }

    /// <summary><see cref="Time"/> as a fraction of the clip's length.</summary>
    public float Normalized { get; internal set; }

    public Vector3 Position;
    public Vector3 Euler;
    public Vector3 Scale = Vector3.One;

    internal AnimationPose(AnimatorController controller)
    {
        _controller = controller;
        Floats = new float[Math.Max(1, controller.OutputNames.Count)];
        Clear();
    }

    public void SetFloat(string output, float value)
    {
        int i = _controller.OutputIndex(output);
        if (i >= 0) Floats[i] = value;
    }

    internal void Clear()
    {
        Position = Vector3.Zero;
        Euler = Vector3.Zero;
        Scale = Vector3.One;
        var defaults = _controller.OutputDefaults;
        for (int i = 0; i < defaults.Count; i++) Floats[i] = defaults[i];
    }
}
