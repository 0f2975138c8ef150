/*
 * Builds pairs of shoes as skinned meshes, placed in figure coordinates with the ground near y =
 * 0. Each method loops over the left (s = -1) and right foot, lays an inflated copy of the body's
 * foot with AddFoot, and adds soles, shafts or ornaments bound to the same shin bone, so a shoe
 * moves as one piece. Skinned then turns the builder into a model, taking materials in slot order.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The shoes, each skinned to its shin.</summary>
internal static partial class ClothModels
{
    /// <summary>
    /// Where the shoe object stands in the figure. Skinned uses it for both the mesh and the bind
    /// matrices, so the two agree; the shapes themselves stay in figure coordinates.
    /// </summary>
    private static readonly Vector3 FeetOrigin = new(0, 0.06f, 0);

    internal static ClothModel Sneakers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            // AddFoot raises the centre by half the inflation, so the underside hardly moves: at
            // 0.025 it goes from 0.005 to 0.00375.
            FigureBody.AddFoot(b, s, 0, 0.025f);
            // The sole is 0.114 in half-width, while the upper has narrowed to about 0.08 at this
            // height, so a rim shows around it.
            b.Add(Meshes.Sphere(0.12f, 8, 12), At(new Vector3(s * 0.12f, 0.025f, -0.05f), new Vector3(0.95f, 0.25f, 1.45f)), 1, shin);
            b.Add(Meshes.Sphere(0.03f, 5, 6), At(new Vector3(s * 0.12f, 0.105f, -0.1f), new Vector3(1.3f, 0.6f, 1f)), 1, shin);
        }
        return Skinned(b, "Sneakers", FeetOrigin, [C("Sneaker white", "#fafcff", 0.4f), C("Sneaker red", "#ef4454", 0.4f)]);
    }

    internal static ClothModel Boots()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 0, 0.028f);
            // The shaft spans y 0.07 to 0.27: its foot is buried in the shoe, and its top ends
            // below the shin's upper end at 0.32.
            b.Add(Meshes.Cylinder(0.105f, 0.2f, 14), At(new Vector3(s * 0.12f, 0.17f, 0)), 0, shin);
            b.Add(Meshes.Torus(0.105f, 0.02f, 16, 6), At(new Vector3(s * 0.12f, 0.27f, 0)), 1, shin);
            b.Add(Meshes.Sphere(0.12f, 8, 12), At(new Vector3(s * 0.12f, 0.02f, -0.05f), new Vector3(0.95f, 0.22f, 1.45f)), 1, shin);
        }
        return Skinned(b, "Boots", FeetOrigin, [C("Boot brown", "#8a5a34", 0.35f), C("Boot dark", "#4a2f1c", 0.3f)]);
    }

    internal static ClothModel BunnySlippers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 0, 0.045f);
            // The ears mirror about the foot's own middle, s * 0.12, not the figure's. They start
            // inside the slipper and lean apart, from 0.06 to 0.1 between centres.
            for (int e = -1; e <= 1; e += 2)
                b.Add(Capsule(0.025f, 0.14f, 8), Between(new Vector3(s * 0.12f + e * 0.03f, 0.1f, -0.12f), new Vector3(s * 0.12f + e * 0.05f, 0.21f, -0.1f), 1.4f), 1, shin);
            for (int e = -1; e <= 1; e += 2)
                b.Add(Meshes.Sphere(0.014f, 5, 6), At(new Vector3(s * 0.12f + e * 0.03f, 0.09f, -0.2f)), 2, shin);
        }
        return Skinned(b, "Bunny slippers", FeetOrigin, [C("Bunny pink", "#ffc2dc", 0.05f), C("Bunny ear", "#ff8fbd", 0.1f), FigurePalette.Ink]);
    }

    internal static ClothModel Flippers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            // The foot takes slot 1 and the blade slot 0, so the blade's material comes first in
            // the list below.
            FigureBody.AddFoot(b, s, 1, 0.02f);
            b.Add(Meshes.Sphere(0.1f, 8, 12), At(new Vector3(s * 0.13f, 0.025f, -0.17f), new Vector3(1.5f, 0.2f, 2.5f)), 0, shin);
        }
        return Skinned(b, "Flippers", FeetOrigin, [C("Flipper green", "#2fd07a", 0.6f), C("Flipper strap", "#1f8f53", 0.4f)]);
    }
}
