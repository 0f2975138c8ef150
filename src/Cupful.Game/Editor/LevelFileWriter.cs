/*
 * Builds the JSON text in one pass: optional level fields first, then the balls array, which is
 * written even when empty. LevelProblem and LevelGenerator hand the result straight to
 * LevelFileReader.Parse, so names and layout here must suit that reader.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Cupful.Game;

/// <summary>
/// Writes a level in the level file format that <see cref="LevelFileReader"/> reads, numbers in their
/// shortest exact form, so that what is read back is what was written.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelDefinition level)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        // Each optional field brings its own trailing comma, valid because "balls" always follows.
        if (level.Idea.Length > 0) s.Append("  \"idea\": ").Append(Quote(level.Idea)).Append(",\n");
        if (level.OverrideAmounts) s.Append("  \"overrideAmounts\": true,\n");
        // An amount of 0 is still written when overrideAmounts is on.
        if (level.OverrideAmounts || level.NewAmount != 0) s.Append("  \"newAmount\": ").Append(level.NewAmount.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        if (level.Rating != 0) s.Append("  \"rating\": ").Append(level.Rating.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        if (level.Par != 0) s.Append("  \"par\": ").Append(Number(level.Par)).Append(",\n");
        s.Append("  \"balls\": [");
        for (int i = 0; i < level.Balls.Count; i++)
        {
            var b = level.Balls[i];
            s.Append(i == 0 ? "\n" : ",\n").Append("    { \"path\": [");
            for (int k = 0; k < b.Path.Count; k++) s.Append(k == 0 ? "" : ", ").Append(Pair(b.Path[k]));
            s.Append(']');
            if (b.End != Vector2.Zero) s.Append(", \"end\": ").Append(Pair(b.End));
            // The default comes from a fresh BallDefinition, so no number is repeated here.
            if (b.Speed != new BallDefinition().Speed) s.Append(", \"speed\": ").Append(Number(b.Speed));
            s.Append(" }");
        }
        s.Append("\n  ]\n}\n");
        return s.ToString();
    }

    private static string Pair(Vector2 p) => "[" + Number(p.X) + ", " + Number(p.Y) + "]";

    /// <summary>
    /// A culture with decimal commas would turn [0.5, 1] into [0,5, 1], three numbers.
    /// </summary>
    private static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The serializer adds the surrounding quotes and the escapes.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
