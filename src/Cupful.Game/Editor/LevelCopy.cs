/*
 * Rebuilds a level ball by ball, so that later edits to either one leave the other alone.
 */
namespace Cupful.Game;

/// <summary>Deep copies of level data, for an editor's history.</summary>
public static class LevelCopy
{
    public static LevelDefinition Of(LevelDefinition level)
    {
        var copy = new LevelDefinition { FileName = level.FileName, Idea = level.Idea, OverrideAmounts = level.OverrideAmounts, NewAmount = level.NewAmount, Rating = level.Rating, Par = level.Par };
        foreach (var b in level.Balls) copy.Balls.Add(Of(b));
        return copy;
    }

    /// <summary>
    /// The path needs its own list: MovePoint writes points in place and would otherwise alter the
    /// undo snapshots too.
    /// </summary>
    public static BallDefinition Of(BallDefinition ball) => new() { Path = new(ball.Path), End = ball.End, Speed = ball.Speed };
}
