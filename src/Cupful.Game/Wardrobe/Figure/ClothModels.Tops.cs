/*
 * Builds shirts, jackets and capes as skinned meshes in figure coordinates, with the chest at
 * negative z. The tops wrap the body's own trunk and arm shapes with AddTrunk and AddArm, inflated
 * to lie outside the skin, and then set details on the front surface. Collars and the hood follow
 * the chest bone alone, while front details share the trunk's weights so that they move with the
 * cloth. Cape instead hangs a curved sheet behind the back and takes its materials from the
 * caller.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The upper body's clothes, skinned around the chest, and the capes, skinned to the trunk.</summary>
internal static partial class ClothModels
{
    private static readonly Vector3 TopOrigin = new(0, 0.8f, 0);

    private static void Collar(ShapeBuilder b, int slot, float thickness = 0.028f) =>
        b.Add(Meshes.Torus(0.125f, thickness, 22, 6), At(new Vector3(0, 1.02f, 0), new Vector3(1f, 1f, 0.85f)), slot, FigureRig.Bone(FigureRig.Chest));

    internal static ClothModel Tee()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.022f, 0.56f);
        // The length is a fraction of the way from shoulder to wrist: 0.35 ends the sleeve's axis
        // at y 0.97 - 0.33 * 0.35, about 0.85.
        for (int s = -1; s <= 1; s += 2) FigureBody.AddArm(b, s, 0, 0.022f, 0.35f);
        Collar(b, 1);
        // The cloth's front at this height is at z = -(0.249 + 0.022) * 0.8, about -0.217, so the
        // flattened badge is half sunk and stands out by some 0.015.
        b.Add(Meshes.Sphere(0.07f, 8, 10), At(new Vector3(0, 0.84f, -0.215f), new Vector3(1f, 1f, 0.25f)), 2, FigureRig.Trunk);
        return Skinned(b, "Tee", TopOrigin, [C("Tee blue", "#3d8bff", 0.2f), C("Tee white", "#ffffff"), C("Tee star", "#ffd84f", 0.5f)]);
    }

    internal static ClothModel Hoodie()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.028f, 0.5f);
        for (int s = -1; s <= 1; s += 2)
        {
            FigureBody.AddArm(b, s, 0, 0.026f, 0.9f);
            b.Add(Capsule(0.012f, 0.14f, 6), Between(new Vector3(s * 0.05f, 0.98f, -0.2f), new Vector3(s * 0.06f, 0.86f, -0.215f)), 2, FigureRig.Trunk);
        }
        // A lowered hood: a squashed ball behind the neck, in the body's slot so that it blends
        // with the trunk.
        b.Add(Meshes.Sphere(0.2f, 10, 14), At(new Vector3(0, 1.04f, 0.15f), new Vector3(1.15f, 0.65f, 0.75f)), 0, FigureRig.Bone(FigureRig.Chest));
        b.Add(Meshes.Box(new Vector3(0.26f, 0.1f, 0.03f)), At(new Vector3(0, 0.64f, -0.205f)), 1, FigureRig.Trunk);
        return Skinned(b, "Hoodie", TopOrigin, [C("Hoodie green", "#4cc26a", 0.1f), C("Hoodie pocket", "#39a457", 0.1f), C("Hoodie strings", "#ffffff")]);
    }

    internal static ClothModel Sailor()
    {
        var b = new ShapeBuilder();
        // Seven edges make six stripes. The last must be at least 1.06, or AddTrunk would leave
        // the shoulders open at the top; neighbours share an edge and an inflation, so they meet
        // without a step.
        float[] bands = [0.56f, 0.64f, 0.72f, 0.8f, 0.88f, 0.96f, 1.07f];
        for (int i = 0; i < bands.Length - 1; i++) FigureBody.AddTrunk(b, i % 2, 0.022f, bands[i], bands[i + 1]);
        for (int s = -1; s <= 1; s += 2)
        {
            FigureBody.AddArm(b, s, 0, 0.022f, 0.3f);
            b.Add(Meshes.Sphere(0.045f, 6, 8), At(new Vector3(s * 0.045f, 0.93f, -0.205f), new Vector3(1.2f, 0.8f, 0.4f)), 2, FigureRig.Trunk);
        }
        Collar(b, 1, 0.035f);
        b.Add(Meshes.Sphere(0.025f, 6, 8), At(new Vector3(0, 0.93f, -0.215f)), 2, FigureRig.Trunk);
        return Skinned(b, "Sailor shirt", TopOrigin, [C("Sailor white", "#fbfbff", 0.2f), C("Sailor blue", "#2f56c9", 0.2f), C("Sailor bow", "#ef4454", 0.5f)]);
    }

    internal static ClothModel Jacket()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.03f, 0.52f);
        for (int s = -1; s <= 1; s += 2) FigureBody.AddArm(b, s, 0, 0.028f, 0.92f);
        Collar(b, 1, 0.04f);
        b.Add(Meshes.Box(new Vector3(0.025f, 0.44f, 0.02f)), At(new Vector3(0, 0.76f, -0.222f)), 2, FigureRig.Trunk);
        // The yaw changes sign with the side, turning each pocket flap outwards to follow the
        // rounded front.
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Box(new Vector3(0.09f, 0.05f, 0.02f)), At(new Vector3(s * 0.12f, 0.68f, -0.205f), null, new Vector3(0, s * -18, 0)), 1, FigureRig.Trunk);
        return Skinned(b, "Jacket", TopOrigin, [C("Jacket red", "#e8384f", 0.45f), C("Jacket dark", "#8f1f33", 0.3f), C("Zip", "#e9ecf5", 0.9f)]);
    }

    // ----- capes (skinned to the trunk, standing on the ground) -----

    internal static ClothModel Cape(Material cloth, Material trim, bool stars)
    {
        var b = new ShapeBuilder();
        var top = new Vector3(0, 1.0f, 0.17f);
        var bottom = new Vector3(0, 0.28f, 0.3f);
        b.Add(Sheet(top, bottom, 0.4f, 0.82f, 0.12f), Matrix4x4.Identity, 0, FigureRig.Trunk);
        b.Add(Meshes.Torus(0.14f, 0.04f, 22, 8), At(new Vector3(0, 1.01f, 0.02f), new Vector3(1.05f, 0.8f, 0.95f)), 1, FigureRig.Bone(FigureRig.Chest));
        if (stars)
        {
            // A fixed seed repeats the same pattern on each build. Changing the order or number of
            // draws moves the stars.
            var rng = new Random(7);
            for (int i = 0; i < 9; i++)
            {
                // v runs from 0.15 to 0.95 down the cape and u from -0.8 to 0.8 across it, keeping
                // star centres off the edges.
                float v = 0.15f + 0.8f * (float)rng.NextDouble(), u = (float)rng.NextDouble() * 1.6f - 0.8f;
                var c = Vector3.Lerp(top, bottom, v);
                // Width and bulge repeat the sheet's 0.4, 0.82 and 0.12, so they must change
                // together. At v = 0.5 and u = 0 the width is 0.61 and z adds 0.12 * 0.7 + 0.02 =
                // 0.104.
                float width = 0.4f + 0.42f * v;
                float z = 0.12f * (1f - u * u) * (0.4f + 0.6f * v) + 0.02f;
                b.Add(Meshes.Sphere(0.03f, 5, 6), At(c + new Vector3(u * width * 0.5f, 0, z), new Vector3(1, 1, 0.4f)), 1, FigureRig.Trunk);
            }
        }
        else
            b.Add(Sheet(bottom + new Vector3(0, 0.045f, 0.012f), bottom + new Vector3(0, -0.01f, 0.012f), 0.8f, 0.83f, 0.12f, 10, 1), Matrix4x4.Identity, 1, FigureRig.Trunk);
        // With a zero origin the object stands at the figure's own origin, unlike the tops at
        // TopOrigin.
        return Skinned(b, "Cape", Vector3.Zero, [cloth, trim]);
    }
}
