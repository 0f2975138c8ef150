namespace Cupful.Platform;

/// <summary>Which axes a rotation or move is taken along: the world's, or the object's own.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
