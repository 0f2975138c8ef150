namespace Cupful.Platform;

/// <summary>Writes one moment of a procedural clip into <paramref name="pose"/> (its time is set already).</summary>
public delegate void ClipSampler(AnimationPose pose);
