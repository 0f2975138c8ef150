using System.Globalization;
using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// What makes a level fair: waiting balls never touch, and no path passes so close to another ball's
/// hole that the travelling ball would hit it. Then tapping the balls one after another, each once
/// the previous one has arrived, always wins, in any order.
/// </summary>
public static class LevelRules
{
    private const float SampleSpacing = 0.05f;

    public static void Check(LevelDefinition level)
    {
        var r = new JsonFieldReader(level.FileName);
        var balls = level.Balls;
        for (int i = 0; i < balls.Count; i++)
            for (int j = 0; j < i; j++)
            {
                float d = Vector2.Distance(balls[i].Hole, balls[j].Hole);
                if (d < BoardLayout.MinHoleSpacing)
                    throw r.Error(PathField(i) + "[0]", Invariant($"the hole is {d:0.##} from the hole of balls[{j}]; waiting balls need {BoardLayout.MinHoleSpacing:0.##}"));
            }

        for (int i = 0; i < balls.Count; i++)
        {
            var path = LevelPaths.Measure(balls[i]);
            double length = path.Length;
            int samples = Math.Max(2, (int)Math.Ceiling(length / SampleSpacing) + 1);
            for (int j = 0; j < balls.Count; j++)
            {
                if (j == i) continue;
                var other = LevelPaths.WaitingCentre(balls[j]);
                float closest = float.MaxValue;
                for (int k = 0; k < samples; k++)
                {
                    var centre = path.EvaluatePosition((double)k / (samples - 1)) + LevelPaths.RideOffset;
                    closest = MathF.Min(closest, Vector3.Distance(centre, other));
                }
                if (closest < BoardLayout.MinPathClearance)
                    throw r.Error(PathField(i), Invariant($"passes {closest:0.##} from the waiting ball of balls[{j}]; it needs {BoardLayout.MinPathClearance:0.##} to pass without touching"));
            }
        }
    }

    private static string PathField(int ball) => "balls[" + ball.ToString(CultureInfo.InvariantCulture) + "].path";

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
