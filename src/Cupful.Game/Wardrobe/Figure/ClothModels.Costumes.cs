/*
 * Builds the full-body costumes that ClothCatalog lists under the "PA_" ids, each as one skinned
 * mesh. A builder first lets FigureBody.Add lay down the whole figure, with a FigureLook naming
 * the material slot of each body part. It then adds its own shapes, each with a transform, a slot
 * and bone weights, and hands the result to Costume. Slots are plain positions in the material
 * list that ends the method, so changing that list means renumbering the look and the shapes
 * together. The front of the figure faces negative Z.
 */
using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>The costumes: whole figures that show the wearer's skin in material slot 0.</summary>
internal static partial class ClothModels
{
    /// <summary>
    /// Skin goes in front of the given materials, so the first of them is slot 1, the second slot 2
    /// and so on. The final 0 records the skin slot in the model. The origin is zero because the
    /// shapes are already placed in the figure's own space.
    /// </summary>
    internal static ClothModel Costume(ShapeBuilder b, string name, params Material[] rest) =>
        Skinned(b, name, Vector3.Zero, [FigurePalette.Skin, .. rest], 0);

    internal static ClothModel Robot()
    {
        var b = new ShapeBuilder();
        // Blush and Hair are -1 because this list holds no material for them; slots 5 and 6 are
        // the red and green lamps.
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: -1, Hair: -1), 0.012f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, 0.1f, 0.04f), new Vector3(1.03f, 0.72f, 1f)), 1, onHead);
        b.Add(Capsule(0.015f, 0.2f, 6), Between(head + new Vector3(0, 0.3f, 0), head + new Vector3(0, 0.45f, 0)), 2, onHead);
        b.Add(Meshes.Sphere(0.045f, 8, 10), At(head + new Vector3(0, 0.47f, 0)), 5, onHead);
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Cylinder(0.07f, 0.06f, 12), At(head + new Vector3(s * 0.31f, 0, 0), null, new Vector3(0, 0, 90)), 2, onHead);
        b.Add(Meshes.Box(new Vector3(0.24f, 0.16f, 0.03f)), At(new Vector3(0, 0.83f, -0.2f)), 2, FigureRig.Trunk);
        // Slot 5 + i % 2 gives red, green, red from x = -0.07 to 0.07. The centres lie at z =
        // -0.222, just ahead of the box's front face at -0.215, so the lamps stand out.
        for (int i = 0; i < 3; i++)
            b.Add(Meshes.Sphere(0.022f, 6, 8), At(new Vector3(-0.07f + i * 0.07f, 0.83f, -0.222f)), 5 + i % 2, FigureRig.Trunk);
        return Costume(b, "Robot", C("Robot metal", "#b8c4d6", 0.8f), C("Robot dark", "#4b5573", 0.6f), FigurePalette.Ink, FigurePalette.Glint, C("Robot red", "#ff4f5e", 0.9f), C("Robot green", "#3ee08f", 0.9f));
    }

    internal static ClothModel Dino()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 1, Thighs: 1, Shins: 1, Feet: 1, Eyes: 3, Glint: 4, Blush: 5, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.345f, 12, 18), At(head + new Vector3(0, 0.07f, 0.08f), new Vector3(1.02f, 0.88f, 0.92f)), 1, onHead);
        b.Add(Meshes.Sphere(0.2f, 10, 12), At(new Vector3(0, 0.74f, -0.17f), new Vector3(1f, 1.3f, 0.4f)), 2, FigureRig.Trunk);
        for (int i = 0; i < 6; i++)
        {
            // t runs from 0 to 1 over the six spikes, taking them from the top of the head to the
            // lower back while their radius shrinks from 0.06 to 0.045.
            float t = i / 5f;
            var at = Vector3.Lerp(head + new Vector3(0, 0.3f, 0.12f), new Vector3(0, 0.55f, 0.22f), t);
            var tip = Vector3.Normalize(new Vector3(0, 0.8f - t * 0.6f, 0.6f + t * 0.3f));
            // The first two spikes must turn with the head; the other four follow the trunk.
            var weight = i < 2 ? onHead : FigureRig.Trunk;
            // Rotation comes before translation, so the cone turns about its own origin and not
            // about the figure's.
            b.Add(Cone(0.06f - t * 0.015f, 0.11f, 8), Matrix4x4.CreateFromQuaternion(Rotation.LookRotation(Vector3.UnitZ, tip)) * Matrix4x4.CreateTranslation(at), 2, weight);
        }
        // The tail starts near the last spike and is weighted to the hips alone.
        b.Add(Capsule(0.09f, 0.5f), Between(new Vector3(0, 0.55f, 0.2f), new Vector3(0, 0.22f, 0.55f), 1f), 1, FigureRig.Bone(FigureRig.Hips));
        return Costume(b, "Dino", C("Dino green", "#5fd35a", 0.3f), C("Dino belly", "#c8f59b", 0.2f), FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush);
    }

    internal static ClothModel Bear()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 1, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: -1, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        // The head itself is fur (slot 1), so this muzzle is where the wearer's skin shows.
        b.Add(Meshes.Sphere(0.14f, 10, 14), At(head + new Vector3(0, -0.09f, -0.25f), new Vector3(1.2f, 0.85f, 0.65f)), 0, onHead);
        b.Add(Meshes.Sphere(0.04f, 6, 8), At(head + new Vector3(0, -0.04f, -0.34f), new Vector3(1.3f, 0.9f, 0.8f)), 3, onHead);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Sphere(0.1f, 8, 12), At(head + new Vector3(s * 0.22f, 0.24f, 0.02f), new Vector3(1f, 1f, 0.55f)), 1, onHead);
            // The inner ear is smaller but set further forward: its front reaches z = -0.054
            // against -0.035 for the outer ear, so it isn't buried.
            b.Add(Meshes.Sphere(0.06f, 6, 10), At(head + new Vector3(s * 0.22f, 0.24f, -0.03f), new Vector3(1f, 1f, 0.4f)), 2, onHead);
        }
        b.Add(Meshes.Sphere(0.19f, 10, 12), At(new Vector3(0, 0.72f, -0.17f), new Vector3(1f, 1.2f, 0.4f)), 2, FigureRig.Trunk);
        return Costume(b, "Bear", C("Bear brown", "#a8683c", 0.15f), C("Bear tan", "#e8c39a", 0.1f), FigurePalette.Ink, FigurePalette.Glint);
    }

    internal static ClothModel Astronaut()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: 5, Hair: -1), 0.02f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Torus(0.17f, 0.05f, 24, 8), At(new Vector3(0, 1.04f, 0)), 2, FigureRig.Bone(FigureRig.Chest));
        b.Add(Meshes.Box(new Vector3(0.36f, 0.42f, 0.16f)), At(new Vector3(0, 0.8f, 0.26f)), 1, FigureRig.Trunk);
        b.Add(Meshes.Box(new Vector3(0.1f, 0.07f, 0.02f)), At(new Vector3(-0.1f, 0.9f, -0.215f)), 6, FigureRig.Trunk);
        // The helmet encloses the head and uses slot 7, the glass, whose alpha of 0.28 keeps the
        // face visible.
        b.Add(Meshes.Sphere(0.395f, 16, 22), At(head + new Vector3(0, 0.01f, 0)), 7, onHead);
        var glass = new Material("Helmet glass", new Color(0.7f, 0.88f, 1f, 0.28f));
        glass.SetFloat(Material.Gloss, 1f);
        return Costume(b, "Astronaut", C("Suit white", "#f4f6fb", 0.35f), C("Suit grey", "#9aa7c0", 0.4f), FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush, C("Patch", "#ff5b5b", 0.4f), glass);
    }

    internal static ClothModel Ninja()
    {
        var b = new ShapeBuilder();
        // With a single suit colour, ink and glint move down to slots 2 and 3, unlike in the other
        // costumes.
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 1, Thighs: 1, Shins: 1, Feet: 1, Eyes: 2, Glint: 3, Blush: -1, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        // Two flattened shells form the hood. At the height of the head's centre both have
        // narrowed to a radius of about 0.25, which leaves the eye slit between them.
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, 0.14f, 0.02f), new Vector3(1.02f, 0.62f, 1.01f)), 1, onHead);
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, -0.13f, 0.0f), new Vector3(1.02f, 0.6f, 1.01f)), 1, onHead);
        b.Add(Meshes.Torus(0.318f, 0.025f, 28, 6), At(head + new Vector3(0, 0.17f, 0)), 4, onHead);
        b.Add(Capsule(0.022f, 0.25f, 6), Between(head + new Vector3(0.04f, 0.16f, 0.31f), head + new Vector3(0.12f, -0.05f, 0.38f)), 4, onHead);
        b.Add(Meshes.Torus(0.25f, 0.03f, 28, 6), At(new Vector3(0, 0.6f, 0), new Vector3(1f, 1f, 0.8f)), 4, FigureRig.Trunk);
        return Costume(b, "Ninja", C("Ninja black", "#2a2c45", 0.3f), FigurePalette.Ink, FigurePalette.Glint, C("Ninja red", "#ef3b4f", 0.4f));
    }
}
