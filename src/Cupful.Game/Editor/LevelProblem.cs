using System.Globalization;

namespace Cupful.Game;

/// <summary>
/// What the level reader says is wrong with a level, and the ball it is about (-1 for the level as a
/// whole). Found by writing the level out and reading it with the reader, so an editor checks with
/// exactly the rules a level file is read with.
/// </summary>
public sealed record LevelProblem(int Ball, string Field, string Message)
{
    /// <summary>The reader's complaint about the level, or null when it would read the level as it is.</summary>
    public static LevelProblem? Of(LevelDefinition level, string fileName)
    {
        try
        {
            LevelFileReader.Parse(fileName, LevelFileWriter.Write(level));
            return null;
        }
        catch (LevelFileException ex)
        {
            return new LevelProblem(BallOf(ex.Field), ex.Field, ex.Message);
        }
    }

    /// <summary>The reader's text without the file's name (the editor's own draft): "balls[0].path: needs at least 2 points, found 1".</summary>
    public string ReaderText
    {
        get
        {
            int at = Message.IndexOf(".json: ", StringComparison.Ordinal);
            return at >= 0 ? Message[(at + ".json: ".Length)..] : Message;
        }
    }

    /// <summary>A ball with its hole and no path yet: the next step of making it rather than a fault.</summary>
    public bool IsMissingPath => Ball >= 0 && Field.EndsWith(".path", StringComparison.Ordinal) && Message.Contains(": needs at least 2 points", StringComparison.Ordinal);

    /// <summary>The complaint in the player's words (<see cref="ProblemWords"/>).</summary>
    public string PlayerWords => ProblemWords.Say(this);

    /// <summary>The ball index a field path such as "balls[3].path[0]" starts with; -1 if none.</summary>
    public static int BallOf(string field)
    {
        const string prefix = "balls[";
        if (!field.StartsWith(prefix, StringComparison.Ordinal)) return -1;
        int close = field.IndexOf(']', prefix.Length);
        return close > 0 && int.TryParse(field.AsSpan(prefix.Length, close - prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : -1;
    }
}
