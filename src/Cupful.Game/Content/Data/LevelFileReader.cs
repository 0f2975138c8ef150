using System.Numerics;
using System.Text.Json;

namespace Cupful.Game;

/// <summary>
/// Reads a level data file:
/// <code>
/// {
///   "idea": "what the level is about",          // optional note
///   "overrideAmounts": false, "newAmount": 10,  // optional
///   "rating": 3, "par": 4.77,                   // optional: the solver's rating (1-5) and fastest win in seconds
///   "balls": [
///     { "path": [[x, z], [x, z], ...],           // the hole is at the first point
///       "end": [dx, dz],                         // optional: end point's offset from the cup's axis
///       "speed": 5 }                             // optional: units per second
///   ]
/// }
/// </code>
/// and checks it against the rules of a playable level (<see cref="LevelRules"/>).
/// </summary>
public static class LevelFileReader
{
    public const int MaxBalls = 6;
    public const float MinSpeed = 3f, MaxSpeed = 8f;

    /// <summary>A par time is a win within a level's time limit.</summary>
    public const float MinPar = 0.01f, MaxPar = 90f;

    /// <summary>Hand-made paths have a handful of points; checking many thousands would take seconds.</summary>
    public const int MaxPathPoints = 64;

    public static LevelDefinition Read(string path) => Read(path, null);

    /// <summary>Reads a file; a text that <paramref name="checks"/> knows to have passed the rules is not measured again.</summary>
    internal static LevelDefinition Read(string path, LevelCheckCache? checks) => Read(path, checks, out _);

    /// <summary>The same, giving the read text's key in <paramref name="text"/> (see <see cref="LevelCheckCache.KeyOf"/>).</summary>
    internal static LevelDefinition Read(string path, LevelCheckCache? checks, out (int Length, ulong Hash) text)
    {
        var read = JsonFieldReader.ReadFile(path);
        text = LevelCheckCache.KeyOf(read);
        return Parse(Path.GetFileName(path), read, checks);
    }

    public static LevelDefinition Parse(string fileName, string text) => Parse(fileName, text, null);

    private static LevelDefinition Parse(string fileName, string text, LevelCheckCache? checks)
    {
        var r = new JsonFieldReader(fileName);
        return r.Guarded(() => ParseChecked(r, text, checks));
    }

    private static LevelDefinition ParseChecked(JsonFieldReader r, string text, LevelCheckCache? checks)
    {
        var fileName = r.FileName;
        using var doc = r.Parse(text);
        var root = r.RequireObject(doc.RootElement, "");
        r.OnlyKnown(root, "", "idea", "overrideAmounts", "newAmount", "rating", "par", "balls");

        var level = new LevelDefinition { FileName = fileName };
        if (r.Optional(root, "idea") is { } idea) level.Idea = r.Text(idea, "idea");
        if (r.Optional(root, "overrideAmounts") is { } o) level.OverrideAmounts = r.Boolean(o, "overrideAmounts");
        if (r.Optional(root, "newAmount") is { } n) level.NewAmount = (int)r.InRange(r.Integer(n, "newAmount"), 0, 100, "newAmount");
        else if (level.OverrideAmounts) throw r.Error("newAmount", "is missing (overrideAmounts is true)");

        if (r.Optional(root, "rating") is { } rating) level.Rating = (int)r.InRange(r.Integer(rating, "rating"), 1, 5, "rating");
        if (r.Optional(root, "par") is { } par) level.Par = r.InRange(r.Number(par, "par"), MinPar, MaxPar, "par");

        var balls = r.RequireArray(r.Require(root, "", "balls"), "balls");
        int count = balls.GetArrayLength();
        if (count == 0 || count > MaxBalls) throw r.Error("balls", $"needs 1 to {MaxBalls} balls, found {count}");
        for (int i = 0; i < count; i++) level.Balls.Add(ReadBall(r, balls[i], JsonFieldReader.Index("balls", i)));

        if (checks == null || !checks.Passed(text))
        {
            LevelRules.Check(level);
            checks?.AddPassed(text);
        }
        return level;
    }

    private static BallDefinition ReadBall(JsonFieldReader r, JsonElement e, string field)
    {
        r.RequireObject(e, field);
        r.OnlyKnown(e, field, "path", "end", "speed");
        var ball = new BallDefinition();

        var pathField = JsonFieldReader.Join(field, "path");
        var path = r.RequireArray(r.Require(e, field, "path"), pathField);
        if (path.GetArrayLength() < 2) throw r.Error(pathField, $"needs at least 2 points, found {path.GetArrayLength()}");
        if (path.GetArrayLength() > MaxPathPoints) throw r.Error(pathField, $"has {path.GetArrayLength()} points; at most {MaxPathPoints} are allowed");
        for (int i = 0; i < path.GetArrayLength(); i++)
        {
            var pf = JsonFieldReader.Index(pathField, i);
            var p = r.Pair(path[i], pf);
            r.InRange(p.X, BoardLayout.PlayMin.X, BoardLayout.PlayMax.X, JsonFieldReader.Index(pf, 0));
            r.InRange(p.Y, BoardLayout.PlayMin.Y, BoardLayout.PlayMax.Y, JsonFieldReader.Index(pf, 1));
            ball.Path.Add(p);
        }

        if (r.Optional(e, "end") is { } end)
        {
            var ef = JsonFieldReader.Join(field, "end");
            ball.End = r.Pair(end, ef);
            if (ball.End.Length() > BoardLayout.MaxEndOffset)
                throw r.Error(ef, FormattableString.Invariant($"is {ball.End.Length():0.##} from the cup's axis; at most {BoardLayout.MaxEndOffset:0.##} keeps the little balls inside the cup"));
        }
        if (r.Optional(e, "speed") is { } s)
        {
            var sf = JsonFieldReader.Join(field, "speed");
            ball.Speed = r.InRange(r.Number(s, sf), MinSpeed, MaxSpeed, sf);
        }
        return ball;
    }
}
