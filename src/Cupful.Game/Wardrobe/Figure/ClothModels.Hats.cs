/*
 * Builds hats as rigid meshes in head-centre coordinates, with y up and -z to the front. Cap and
 * Beanie lay their parts out upright and then pass them through one SnugOnHair matrix, so the
 * whole hat scales, tips and shifts together. The other hats place their parts directly. Domes,
 * brims and bands are solids turned about the y axis from (radius, height) points, or ready-made
 * meshes, and Rigid pairs the slots with the materials in order.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The hats, built around the head's centre: they hang on the head bone.</summary>
internal static partial class ClothModels
{
    /// <summary>
    /// How a cap or a beanie sits on the head: a little wider and deeper than the hair, pushed back and
    /// tipped up at the front, so the hair stays under it and the eyes stay under its rim.
    /// </summary>
    private static Matrix4x4 SnugOnHair(float sideScale, float tipDegrees, float back) =>
        At(new Vector3(0, 0.02f, back), new Vector3(sideScale, 1f, sideScale), new Vector3(tipDegrees, 0, 0));

    internal static ClothModel Cap()
    {
        var b = new ShapeBuilder();
        var fit = SnugOnHair(1.05f, 12f, 0.03f);
        b.Add(Dome(0.325f, 0.95f, 0.02f), fit, 0);
        // System.Numerics applies the left matrix first, so the part is placed in the upright hat
        // and then fitted; swapping the factors would break the layout. The brim's -20 degrees
        // against the fit's 12 leave it sloping down by about 8, and its rear half hides inside
        // the dome.
        b.Add(Meshes.Cylinder(0.2f, 0.025f, 20), At(new Vector3(0, 0.05f, -0.3f), new Vector3(1.1f, 1f, 0.85f), new Vector3(-20, 0, 0)) * fit, 0);
        b.Add(Meshes.Sphere(0.035f, 6, 8), At(new Vector3(0, 0.335f, 0)) * fit, 1);
        b.Add(Meshes.Torus(0.322f, 0.02f, 24, 6), At(new Vector3(0, 0.03f, 0)) * fit, 1);
        return Rigid(b, "Cap", C("Cap red", "#ef4454"), C("Cap white", "#ffffff"));
    }

    internal static ClothModel Beanie()
    {
        var b = new ShapeBuilder();
        var fit = SnugOnHair(1.02f, 15f, 0.02f);
        b.Add(Dome(0.33f, 1.02f, 0.03f), fit, 0);
        b.Add(Meshes.Torus(0.325f, 0.05f, 28, 8), At(new Vector3(0, 0.05f, 0)) * fit, 1);
        // The dome peaks at 0.03 + 0.33 * 1.02 = 0.367, so the bobble, whose underside is at
        // 0.305, sits sunk into it.
        b.Add(Meshes.Sphere(0.085f, 8, 10), At(new Vector3(0, 0.39f, 0)) * fit, 1);
        return Rigid(b, "Beanie", C("Beanie teal", "#2fbfb0", 0.1f), C("Beanie cream", "#fff4e0", 0.05f));
    }

    internal static ClothModel PartyHat()
    {
        var b = new ShapeBuilder();
        var tilt = new Vector3(0, 0, 12);
        b.Add(Cone(0.19f, 0.4f), At(new Vector3(0.02f, 0.2f, 0), null, tilt), 0);
        b.Add(Meshes.Torus(0.13f, 0.022f, 20, 6), At(new Vector3(0.0f, 0.33f, 0), null, tilt) , 1);
        // Placed by hand at the tilted cone's tip: 0.4 along an axis leaning 12 degrees from
        // (0.02, 0.2) ends near (-0.06, 0.59). Changing the tilt or height means moving this too.
        b.Add(Meshes.Sphere(0.06f, 8, 10), At(new Vector3(-0.07f, 0.6f, 0)), 2);
        return Rigid(b, "Party hat", C("Party pink", "#ff6fb5", 0.4f), C("Party blue", "#4fc3ff"), C("Party yellow", "#ffe45c"));
    }

    internal static ClothModel Crown()
    {
        var b = new ShapeBuilder();
        b.Add(Solid((0.24f, 0.36f), (0.265f, 0.36f), (0.265f, 0.36f), (0.265f, 0.17f), (0.265f, 0.17f), (0.24f, 0.17f)), Matrix4x4.Identity, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // Negating the cosine puts i = 0 at the front, at -z. The spikes start at 0.35,
            // slightly inside the band that ends at 0.36.
            var at = new Vector3(MathF.Sin(a) * 0.255f, 0.35f, -MathF.Cos(a) * 0.255f);
            b.Add(Cone(0.055f, 0.11f, 8), At(at), 0);
            b.Add(Meshes.Sphere(0.025f, 5, 6), At(at + new Vector3(0, 0.12f, 0)), 0);
            // Turning by -a points the gem's thin axis outwards. The colours alternate cleanly
            // around the ring only while the count of spikes is even.
            b.Add(Meshes.Sphere(0.03f, 6, 8), At(new Vector3(MathF.Sin(a) * 0.27f, 0.26f, -MathF.Cos(a) * 0.27f), new Vector3(1, 1, 0.6f), new Vector3(0, -a * Rotation.Rad2Deg, 0)), i % 2 == 0 ? 1 : 2);
        }
        return Rigid(b, "Crown", C("Gold", "#ffc93c", 0.8f), C("Ruby", "#e8384f", 0.9f), C("Sapphire", "#3a7bd5", 0.9f));
    }

    internal static ClothModel TopHat()
    {
        var b = new ShapeBuilder();
        var tilt = new Vector3(-6, 0, -6);
        b.Add(Meshes.Cylinder(0.38f, 0.03f, 28), At(new Vector3(0, 0.2f, 0), null, tilt), 0);
        b.Add(Meshes.Cylinder(0.22f, 0.38f, 24), At(new Vector3(-0.02f, 0.39f, 0.02f), null, tilt), 0);
        // The band is 0.006 wider than the crown, so their walls don't coincide.
        b.Add(Meshes.Cylinder(0.226f, 0.07f, 24), At(new Vector3(-0.005f, 0.25f, 0.005f), null, tilt), 1);
        return Rigid(b, "Top hat", C("Top hat black", "#2a2b3d", 0.5f), C("Top hat band", "#e8384f"));
    }

    internal static ClothModel CowboyHat()
    {
        var b = new ShapeBuilder();
        b.Add(Solid((0f, 0.2f), (0.3f, 0.19f), (0.42f, 0.23f), (0.46f, 0.28f)), At(Vector3.Zero, new Vector3(1f, 1f, 0.9f)), 0);
        // The crown ends at 0.19, just below the brim's surface at that radius (about 0.192), so
        // no gap opens where they meet.
        b.Add(Solid((0f, 0.46f), (0.12f, 0.44f), (0.2f, 0.38f), (0.23f, 0.22f), (0.23f, 0.19f)), At(Vector3.Zero, new Vector3(1f, 1f, 0.9f)), 0);
        b.Add(Meshes.Cylinder(0.232f, 0.05f, 22), At(new Vector3(0, 0.24f, 0), new Vector3(1f, 1f, 0.9f)), 1);
        return Rigid(b, "Cowboy hat", C("Cowboy tan", "#c98b4c", 0.2f), C("Cowboy band", "#5a3420"));
    }
}
