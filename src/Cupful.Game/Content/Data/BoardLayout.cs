using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Where things sit in a level, in the level's own space: a raised board (top at y = 0) reaching from
/// near the camera (low z) to far away (high z), and the cup standing below the board's near edge so
/// that the paths run over the board and off its edge to a point above the cup.
/// </summary>
public static class BoardLayout
{
    public const float BoardWidth = 6.8f;
    public const float BoardDepth = 10.6f;
    public static readonly Vector3 BoardCentre = new(0f, 0f, 3.9f);

    /// <summary>Hole and path points must lie inside this box on the board (x, z).</summary>
    public static readonly Vector2 PlayMin = new(-2.9f, -1.4f);
    public static readonly Vector2 PlayMax = new(2.9f, 8.8f);

    /// <summary>The cup's base point: the centre of its bottom.</summary>
    public static readonly Vector3 CupBase = new(0f, -2.45f, -4.3f);
    /// <summary>The cup leans back towards the board by this many degrees, so its face looks up at the camera.</summary>
    public const float CupTilt = 24f;
    public static Quaternion CupRotation => Rotation.Euler(CupTilt, 0f, 0f);
    /// <summary>Uniform scale of the cup character (its mesh is 2.54 units tall from local y 2 to 4.54).</summary>
    public const float CupScale = 1.1f;
    public const float CupMeshBottom = 2f, CupMeshTop = 4.54f;
    public const float CupBottomRadius = 1.1f * CupScale, CupTopRadius = 1.45f * CupScale;
    public static float CupHeight => (CupMeshTop - CupMeshBottom) * CupScale;
    /// <summary>The centre of the cup's opening.</summary>
    public static Vector3 CupMouth => CupBase + Vector3.Transform(new Vector3(0f, CupHeight, 0f), CupRotation);
    public static float CupRimY => CupMouth.Y;

    /// <summary>Paths end this high above the centre of the cup's opening.</summary>
    public const float PathEndHeight = 1.15f;
    /// <summary>How far an end point may sit from above the opening's centre (x, z).</summary>
    public const float MaxEndOffset = 0.25f;

    /// <summary>Height of the path's centre line on the board.</summary>
    public const float PathY = 0.1f;
    public const float PathWidth = 0.52f;
    public const float BallRadius = 0.42f;
    public const float HoleRadius = 0.6f;

    /// <summary>Closest two waiting balls may be, centre to centre (they must never touch while waiting).</summary>
    public const float MinHoleSpacing = 2f * BallRadius + 0.5f;

    /// <summary>Closest a path may pass by another ball's hole, so that ball is never hit while it waits.</summary>
    public const float MinPathClearance = 2f * BallRadius + 0.2f;

    public static Vector3 EndPoint(Vector2 offset) => CupMouth + new Vector3(offset.X, PathEndHeight, offset.Y);

    public static Vector3 OnBoard(Vector2 xz) => new(xz.X, PathY, xz.Y);
}
