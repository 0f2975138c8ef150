using System.Numerics;

namespace Cupful.Game;

/// <summary>
/// Where things sit in a level, in the level's own space: a raised board (top at y = 0) reaching from
/// near the camera (low z) to far away (high z), and the cup standing below the board's near edge so
/// that the paths run over the board and off its edge to a point above the cup.
/// </summary>
public static class BoardLayout
{
    public const float BoardWidth = 7.2f;
    public const float BoardDepth = 10.6f;
    public static readonly Vector3 BoardCentre = new(0f, 0f, 3.9f);

    /// <summary>Hole and path points must lie inside this box on the board (x, z).</summary>
    public static readonly Vector2 PlayMin = new(-3.1f, -1.4f);
    public static readonly Vector2 PlayMax = new(3.1f, 8.8f);

    /// <summary>The cup's base point: the centre of its bottom.</summary>
    public static readonly Vector3 CupBase = new(0f, -2.85f, -3.25f);
    /// <summary>Uniform scale of the cup character (its mesh is 2.54 units tall from local y 2 to 4.54).</summary>
    public const float CupScale = 1.2f;
    public const float CupMeshBottom = 2f, CupMeshTop = 4.54f;
    public const float CupBottomRadius = 1.1f * CupScale, CupTopRadius = 1.45f * CupScale;
    public static float CupHeight => (CupMeshTop - CupMeshBottom) * CupScale;
    public static float CupRimY => CupBase.Y + CupHeight;

    /// <summary>Paths end this high above the cup's centre line, over its opening.</summary>
    public const float PathEndHeight = 1.35f;
    /// <summary>How far an end point may sit from the cup's axis (x, z).</summary>
    public const float MaxEndOffset = 0.35f;

    /// <summary>Height of the path's centre line on the board.</summary>
    public const float PathY = 0.1f;
    public const float PathWidth = 0.46f;
    public const float BallRadius = 0.34f;
    public const float HoleRadius = 0.5f;

    /// <summary>Closest two waiting balls may be, centre to centre (they must never touch while waiting).</summary>
    public const float MinHoleSpacing = 2f * BallRadius + 0.5f;

    /// <summary>Closest a path may pass by another ball's hole, so that ball is never hit while it waits.</summary>
    public const float MinPathClearance = 2f * BallRadius + 0.2f;

    public static Vector3 EndPoint(Vector2 offset) =>
        new(CupBase.X + offset.X, CupRimY + PathEndHeight, CupBase.Z + offset.Y);

    public static Vector3 OnBoard(Vector2 xz) => new(xz.X, PathY, xz.Y);
}
