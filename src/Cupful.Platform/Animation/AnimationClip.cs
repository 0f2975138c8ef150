namespace Cupful.Platform;

/// <summary>
/// A procedural clip: a function of time that offsets its object's local placement and sets named
/// float outputs. Stateless, so copies of an animator share it.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    internal readonly ClipSampler Sampler;

    public AnimationClip(string name, float length, bool loop, ClipSampler sampler)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
        Sampler = sampler;
    }

    /// <summary>This clip that also sets the output <paramref name="output"/> to <paramref name="value"/>.</summary>
    public AnimationClip WithFloat(string output, float value) =>
        new(Name, Length, Loop, pose => { Sampler(pose); pose.SetFloat(output, value); });

    /// <summary>This clip that also sets <paramref name="output"/> from a curve of the normalised time (0..1).</summary>
    public AnimationClip WithFloat(string output, Func<float, float> curve) =>
        new(Name, Length, Loop, pose => { Sampler(pose); pose.SetFloat(output, curve(pose.Normalized)); });
}
