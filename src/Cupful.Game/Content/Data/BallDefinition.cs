using System.Numerics;

namespace Cupful.Game;

/// <summary>One ball of a level file: its path over the board (the hole is at the first point) and how it travels.</summary>
public sealed class BallDefinition
{
    /// <summary>Points on the board as (x, z); the path then runs on to its end point above the cup.</summary>
    public List<Vector2> Path = new();

    /// <summary>Where above the cup the path ends, as an (x, z) offset from the cup's axis.</summary>
    public Vector2 End;

    /// <summary>Travel speed in units per second.</summary>
    public float Speed = 5f;

    public Vector2 Hole => Path[0];
}
