using System.Globalization;
using System.Text.RegularExpressions;

namespace Cupful.Game;

/// <summary>
/// What the level reader's complaint means for the player at the board, in the board's words: the balls by their
/// numbers (1 up), the holes, the paths and the cup, instead of the file's fields and indexes.
/// </summary>
public static partial class ProblemWords
{
    /// <summary>The complaint in the player's words; a complaint without words of its own says that the level cannot be played yet.</summary>
    public static string Say(LevelProblem problem)
    {
        // The reader's words after the field ("passes 0.16 from the waiting ball of balls[3]; …").
        string text = problem.ReaderText;
        if (text.StartsWith(problem.Field + ": ", StringComparison.Ordinal)) text = text[(problem.Field.Length + 2)..];
        string ball = problem.Ball >= 0 ? "Ball " + Number(problem.Ball) : "";
        string field = problem.Field;
        if (field == "balls")
            return BallCount().IsMatch(text) ? "Tap the board to place a hole" : "This level has too many balls: delete one";
        if (problem.Ball < 0) return "This level cannot be played yet";

        var other = OtherBall().Match(text);
        string otherBall = other.Success ? "ball " + Number(int.Parse(other.Groups[1].Value, CultureInfo.InvariantCulture)) : "another ball";
        var point = PathPoint().Match(field);
        if (field.EndsWith(".path", StringComparison.Ordinal))
        {
            if (problem.IsMissingPath) return ball + " needs a path: drag from its hole to the cup";
            if (text.Contains("points; at most", StringComparison.Ordinal)) return ball + "'s path has too many bends: draw it again more simply";
            if (text.Contains("from the waiting ball", StringComparison.Ordinal)) return ball + "'s path runs too close to " + otherBall + ": draw it further from that hole";
        }
        if (field.EndsWith(".path[0]", StringComparison.Ordinal) && text.Contains("from the hole of", StringComparison.Ordinal))
            return ball + "'s hole is too close to " + otherBall + "'s: move one of them";
        if (point.Success && text.Contains("is outside", StringComparison.Ordinal))
            return point.Groups[1].Value == "0"
                ? ball + "'s hole is off the board: move it back onto the board"
                : ball + "'s path goes off the board: keep it on the board";
        if (field.EndsWith(".end", StringComparison.Ordinal)) return ball + "'s path ends beside the cup: nudge its end back over the cup";
        if (field.EndsWith(".speed", StringComparison.Ordinal)) return ball + "'s speed is out of range";
        return ball + " cannot be played yet";
    }

    private static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"found 0$")]
    private static partial Regex BallCount();

    [GeneratedRegex(@"balls\[(\d+)\]")]
    private static partial Regex OtherBall();

    /// <summary>A field such as "balls[2].path[1][0]": the point's index is the first group.</summary>
    [GeneratedRegex(@"\.path\[(\d+)\]\[\d\]$")]
    private static partial Regex PathPoint();
}
