/*
 * Builds trousers, shorts and a tutu as skinned meshes in figure coordinates. Each starts with
 * Hips, which wraps the lower trunk, and the legged ones add PantLeg and, when long, AddShin for
 * each side. Inflation is what lifts the cloth off the body shape it copies. Parts that cross the
 * knee or follow a leg take automatic weights, while waist parts take the trunk's, and Skinned
 * binds everything around LegsOrigin.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The legs' clothes, skinned around the knees.</summary>
internal static partial class ClothModels
{
    private static readonly Vector3 LegsOrigin = new(0, 0.35f, 0);

    /// <summary>
    /// Shared by the seat's upper edge and its lid, so the two stay together when the waist moves.
    /// </summary>
    private const float WaistTop = 0.61f;

    /// <summary>The seat of a pair of trousers up to the waist, closed on top so that a picture of them alone shows no hole.</summary>
    private static void Hips(ShapeBuilder b, int slot, float inflate)
    {
        FigureBody.AddTrunk(b, slot, inflate, 0.47f, WaistTop);
        // The lid is 0.002 narrower than the cloth and its top lies 0.001 below the edge, so it
        // doesn't poke through. For the jeans the radius is 0.2358 + 0.024 - 0.002, about 0.258;
        // the 0.8 matches the trunk's depth.
        b.Add(Meshes.Cylinder(FigureBody.TrunkRadius(WaistTop) + inflate - 0.002f, 0.01f, 24), At(new Vector3(0, WaistTop - 0.006f, 0), new Vector3(1f, 1f, 0.8f)), slot, FigureRig.Trunk);
    }

    /// <summary>A trouser leg: it starts low enough that its round top stays inside the waist.</summary>
    private static void PantLeg(ShapeBuilder b, int side, int slot, float inflate, float bottom = 0.3f) =>
        FigureBody.AddThigh(b, side, slot, inflate, bottom, top: 0.5f);

    internal static ClothModel Jeans()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.024f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.02f);
            // The shin starts at 0.34 and the thigh ends at 0.3, so the pieces overlap at the
            // knee.
            FigureBody.AddShin(b, s, 0, 0.022f, 0.34f);
            b.Add(Meshes.Torus(0.1f, 0.022f, 18, 6), At(new Vector3(s * 0.12f, 0.15f, 0)), 1, FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR));
        }
        b.Add(Meshes.Torus(0.245f, 0.022f, 28, 6), At(new Vector3(0, 0.6f, 0), new Vector3(1f, 1f, 0.8f)), 2, FigureRig.Trunk);
        b.Add(Meshes.Box(new Vector3(0.07f, 0.05f, 0.03f)), At(new Vector3(0, 0.6f, -0.2f)), 3, FigureRig.Trunk);
        return Skinned(b, "Jeans", LegsOrigin, [C("Denim", "#3c6ccf", 0.15f), C("Denim light", "#7fa6ee", 0.15f), C("Belt", "#6b4226", 0.3f), C("Buckle", "#ffd84f", 0.9f)]);
    }

    internal static ClothModel Shorts()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.026f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.026f, 0.4f);
            // Weighted automatically like the leg it trims, rather than tied to a single bone.
            b.Add(Meshes.Torus(0.118f, 0.018f, 18, 6), At(new Vector3(s * 0.12f, 0.38f, 0)), 1, FigureRig.Auto);
        }
        return Skinned(b, "Shorts", LegsOrigin, [C("Shorts orange", "#ff8a3d", 0.2f), C("Shorts trim", "#ffffff")]);
    }

    internal static ClothModel TrackPants()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.024f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.022f);
            FigureBody.AddShin(b, s, 0, 0.024f, 0.34f);
            // The stripe is split near the knee. Its centre line follows the cloth's side, at 0.12
            // + 0.095 + 0.022 = 0.237 here and 0.229 on the shin, so it is half sunk.
            b.Add(Capsule(0.016f, 0.26f, 6), Between(new Vector3(s * 0.235f, 0.58f, 0), new Vector3(s * 0.235f, 0.35f, 0)), 1, FigureRig.Auto);
            b.Add(Capsule(0.016f, 0.26f, 6), Between(new Vector3(s * 0.23f, 0.33f, 0), new Vector3(s * 0.228f, 0.12f, 0)), 1, FigureRig.Auto);
        }
        return Skinned(b, "Track pants", LegsOrigin, [C("Track black", "#2b2d4a", 0.35f), C("Track stripe", "#ffffff", 0.3f)]);
    }

    internal static ClothModel Tutu()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.02f);
        for (int layer = 0; layer < 2; layer++)
        {
            float y = 0.55f - layer * 0.05f;
            // The profile runs out to the hem and back underneath, giving the skirt thickness.
            // Layer 0 is the higher, wider one (hem radius 0.44, slot 1); layer 1 is 0.05 lower,
            // with radius 0.4 and slot 0.
            b.Add(Solid((0.245f, y + 0.04f), (0.44f - layer * 0.04f, y - 0.05f), (0.44f - layer * 0.04f, y - 0.05f), (0.245f, y - 0.01f)), Matrix4x4.CreateScale(1f, 1f, 0.85f), 1 - layer, FigureRig.Trunk);
        }
        return Skinned(b, "Tutu", LegsOrigin, [C("Tutu pink", "#ff8fc8", 0.2f), C("Tutu lilac", "#c9a4ff", 0.2f)]);
    }
}
