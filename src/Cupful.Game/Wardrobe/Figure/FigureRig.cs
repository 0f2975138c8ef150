using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The friendly figure's small skeleton: nine bones at rest, in the figure's own space (feet on Y 0,
/// facing -Z, towards the game's camera), and how a point of the body or of a cloth is weighted to them.
/// </summary>
internal static class FigureRig
{
    public const int Hips = 0, Chest = 1, Head = 2, ArmL = 3, ArmR = 4, ThighL = 5, ShinL = 6, ThighR = 7, ShinR = 8;
    public const int BoneCount = 9;

    public static readonly string[] Names = ["Hips", "Chest", "Head", "Arm L", "Arm R", "Thigh L", "Shin L", "Thigh R", "Shin R"];
    public static readonly int[] Parents = [-1, Hips, Chest, Chest, Chest, Hips, ThighL, Hips, ThighR];

    /// <summary>Where each bone's joint stands at rest.</summary>
    public static readonly Vector3[] Rest =
    [
        new(0, 0.56f, 0), new(0, 0.80f, 0), new(0, 1.04f, 0),
        new(-0.26f, 0.97f, 0), new(0.26f, 0.97f, 0),
        new(-0.12f, 0.53f, 0), new(-0.12f, 0.29f, 0), new(0.12f, 0.53f, 0), new(0.12f, 0.29f, 0),
    ];

    public static readonly Vector3 HeadCentre = new(0, 1.31f, 0);
    public const float HeadRadius = 0.31f;

    /// <summary>The weight of a point by where it lies: head, arms, legs or trunk, blended at the joints.</summary>
    public static BoneWeight Auto(Vector3 p)
    {
        float ax = MathF.Abs(p.X);
        if (p.Y > 1.06f) return BoneWeight.One(Head);
        if (p.Y > 0.45f && ax > 0.21f && p.Y < 1.06f)
        {
            int arm = p.X < 0 ? ArmL : ArmR;
            float t = Smooth(0.19f, 0.27f, ax);
            return BoneWeight.Between(Chest, arm, t);
        }
        if (p.Y < 0.56f)
        {
            bool left = p.X < 0;
            int thigh = left ? ThighL : ThighR, shin = left ? ShinL : ShinR;
            if (p.Y < 0.36f) return BoneWeight.Between(thigh, shin, Smooth(0.34f, 0.24f, p.Y));
            return BoneWeight.Between(Hips, thigh, Smooth(0.56f, 0.44f, p.Y));
        }
        return Trunk(p);
    }

    /// <summary>The trunk only: hips below, chest above (capes, tails, costume backs).</summary>
    public static BoneWeight Trunk(Vector3 p) => BoneWeight.Between(Hips, Chest, Smooth(0.6f, 0.92f, p.Y));

    public static Func<Vector3, BoneWeight> Bone(int bone) => _ => BoneWeight.One(bone);

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
