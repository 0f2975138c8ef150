using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The 3D course of a ball: its board points, then the end point above the cup.</summary>
public static class LevelPaths
{
    /// <summary>How high the ball's centre rides above the path's centre line.</summary>
    public static readonly Vector3 RideOffset = new(0f, BoardLayout.BallRadius + 0.02f - BoardLayout.PathY, 0f);

    public static Vector3[] ControlPoints(BallDefinition ball)
    {
        var points = new Vector3[ball.Path.Count + 1];
        for (int i = 0; i < ball.Path.Count; i++) points[i] = BoardLayout.OnBoard(ball.Path[i]);
        points[^1] = BoardLayout.EndPoint(ball.End);
        return points;
    }

    /// <summary>Where the ball's centre is while it waits in its hole.</summary>
    public static Vector3 WaitingCentre(BallDefinition ball) => BoardLayout.OnBoard(ball.Hole) + RideOffset;

    /// <summary>A path object (outside the scene) for measuring a course the way the game will travel it.</summary>
    public static SplinePath Measure(BallDefinition ball)
    {
        var holder = SceneObject.CreateTemplate("Measured Path");
        var path = holder.AddComponent<SplinePath>();
        path.SetPoints(ControlPoints(ball));
        return path;
    }
}
