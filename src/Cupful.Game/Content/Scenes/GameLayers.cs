using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The layers of play and which of them collide. Balls on their paths touch each other (that loses the
/// level) and whatever lies on the board; freshly burst little balls touch the cup, the board and each
/// other, but no ball, for their first second. (Letting them pass through each other while they grow
/// only makes them overlap deeply, and the solver pays for that when they meet in the cup.)
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ball = 8;
    public const int LittleBall = 9;
    public const int Counter = 10;

    public const string BallName = "Ball";
    public const string LittleBallName = "LittleBall";
    public const string CounterName = "Counter";

    public static void Define()
    {
        Layers.Define(Ball, BallName);
        Layers.Define(LittleBall, LittleBallName);
        Layers.Define(Counter, CounterName);

        Layers.SetCollision(LittleBall, Ball, false);
        Layers.SetCollision(Counter, Ball, false);
        Layers.SetCollision(Counter, Counter, false);
    }
}
