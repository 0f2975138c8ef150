using System.Globalization;
using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// Makes a level from a seed and a target difficulty (1–5): holes on the board, and from each hole a
/// drawn stroke down the board through a few turning points to the board's near edge, smoothed into
/// control points the way the editor smooths a player's stroke (<see cref="StrokeSmoother"/>, its
/// point cap included), its end above the cup. Harder levels have more balls, wider swings (so more
/// crossings) and mixed speeds. Only whole hundredths and whole-number draws are used, so a seed and
/// <see cref="Version"/> give the same level, byte for byte, on any machine. Every level returned has
/// passed the level reader's checks through its own file text.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Raised whenever a change makes the same seed give a different level.</summary>
    public const int Version = 1;

    private const float EdgeZ = -1.2f;
    /// <summary>Kept between a path and another ball's hole while drawing: the rules' clearance and room for the curve's swing.</summary>
    private const float DrawClearance = BoardLayout.MinPathClearance + 0.25f;
    private const float HoleSpacing = BoardLayout.MinHoleSpacing + 0.1f;
    private const int Attempts = 60;

    public static int BallsFor(int difficulty, ref LevelDice dice) => Math.Clamp(difficulty, 1, 5) switch
    {
        1 => 2,
        2 => dice.Between(2, 3),
        3 => dice.Between(3, 4),
        4 => dice.Between(4, 5),
        _ => dice.Between(5, 6),
    };

    public static LevelDefinition Generate(ulong seed, int difficulty)
    {
        difficulty = Math.Clamp(difficulty, 1, 5);
        var dice = new LevelDice(seed);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            int balls = BallsFor(difficulty, ref dice);
            // Late attempts make it easier for themselves: fewer balls.
            if (attempt >= Attempts / 2) balls = Math.Max(1, balls - 1 - (attempt - Attempts / 2) / 10);
            var level = TryLevel(ref dice, difficulty, balls);
            if (level == null) continue;
            level.Idea = string.Create(CultureInfo.InvariantCulture, $"Generated (version {Version}), seed {seed}, difficulty {difficulty}.");
            try { return LevelFileReader.Parse(level.FileName, LevelFileWriter.Write(level)); }
            catch (LevelFileException) { }
        }
        // Never reached in practice (the tests generate hundreds); one straight ball is always a level.
        var plain = new LevelDefinition { FileName = "generated", Idea = "Generated: a single straight line." };
        plain.Balls.Add(new BallDefinition { Path = { new Vector2(0f, 8f), new Vector2(0f, EdgeZ) } });
        return plain;
    }

    private static LevelDefinition? TryLevel(ref LevelDice dice, int difficulty, int count)
    {
        var level = new LevelDefinition { FileName = "generated" };
        var holes = new List<Vector2>();
        var courses = new List<List<Vector2>>();
        for (int i = 0; i < count; i++)
        {
            bool placed = false;
            for (int tries = 0; tries < 40 && !placed; tries++)
            {
                var hole = new Vector2(dice.Hundredths(-260, 260), dice.Hundredths(i < 4 ? 600 : 300, 860));
                if (holes.Exists(h => Vector2.Distance(h, hole) < HoleSpacing)) continue;
                if (courses.Exists(c => Closest(c, hole) < DrawClearance)) continue;
                var course = Course(ref dice, hole, difficulty);
                if (holes.Exists(h => Closest(course, h) < DrawClearance)) continue;
                var path = StrokeSmoother.Smooth(hole, Stroke(ref dice, course));
                for (int k = 1; k < path.Count; k++) path[k] = OnPlay(path[k]);
                path[^1] = course[^1]; // the edge point stays where it was drawn
                if (holes.Exists(h => Closest(path, h) < DrawClearance)) continue;

                holes.Add(hole);
                courses.Add(path);
                var ball = new BallDefinition { Path = path, End = new Vector2(dice.Hundredths(-20, 20), 0f) };
                if (difficulty >= 3 && dice.Chance(25 * (difficulty - 2))) ball.Speed = dice.Between(4, 7);
                level.Balls.Add(ball);
                placed = true;
            }
            if (!placed) return null;
        }
        return level;
    }

    /// <summary>The turning points of a ball's way down: the hole, a few swings left and right, a point on the near edge.</summary>
    private static List<Vector2> Course(ref LevelDice dice, Vector2 hole, int difficulty)
    {
        var course = new List<Vector2> { hole };
        int turns = dice.Between(1, 1 + difficulty / 2 + 1);
        int swing = 60 + 40 * difficulty; // hundredths either side of the hole's line
        float top = hole.Y - 0.8f;
        course.Add(new Vector2(hole.X, LevelDice.ToHundredths(top))); // leave the hole straight down, clear of its neighbours
        for (int t = 1; t <= turns; t++)
        {
            float z = top + (EdgeZ + 1.6f - top) * t / (turns + 1);
            int x = Math.Clamp((int)MathF.Round(hole.X * 100f) + dice.Between(-swing, swing), -270, 270);
            course.Add(new Vector2(LevelDice.FromHundredths(x), LevelDice.ToHundredths(z)));
        }
        course.Add(new Vector2(dice.Hundredths(-60, 60), EdgeZ));
        return course;
    }

    /// <summary>A hand's stroke along the course: a point every tenth of a unit, a little unsteady.</summary>
    private static List<Vector2> Stroke(ref LevelDice dice, List<Vector2> course)
    {
        var stroke = new List<Vector2>();
        for (int k = 1; k < course.Count; k++)
        {
            var a = course[k - 1];
            var b = course[k];
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.1f));
            for (int s = 1; s <= steps; s++)
            {
                var p = a + (b - a) * ((float)s / steps);
                if (s < steps) p += new Vector2(dice.Hundredths(-3, 3), dice.Hundredths(-3, 3));
                stroke.Add(p);
            }
        }
        return stroke;
    }

    private static Vector2 OnPlay(Vector2 p) => new(
        LevelDice.ToHundredths(Math.Clamp(p.X, BoardLayout.PlayMin.X, BoardLayout.PlayMax.X)),
        LevelDice.ToHundredths(Math.Clamp(p.Y, BoardLayout.PlayMin.Y, BoardLayout.PlayMax.Y)));

    /// <summary>The nearest a polyline comes to a point.</summary>
    private static float Closest(List<Vector2> line, Vector2 point)
    {
        float best = float.MaxValue;
        for (int k = 1; k < line.Count; k++) best = MathF.Min(best, StrokeSmoother.DistanceToSegment(point, line[k - 1], line[k]));
        return line.Count == 1 ? Vector2.Distance(line[0], point) : best;
    }

    /// <summary>How many times the balls' ways over the board cross one another (each pair of segments counted once).</summary>
    public static int Crossings(LevelDefinition level)
    {
        int crossings = 0;
        for (int i = 0; i < level.Balls.Count; i++)
            for (int j = 0; j < i; j++)
            {
                var a = level.Balls[i].Path;
                var b = level.Balls[j].Path;
                for (int p = 1; p < a.Count; p++)
                    for (int q = 1; q < b.Count; q++)
                        if (SegmentsCross(a[p - 1], a[p], b[q - 1], b[q])) crossings++;
            }
        return crossings;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(d - c, a - c), d2 = Cross(d - c, b - c), d3 = Cross(b - a, c - a), d4 = Cross(b - a, d - a);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
