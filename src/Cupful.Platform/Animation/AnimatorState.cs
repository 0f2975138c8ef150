namespace Cupful.Platform;

/// <summary>A state of an animator: the clip it plays and, for a clip that does not loop, the state that follows its end.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    public string? Next { get; }

    internal AnimatorState(string name, AnimationClip clip, string? next)
    {
        Name = name;
        Clip = clip;
        Next = next;
    }
}
