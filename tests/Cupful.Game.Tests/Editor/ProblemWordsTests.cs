/*
 * Checks the sentence a player sees for each kind of faulty level. Each row of Levels gives balls
 * built by Ball, which the test puts into a draft level and hands to LevelProblem.Of; the
 * resulting problem must carry both the player's words and the reader's own text.
 */
using System.Numerics;

namespace Cupful.Game.Tests.Editor;

/// <summary>The reader's complaints about levels made in the editor, as the player reads them (the editor's own table covers the rest).</summary>
public sealed class ProblemWordsTests
{
    /// <summary>
    /// Makes a straight path from the hole at z down to -1 in even steps: z 7 with 3 points gives
    /// 7, 3 and -1. With one point only the hole is added, and Math.Max then keeps the division
    /// from being 0 by 0, which would give NaN.
    /// </summary>
    private static BallDefinition Ball(float x, float z, int points = 3, float speed = 5f)
    {
        var ball = new BallDefinition { Speed = speed };
        for (int i = 0; i < points; i++) ball.Path.Add(new Vector2(x, z - i * (z + 1f) / Math.Max(1, points - 1)));
        return ball;
    }

    public static TheoryData<string, BallDefinition[], string> Levels => new()
    {
        { "no ball", [], "Tap the board to place a hole" },
        { "seven balls", Enumerable.Range(0, 7).Select(i => Ball(-2.7f + i * 0.9f, 7f)).ToArray(), "This level has too many balls: delete one" },
        { "a hole alone, after a whole ball", [Ball(-2f, 7f), Ball(2f, 7f, points: 1)], "Ball 2 needs a path: drag from its hole to the cup" },
        { "a hole off the side", [Ball(3.6f, 7f)], "Ball 1's hole is off the board: move it back onto the board" },
        { "a scribble", [Ball(0f, 7f, points: 80)], "Ball 1's path has too many bends: draw it again more simply" },
        { "too fast", [Ball(0f, 7f, speed: 12f)], "Ball 1's speed is out of range" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_readers_complaint_in_the_players_words(string what, BallDefinition[] balls, string words)
    {
        var level = new LevelDefinition { FileName = LevelEditor.DraftFileName };
        level.Balls.AddRange(balls);
        var problem = LevelProblem.Of(level, level.FileName);
        Assert.True(problem != null, what);
        Assert.Equal(words, problem!.PlayerWords);
        // The full message is the reader's text with the draft's file name in front, while the
        // player's words leave that name out.
        Assert.Equal(problem.Message, LevelEditor.DraftFileName + ": " + problem.ReaderText);
    }
}
