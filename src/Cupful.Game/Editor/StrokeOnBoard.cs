using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// Keeps a drawn stroke where a path may run. Its points stay inside the play area's sides and far
/// edge; points past the board's near edge (where the cup stands) are left out, and a stroke let go
/// there, on the way to the cup or over it, ends where a level's paths leave the board for the cup.
/// </summary>
public static class StrokeOnBoard
{
    /// <summary>How far in from the near edge a path that leaves the board for the cup ends.</summary>
    public const float ExitZ = -1.2f;

    /// <summary>How far to either side of the cup's axis that exit may be.</summary>
    public const float ExitHalfWidth = 0.5f;

    /// <summary>The point moved onto the play area (the nearest point of it).</summary>
    public static Vector2 Inside(Vector2 p) => Vector2.Clamp(p, BoardLayout.PlayMin, BoardLayout.PlayMax);

    public static bool PastNearEdge(Vector2 p) => p.Y < BoardLayout.PlayMin.Y;

    /// <summary>
    /// The stroke from <paramref name="start"/> (the hole) as a path may run; <paramref name="exits"/> says that it
    /// ends at the board's exit to the cup (then its last point is that exit).
    /// </summary>
    public static List<Vector2> Fit(Vector2 start, IReadOnlyList<Vector2> stroke, out bool exits)
    {
        var fitted = new List<Vector2>(stroke.Count);
        var lastInside = start;
        var crossing = start;
        bool past = false;
        foreach (var p in stroke)
        {
            if (PastNearEdge(p))
            {
                if (!past) crossing = EdgeCrossing(lastInside, p);
                past = true;
                continue;
            }
            past = false;
            lastInside = Inside(p);
            fitted.Add(lastInside);
        }
        exits = past;
        if (exits) fitted.Add(ExitAt(crossing));
        return fitted;
    }

    /// <summary>The exit for a line from a point on the board to one past its near edge.</summary>
    public static Vector2 ExitBetween(Vector2 inside, Vector2 past) => ExitAt(EdgeCrossing(inside, past));

    private static Vector2 ExitAt(Vector2 crossing) => new(Math.Clamp(crossing.X, -ExitHalfWidth, ExitHalfWidth), ExitZ);

    /// <summary>Where the line from a point on the board to one past its near edge crosses that edge.</summary>
    private static Vector2 EdgeCrossing(Vector2 inside, Vector2 past)
    {
        float edge = BoardLayout.PlayMin.Y;
        float t = inside.Y - past.Y < 1e-6f ? 0f : (inside.Y - edge) / (inside.Y - past.Y);
        return new Vector2(inside.X + (past.X - inside.X) * t, edge);
    }
}
