using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// A clip and the number of its plays that are counted as running. The count belongs to this record,
/// not to the clip: two records sharing a clip count apart.
/// </summary>
public sealed class Sound
{
    /// <summary>The clip to play; may be absent.</summary>
    public AudioClip? Clip;

    /// <summary>Plays of this record now counted as running (see <see cref="SoundManager.CrPlaySound"/>).</summary>
    public int SimultaneousPlayCount;

    public Sound() { }

    public Sound(AudioClip? clip) => Clip = clip;

    public override string ToString() => $"{Clip?.Name ?? "(no clip)"} ×{SimultaneousPlayCount}";
}
