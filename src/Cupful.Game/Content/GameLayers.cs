using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The layers of play and which of them collide. Balls on their paths touch each other (that loses the
/// level) and whatever lies on the board; freshly burst little balls touch the cup, the board and each
/// other, but no ball, for their first second. (Letting them pass through each other while they grow
/// only makes them overlap deeply, and the solver pays for that when they meet in the cup.)
/// Registry copies of clothes stand on "Cloth"; the runner's boxes and gaps on "GameCube" and "Gap";
/// the shop's preview figure on "Preview", which the main camera does not draw.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ball = 8;
    public const int LittleBall = 9;
    public const int Counter = 10;
    public const int Cloth = 11;
    public const int GameCube = 12;
    public const int Gap = 13;
    public const int Preview = 14;

    public const string BallName = "Ball";
    public const string LittleBallName = "LittleBall";
    public const string CounterName = "Counter";
    public const string PreviewName = "Preview";

    public static void Define()
    {
        Layers.Define(Ball, BallName);
        Layers.Define(LittleBall, LittleBallName);
        Layers.Define(Counter, CounterName);
        Layers.Define(Cloth, ClothManager.ClothLayer);
        Layers.Define(GameCube, Velliq.Scripts.Variables.LayerName.GameCube);
        Layers.Define(Gap, Velliq.Scripts.Variables.LayerName.Gap);
        Layers.Define(Preview, PreviewName);

        Layers.SetCollision(LittleBall, Ball, false);
        Layers.SetCollision(Counter, Ball, false);
        Layers.SetCollision(Counter, Counter, false);
    }
}
