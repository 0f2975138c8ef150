using Cupful.Platform;

namespace Cupful.Game;

/// <summary>A ball's number in its level, counted from 1 in the level file's order: what plans, hints and number keys call it.</summary>
public sealed class BallNumber : Component
{
    public int number;
}
