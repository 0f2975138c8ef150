/*
 * Builds glasses, a clown nose and a mask as rigid meshes in head-centre coordinates, with -z
 * towards the front of the face. Each cloth method fills its own ShapeBuilder, tagging shapes with
 * slot numbers, and hands it to Rigid with the materials in slot order, so reordering either side
 * recolours the parts. Loops over s = -1 and 1 mirror shapes across x. The three kinds of glasses
 * share Bridge and Temples, which add to the caller's builder.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The face wear, built around the head's centre: it hangs on the head bone.</summary>
internal static partial class ClothModels
{
    private static void Bridge(ShapeBuilder b, int slot, float y = 0.05f) =>
        b.Add(Capsule(0.013f, 0.09f, 6), Between(new Vector3(-0.035f, y, -0.315f), new Vector3(0.035f, y, -0.315f)), slot);

    private static void Temples(ShapeBuilder b, int slot)
    {
        // The arms run outwards as well as back, from x 0.19 to 0.3, to clear the round side of
        // the head.
        for (int s = -1; s <= 1; s += 2)
            b.Add(Capsule(0.012f, 0.3f, 6), Between(new Vector3(s * 0.19f, 0.04f, -0.27f), new Vector3(s * 0.3f, 0.04f, -0.02f)), slot);
    }

    internal static ClothModel Glasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Torus(0.072f, 0.014f, 20, 6), At(new Vector3(s * 0.105f, 0.03f, -0.31f), null, new Vector3(90, 0, 0)), 0);
            // The lens radius, 0.066, ends inside the 0.072 ring's tube, so no gap shows between
            // them.
            b.Add(Meshes.Cylinder(0.066f, 0.005f, 18), At(new Vector3(s * 0.105f, 0.03f, -0.312f), null, new Vector3(90, 0, 0)), 1);
        }
        Bridge(b, 0, 0.04f);
        Temples(b, 0);
        var lens = new Material("Lens", new Color(0.75f, 0.9f, 1f, 0.35f));
        return Rigid(b, "Glasses", C("Frame navy", "#2b2d6e", 0.6f), lens);
    }

    internal static ClothModel Sunglasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Sphere(0.085f, 8, 12), At(new Vector3(s * 0.105f, 0.03f, -0.305f), new Vector3(1.15f, 0.78f, 0.22f)), 0);
        // The flattened lenses reach y 0.03 + 0.085 * 0.78 = 0.096, so this brow bar at 0.09
        // overlaps their tops.
        b.Add(Meshes.Box(new Vector3(0.44f, 0.025f, 0.02f)), At(new Vector3(0, 0.09f, -0.31f)), 1);
        Bridge(b, 1);
        Temples(b, 1);
        return Rigid(b, "Sunglasses", C("Shades", "#1d1f33", 0.95f), C("Shades frame", "#ff4f8b", 0.5f));
    }

    internal static ClothModel StarGlasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            for (int k = 0; k < 5; k++)
            {
                // Five arms 72 degrees apart; k = 0 has sine 0 and cosine 1, so it points straight
                // up.
                float a = MathF.Tau * k / 5f;
                var tip = new Vector3(s * 0.11f + MathF.Sin(a) * 0.07f, 0.03f + MathF.Cos(a) * 0.07f, -0.315f);
                b.Add(Capsule(0.02f, 0.1f, 6), Between(new Vector3(s * 0.11f, 0.03f, -0.315f), tip), 0);
            }
            b.Add(Meshes.Sphere(0.045f, 6, 10), At(new Vector3(s * 0.11f, 0.03f, -0.316f), new Vector3(1, 1, 0.3f)), 1);
        }
        Bridge(b, 0);
        Temples(b, 0);
        return Rigid(b, "Star glasses", C("Star pink", "#ff5fa2", 0.6f), C("Star lens", "#ffd84f", 0.9f));
    }

    internal static ClothModel ClownNose()
    {
        var b = new ShapeBuilder();
        b.Add(Meshes.Sphere(0.065f, 10, 14), At(new Vector3(0, -0.03f, -0.33f)), 0);
        // The highlight's centre is 0.07 from the nose's centre, just past the 0.065 radius, so it
        // is partly sunk and partly proud.
        b.Add(Meshes.Sphere(0.018f, 5, 6), At(new Vector3(-0.02f, -0.0f, -0.39f)), 1);
        return Rigid(b, "Clown nose", C("Nose red", "#ff2e3f", 0.95f), C("Nose shine", "#ffffff", 1f));
    }

    internal static ClothModel HeroMask()
    {
        var b = new ShapeBuilder();
        b.Add(Meshes.Sphere(0.322f, 8, 24), At(new Vector3(0, 0.035f, 0), new Vector3(1f, 0.3f, 1f)), 0);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Sphere(0.05f, 8, 10), At(new Vector3(s * 0.105f, 0.035f, -0.318f), new Vector3(1.05f, 0.9f, 0.3f)), 1);
            b.Add(Meshes.Sphere(0.026f, 6, 8), At(new Vector3(s * 0.1f, 0.03f, -0.332f), new Vector3(1, 1, 0.4f)), 2);
            // The knot's two tails hang behind the head, at positive z, spreading as they fall.
            b.Add(Capsule(0.025f, 0.2f, 6), Between(new Vector3(s * 0.03f, 0.03f, 0.32f), new Vector3(s * 0.09f, -0.14f, 0.36f)), 0);
        }
        return Rigid(b, "Hero mask", C("Mask purple", "#6b3fd4", 0.5f), C("Mask white", "#ffffff"), FigurePalette.Ink);
    }
}
