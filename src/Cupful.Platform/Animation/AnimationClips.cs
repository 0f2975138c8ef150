using System.Numerics;

namespace Cupful.Platform;

/// <summary>Ready-made procedural clips for simple characters (a cup with moods, a runner).</summary>
public static class AnimationClips
{
    /// <summary>Holds the rest placement.</summary>
    public static AnimationClip Still(string name = "Still") => new(name, 1f, true, static _ => { });

    /// <summary>A calm loop: rises and sinks by <paramref name="height"/> and breathes a little in scale.</summary>
    public static AnimationClip Bob(string name, float height = 0.05f, float period = 2f, float breathe = 0.02f) =>
        new(name, period, true, pose =>
        {
            float w = MathF.Sin(pose.Normalized * MathF.Tau);
            pose.Position.Y = w * height;
            pose.Scale = new Vector3(1f - w * breathe, 1f + w * breathe, 1f - w * breathe);
        });

    /// <summary>One quick squash and stretch: wider and lower, then back, over <paramref name="duration"/>.</summary>
    public static AnimationClip Squash(string name, float amount = 0.12f, float duration = 0.35f, bool loop = false) =>
        new(name, duration, loop, pose =>
        {
            float n = pose.Normalized;
            float s = MathF.Sin(n * MathF.PI) * (1f - 0.5f * n);
            pose.Scale = new Vector3(1f + amount * s, 1f - amount * s, 1f + amount * s);
        });

    /// <summary>Happy hops: <paramref name="hops"/> jumps of <paramref name="height"/> with a squash on each landing.</summary>
    public static AnimationClip Hop(string name, float height = 0.4f, float duration = 1f, int hops = 2, bool loop = true) =>
        new(name, duration, loop, pose =>
        {
            float phase = pose.Normalized * hops;
            float f = phase - MathF.Floor(phase);
            pose.Position.Y = 4f * f * (1f - f) * height;
            float landing = MathF.Max(0f, 1f - f * 6f) + MathF.Max(0f, f * 6f - 5f);
            pose.Scale = new Vector3(1f + 0.1f * landing, 1f - 0.12f * landing + 0.06f * (1f - landing), 1f + 0.1f * landing);
        });

    /// <summary>A sad slump: sinks, leans forward and narrows a little, easing in and then holding.</summary>
    public static AnimationClip Droop(string name, float sink = 0.1f, float leanDegrees = 12f, float duration = 0.6f) =>
        new(name, duration, false, pose =>
        {
            float e = Eases.Evaluate(Ease.OutCubic, pose.Normalized);
            pose.Position.Y = -sink * e;
            pose.Euler.X = leanDegrees * e;
            pose.Scale = new Vector3(1f - 0.04f * e, 1f - 0.08f * e, 1f - 0.04f * e);
        });

    /// <summary>A side-to-side shake about z that dies away.</summary>
    public static AnimationClip Shake(string name, float degrees = 10f, float duration = 0.5f, int swings = 4, bool loop = false) =>
        new(name, duration, loop, pose =>
        {
            float n = pose.Normalized;
            pose.Euler.Z = MathF.Sin(n * swings * MathF.Tau) * degrees * (1f - n);
        });

    /// <summary>Whole turns about y.</summary>
    public static AnimationClip Spin(string name, float turns = 1f, float duration = 0.8f, bool loop = false) =>
        new(name, duration, loop, pose => pose.Euler.Y = 360f * turns * Eases.Evaluate(Ease.InOutCubic, pose.Normalized));

    /// <summary>A running loop: a bounce on each step, a forward lean and a sway.</summary>
    public static AnimationClip Run(string name, float stepsPerSecond = 4f, float bounce = 0.08f, float leanDegrees = 8f, float swayDegrees = 5f) =>
        new(name, 2f / stepsPerSecond, true, pose =>
        {
            float a = pose.Normalized * MathF.Tau;
            pose.Position.Y = MathF.Abs(MathF.Sin(a)) * bounce;
            pose.Euler.X = leanDegrees;
            pose.Euler.Z = MathF.Sin(a) * swayDegrees;
        });

    /// <summary>A fall backwards onto the ground that holds.</summary>
    public static AnimationClip Fall(string name, float degrees = -90f, float duration = 0.5f) =>
        new(name, duration, false, pose => pose.Euler.X = degrees * Eases.Evaluate(Ease.OutBounce, pose.Normalized));
}
