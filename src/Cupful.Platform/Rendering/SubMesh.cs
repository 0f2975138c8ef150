namespace Cupful.Platform;

/// <summary>A range of a mesh's indices drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
