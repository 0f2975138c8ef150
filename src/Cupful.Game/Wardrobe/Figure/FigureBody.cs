using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>Which material slot each part of the figure's body goes to (-1 leaves the part out).</summary>
internal sealed record FigureLook(int Head, int Torso, int Arms, int Hands, int Thighs, int Shins, int Feet, int Eyes, int Glint, int Blush, int Hair)
{
    /// <summary>The bare figure: skin 0, undersuit 1, eyes 2, glints 3, blush 4, hair 5.</summary>
    public static readonly FigureLook Bare = new(0, 1, 0, 0, 1, 0, 0, 2, 3, 4, 5);
}

/// <summary>The shapes of the friendly figure: a big round head with a face, a soft trunk, round limbs.</summary>
internal static class FigureBody
{
    public static void Add(ShapeBuilder b, FigureLook look, float inflate = 0f)
    {
        var head = FigureRig.HeadCentre;
        float r = FigureRig.HeadRadius + inflate;
        if (look.Head >= 0)
        {
            b.Add(Meshes.Sphere(r, 16, 22), At(head, new Vector3(1f, 0.95f, 1f)), look.Head, FigureRig.Bone(FigureRig.Head));
            b.Add(Capsule(0.09f, 0.16f), Between(new Vector3(0, 0.98f, 0), new Vector3(0, 1.12f, 0)), look.Head, FigureRig.Auto);
        }
        if (look.Eyes >= 0)
            for (int s = -1; s <= 1; s += 2)
            {
                b.Add(Meshes.Sphere(0.05f, 8, 10), At(head + new Vector3(s * 0.105f, 0.03f, -0.285f - inflate), new Vector3(0.8f, 1.1f, 0.45f)), look.Eyes, FigureRig.Bone(FigureRig.Head));
                if (look.Glint >= 0)
                    b.Add(Meshes.Sphere(0.016f, 5, 6), At(head + new Vector3(s * 0.09f, 0.06f, -0.305f - inflate)), look.Glint, FigureRig.Bone(FigureRig.Head));
                if (look.Blush >= 0)
                    b.Add(Meshes.Sphere(0.05f, 6, 10), At(head + new Vector3(s * 0.18f, -0.07f, -0.252f - inflate), new Vector3(1.3f, 0.6f, 0.3f)), look.Blush, FigureRig.Bone(FigureRig.Head));
            }
        if (look.Eyes >= 0)
            b.Add(Meshes.Sphere(0.035f, 6, 10), At(head + new Vector3(0, -0.11f, -0.292f - inflate), new Vector3(1.5f, 0.55f, 0.4f)), look.Eyes, FigureRig.Bone(FigureRig.Head));
        if (look.Hair >= 0)
            // A cap of hair over the top of the head: the hairline runs above the forehead, over the temples
            // and low at the back; caps and beanies are made to close over it (ClothCatalog.SnugOnHair).
            b.Add(Meshes.Sphere(0.31f, 14, 20), At(head + new Vector3(0, 0.055f, 0.035f), new Vector3(1.039f, 0.871f, 1.032f)), look.Hair, FigureRig.Bone(FigureRig.Head));

        if (look.Torso >= 0) AddTrunk(b, look.Torso, inflate);
        for (int s = -1; s <= 1; s += 2)
        {
            int arm = s < 0 ? FigureRig.ArmL : FigureRig.ArmR;
            if (look.Arms >= 0) AddArm(b, s, look.Arms, inflate, 1f);
            if (look.Hands >= 0) b.Add(Meshes.Sphere(0.085f + inflate, 8, 12), At(new Vector3(s * 0.32f, 0.6f, 0)), look.Hands, FigureRig.Bone(arm));
            if (look.Thighs >= 0) AddThigh(b, s, look.Thighs, inflate);
            if (look.Shins >= 0) AddShin(b, s, look.Shins, inflate);
            if (look.Feet >= 0) AddFoot(b, s, look.Feet, inflate);
        }
    }

    private static readonly (float r, float y)[] TrunkProfile =
        [(0f, 1.06f), (0.17f, 1.04f), (0.23f, 0.98f), (0.25f, 0.86f), (0.245f, 0.72f), (0.235f, 0.6f), (0.2f, 0.51f), (0f, 0.48f)];

    /// <summary>The trunk's radius at a height (front to back it is 0.8 of that).</summary>
    public static float TrunkRadius(float y)
    {
        var p = TrunkProfile;
        if (y >= p[0].y) return 0f;
        for (int i = 1; i < p.Length; i++)
            if (y >= p[i].y)
            {
                float t = (y - p[i].y) / (p[i - 1].y - p[i].y);
                return p[i].r + (p[i - 1].r - p[i].r) * t;
            }
        return 0f;
    }

    /// <summary>The trunk between two heights (a band of it when they are inside), closed where it reaches an end.</summary>
    public static void AddTrunk(ShapeBuilder b, int slot, float inflate, float from = 0.48f, float to = 1.06f)
    {
        var profile = new List<(float r, float y)>();
        if (to >= 1.06f) profile.Add((0f, 1.06f + inflate));
        const int steps = 10;
        float top = MathF.Min(to, 1.05f), bottom = MathF.Max(from, 0.49f);
        for (int i = 0; i <= steps; i++)
        {
            float y = top + (bottom - top) * i / steps;
            profile.Add((TrunkRadius(y) + inflate, y));
        }
        if (from <= 0.48f) profile.Add((0f, 0.48f - inflate));
        b.Add(Solid(profile.ToArray()), Matrix4x4.CreateScale(1f, 1f, 0.8f), slot, FigureRig.Trunk);
    }

    /// <summary>An arm from the shoulder; <paramref name="length"/> 1 reaches the wrist, less makes a sleeve.</summary>
    public static void AddArm(ShapeBuilder b, int side, int slot, float inflate, float length)
    {
        int arm = side < 0 ? FigureRig.ArmL : FigureRig.ArmR;
        var shoulder = new Vector3(side * 0.255f, 0.97f, 0);
        var wrist = new Vector3(side * 0.31f, 0.64f, 0);
        var end = Vector3.Lerp(shoulder, wrist, length);
        b.Add(Capsule(0.075f + inflate, (end - shoulder).Length() + 0.15f), Between(shoulder, end), slot,
            p => BoneWeight.Between(FigureRig.Chest, arm, Math.Clamp((1.02f - p.Y) / 0.1f, 0f, 1f)));
    }

    /// <summary>A thigh from <paramref name="top"/> (the hip joint; trousers start lower, inside their waist) down to <paramref name="bottom"/>.</summary>
    public static void AddThigh(ShapeBuilder b, int side, int slot, float inflate, float bottom = 0.3f, float top = 0.56f) =>
        b.Add(Capsule(0.095f + inflate, top - bottom + 0.19f), Between(new Vector3(side * 0.12f, top, 0), new Vector3(side * 0.12f, bottom, 0)), slot, FigureRig.Auto);

    public static void AddShin(ShapeBuilder b, int side, int slot, float inflate, float top = 0.32f) =>
        b.Add(Capsule(0.085f + inflate, top - 0.09f + 0.17f), Between(new Vector3(side * 0.12f, top, 0), new Vector3(side * 0.12f, 0.09f, 0)), slot, FigureRig.Auto);

    public static void AddFoot(ShapeBuilder b, int side, int slot, float inflate) =>
        b.Add(Meshes.Sphere(0.1f + inflate, 8, 12), At(new Vector3(side * 0.12f, 0.06f + inflate * 0.5f, -0.05f), new Vector3(0.9f, 0.55f, 1.4f)), slot,
            FigureRig.Bone(side < 0 ? FigureRig.ShinL : FigureRig.ShinR));
}
