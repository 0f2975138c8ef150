using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>
/// Every cloth of the game, slot by slot in shop order, with its unlock: by level (after level N) or by
/// login day. Hats and face wear are built around the head's centre and hang on the head bone; the rest
/// is built on the figure and bends with its bones. Costumes ("PA_") are whole figures that show the
/// wearer's skin; capes have "CAPE_" in their ids.
/// </summary>
internal static class ClothCatalog
{
    private static Material C(string name, string hex, float gloss = 0.3f) => FigurePalette.Cloth(name, hex, gloss);

    public static readonly IReadOnlyList<ClothDefinition> All =
    [
        new("HAT_Cap", BodyPart.Hat, 0, 0, Cap),
        new("HAT_Beanie", BodyPart.Hat, 2, 0, Beanie),
        new("HAT_Party", BodyPart.Hat, 0, 1, PartyHat),
        new("HAT_Crown", BodyPart.Hat, 9, 0, Crown),
        new("HAT_TopHat", BodyPart.Hat, 14, 0, TopHat),
        new("HAT_Cowboy", BodyPart.Hat, 0, 4, CowboyHat),

        new("FACE_Glasses", BodyPart.Face, 0, 0, Glasses),
        new("FACE_ClownNose", BodyPart.Face, 1, 0, ClownNose),
        new("FACE_Sunglasses", BodyPart.Face, 5, 0, Sunglasses),
        new("FACE_StarGlasses", BodyPart.Face, 0, 3, StarGlasses),
        new("FACE_HeroMask", BodyPart.Face, 11, 0, HeroMask),

        new("BODY_Tee", BodyPart.Body, 0, 0, Tee),
        new("BODY_Hoodie", BodyPart.Body, 3, 0, Hoodie),
        new("BODY_Sailor", BodyPart.Body, 0, 2, Sailor),
        new("BODY_Jacket", BodyPart.Body, 8, 0, Jacket),

        new("CAPE_Hero", BodyPart.Cape, 4, 0, () => Cape(C("Hero red", "#e8384f"), C("Gold", "#ffc93c", 0.7f), stars: false)),
        new("CAPE_Royal", BodyPart.Cape, 16, 0, () => Cape(C("Royal purple", "#7b3fc4"), C("Fur", "#fbf6ee", 0.1f), stars: false)),
        new("CAPE_Night", BodyPart.Cape, 0, 6, () => Cape(C("Night blue", "#263a8a"), C("Star", "#ffe45c", 0.6f), stars: true)),

        new("LEGS_Jeans", BodyPart.Legs, 0, 0, Jeans),
        new("LEGS_Shorts", BodyPart.Legs, 1, 0, Shorts),
        new("LEGS_Track", BodyPart.Legs, 7, 0, TrackPants),
        new("LEGS_Tutu", BodyPart.Legs, 0, 5, Tutu),

        new("FEET_Sneakers", BodyPart.Feet, 0, 0, Sneakers),
        new("FEET_Boots", BodyPart.Feet, 6, 0, Boots),
        new("FEET_Bunny", BodyPart.Feet, 12, 0, BunnySlippers),
        new("FEET_Flippers", BodyPart.Feet, 0, 7, Flippers),

        new("PA_Robot", BodyPart.Special, 10, 0, Robot),
        new("PA_Dino", BodyPart.Special, 13, 0, Dino),
        new("PA_Bear", BodyPart.Special, 15, 0, Bear),
        new("PA_Astronaut", BodyPart.Special, 17, 0, Astronaut),
        new("PA_Ninja", BodyPart.Special, 19, 0, Ninja),
    ];

    /// <summary>What the figure wears when the game starts.</summary>
    public static readonly string[] StartingOutfit = ["BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"];

    private static readonly Dictionary<string, ClothModel> Built = new();
    private static readonly object Gate = new();

    /// <summary>The drawing of a cloth, built once per process.</summary>
    public static ClothModel Model(ClothDefinition d)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue(d.Id, out var m)) Built[d.Id] = m = d.Build();
            return m;
        }
    }

    // ----- building helpers -----

    private static ClothModel Rigid(ShapeBuilder b, string name, params Material[] materials) =>
        new(b.Build(name), materials, false, Vector3.Zero);

    /// <summary>A skinned cloth whose object stands at <paramref name="origin"/> of the figure.</summary>
    private static ClothModel Skinned(ShapeBuilder b, string name, Vector3 origin, Material[] materials, int skinIndex = -1)
    {
        var mesh = b.Build(name, origin);
        var binds = new Matrix4x4[FigureRig.BoneCount];
        for (int i = 0; i < binds.Length; i++) binds[i] = Matrix4x4.CreateTranslation(origin - FigureRig.Rest[i]);
        mesh.SetSkin(b.Weights, binds);
        return new ClothModel(mesh, materials, true, origin, skinIndex);
    }

    /// <summary>The bare figure's body, skinned, with its skin in material slot 0.</summary>
    public static ClothModel Body()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, FigureLook.Bare);
        return Skinned(b, "Figure body", Vector3.Zero,
            [FigurePalette.Skin, FigurePalette.Undersuit, FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush, FigurePalette.Hair]);
    }

    private static Mesh Dome(float radius, float heightScale = 1f, float from = 0f)
    {
        var p = new List<(float, float)>();
        const int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * 0.5f * i / n;
            p.Add((MathF.Sin(a) * radius, from + MathF.Cos(a) * radius * heightScale));
        }
        p[0] = (0f, p[0].Item2);
        p.Add((radius, from - 0.01f));
        return Solid(p.ToArray());
    }

    // ----- hats (around the head's centre) -----

    /// <summary>
    /// How a cap or a beanie sits on the head: a little wider and deeper than the hair, pushed back and
    /// tipped up at the front, so the hair stays under it and the eyes stay under its rim.
    /// </summary>
    private static Matrix4x4 SnugOnHair(float sideScale, float tipDegrees, float back) =>
        At(new Vector3(0, 0.02f, back), new Vector3(sideScale, 1f, sideScale), new Vector3(tipDegrees, 0, 0));

    private static ClothModel Cap()
    {
        var b = new ShapeBuilder();
        var fit = SnugOnHair(1.05f, 12f, 0.03f);
        b.Add(Dome(0.325f, 0.95f, 0.02f), fit, 0);
        b.Add(Meshes.Cylinder(0.2f, 0.025f, 20), At(new Vector3(0, 0.05f, -0.3f), new Vector3(1.1f, 1f, 0.85f), new Vector3(-20, 0, 0)) * fit, 0);
        b.Add(Meshes.Sphere(0.035f, 6, 8), At(new Vector3(0, 0.335f, 0)) * fit, 1);
        b.Add(Meshes.Torus(0.322f, 0.02f, 24, 6), At(new Vector3(0, 0.03f, 0)) * fit, 1);
        return Rigid(b, "Cap", C("Cap red", "#ef4454"), C("Cap white", "#ffffff"));
    }

    private static ClothModel Beanie()
    {
        var b = new ShapeBuilder();
        var fit = SnugOnHair(1.02f, 15f, 0.02f);
        b.Add(Dome(0.33f, 1.02f, 0.03f), fit, 0);
        b.Add(Meshes.Torus(0.325f, 0.05f, 28, 8), At(new Vector3(0, 0.05f, 0)) * fit, 1);
        b.Add(Meshes.Sphere(0.085f, 8, 10), At(new Vector3(0, 0.39f, 0)) * fit, 1);
        return Rigid(b, "Beanie", C("Beanie teal", "#2fbfb0", 0.1f), C("Beanie cream", "#fff4e0", 0.05f));
    }

    private static ClothModel PartyHat()
    {
        var b = new ShapeBuilder();
        var tilt = new Vector3(0, 0, 12);
        b.Add(Cone(0.19f, 0.4f), At(new Vector3(0.02f, 0.2f, 0), null, tilt), 0);
        b.Add(Meshes.Torus(0.13f, 0.022f, 20, 6), At(new Vector3(0.0f, 0.33f, 0), null, tilt) , 1);
        b.Add(Meshes.Sphere(0.06f, 8, 10), At(new Vector3(-0.07f, 0.6f, 0)), 2);
        return Rigid(b, "Party hat", C("Party pink", "#ff6fb5", 0.4f), C("Party blue", "#4fc3ff"), C("Party yellow", "#ffe45c"));
    }

    private static ClothModel Crown()
    {
        var b = new ShapeBuilder();
        b.Add(Solid((0.24f, 0.36f), (0.265f, 0.36f), (0.265f, 0.36f), (0.265f, 0.17f), (0.265f, 0.17f), (0.24f, 0.17f)), Matrix4x4.Identity, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            var at = new Vector3(MathF.Sin(a) * 0.255f, 0.35f, -MathF.Cos(a) * 0.255f);
            b.Add(Cone(0.055f, 0.11f, 8), At(at), 0);
            b.Add(Meshes.Sphere(0.025f, 5, 6), At(at + new Vector3(0, 0.12f, 0)), 0);
            b.Add(Meshes.Sphere(0.03f, 6, 8), At(new Vector3(MathF.Sin(a) * 0.27f, 0.26f, -MathF.Cos(a) * 0.27f), new Vector3(1, 1, 0.6f), new Vector3(0, -a * Rotation.Rad2Deg, 0)), i % 2 == 0 ? 1 : 2);
        }
        return Rigid(b, "Crown", C("Gold", "#ffc93c", 0.8f), C("Ruby", "#e8384f", 0.9f), C("Sapphire", "#3a7bd5", 0.9f));
    }

    private static ClothModel TopHat()
    {
        var b = new ShapeBuilder();
        var tilt = new Vector3(-6, 0, -6);
        b.Add(Meshes.Cylinder(0.38f, 0.03f, 28), At(new Vector3(0, 0.2f, 0), null, tilt), 0);
        b.Add(Meshes.Cylinder(0.22f, 0.38f, 24), At(new Vector3(-0.02f, 0.39f, 0.02f), null, tilt), 0);
        b.Add(Meshes.Cylinder(0.226f, 0.07f, 24), At(new Vector3(-0.005f, 0.25f, 0.005f), null, tilt), 1);
        return Rigid(b, "Top hat", C("Top hat black", "#2a2b3d", 0.5f), C("Top hat band", "#e8384f"));
    }

    private static ClothModel CowboyHat()
    {
        var b = new ShapeBuilder();
        b.Add(Solid((0f, 0.2f), (0.3f, 0.19f), (0.42f, 0.23f), (0.46f, 0.28f)), At(Vector3.Zero, new Vector3(1f, 1f, 0.9f)), 0);
        b.Add(Solid((0f, 0.46f), (0.12f, 0.44f), (0.2f, 0.38f), (0.23f, 0.22f), (0.23f, 0.19f)), At(Vector3.Zero, new Vector3(1f, 1f, 0.9f)), 0);
        b.Add(Meshes.Cylinder(0.232f, 0.05f, 22), At(new Vector3(0, 0.24f, 0), new Vector3(1f, 1f, 0.9f)), 1);
        return Rigid(b, "Cowboy hat", C("Cowboy tan", "#c98b4c", 0.2f), C("Cowboy band", "#5a3420"));
    }

    // ----- face wear (around the head's centre) -----

    private static void Bridge(ShapeBuilder b, int slot, float y = 0.05f) =>
        b.Add(Capsule(0.013f, 0.09f, 6), Between(new Vector3(-0.035f, y, -0.315f), new Vector3(0.035f, y, -0.315f)), slot);

    private static void Temples(ShapeBuilder b, int slot)
    {
        for (int s = -1; s <= 1; s += 2)
            b.Add(Capsule(0.012f, 0.3f, 6), Between(new Vector3(s * 0.19f, 0.04f, -0.27f), new Vector3(s * 0.3f, 0.04f, -0.02f)), slot);
    }

    private static ClothModel Glasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Torus(0.072f, 0.014f, 20, 6), At(new Vector3(s * 0.105f, 0.03f, -0.31f), null, new Vector3(90, 0, 0)), 0);
            b.Add(Meshes.Cylinder(0.066f, 0.005f, 18), At(new Vector3(s * 0.105f, 0.03f, -0.312f), null, new Vector3(90, 0, 0)), 1);
        }
        Bridge(b, 0, 0.04f);
        Temples(b, 0);
        var lens = new Material("Lens", new Color(0.75f, 0.9f, 1f, 0.35f));
        return Rigid(b, "Glasses", C("Frame navy", "#2b2d6e", 0.6f), lens);
    }

    private static ClothModel Sunglasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Sphere(0.085f, 8, 12), At(new Vector3(s * 0.105f, 0.03f, -0.305f), new Vector3(1.15f, 0.78f, 0.22f)), 0);
        b.Add(Meshes.Box(new Vector3(0.44f, 0.025f, 0.02f)), At(new Vector3(0, 0.09f, -0.31f)), 1);
        Bridge(b, 1);
        Temples(b, 1);
        return Rigid(b, "Sunglasses", C("Shades", "#1d1f33", 0.95f), C("Shades frame", "#ff4f8b", 0.5f));
    }

    private static ClothModel StarGlasses()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            for (int k = 0; k < 5; k++)
            {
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

    private static ClothModel ClownNose()
    {
        var b = new ShapeBuilder();
        b.Add(Meshes.Sphere(0.065f, 10, 14), At(new Vector3(0, -0.03f, -0.33f)), 0);
        b.Add(Meshes.Sphere(0.018f, 5, 6), At(new Vector3(-0.02f, -0.0f, -0.39f)), 1);
        return Rigid(b, "Clown nose", C("Nose red", "#ff2e3f", 0.95f), C("Nose shine", "#ffffff", 1f));
    }

    private static ClothModel HeroMask()
    {
        var b = new ShapeBuilder();
        b.Add(Meshes.Sphere(0.322f, 8, 24), At(new Vector3(0, 0.035f, 0), new Vector3(1f, 0.3f, 1f)), 0);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Sphere(0.05f, 8, 10), At(new Vector3(s * 0.105f, 0.035f, -0.318f), new Vector3(1.05f, 0.9f, 0.3f)), 1);
            b.Add(Meshes.Sphere(0.026f, 6, 8), At(new Vector3(s * 0.1f, 0.03f, -0.332f), new Vector3(1, 1, 0.4f)), 2);
            b.Add(Capsule(0.025f, 0.2f, 6), Between(new Vector3(s * 0.03f, 0.03f, 0.32f), new Vector3(s * 0.09f, -0.14f, 0.36f)), 0);
        }
        return Rigid(b, "Hero mask", C("Mask purple", "#6b3fd4", 0.5f), C("Mask white", "#ffffff"), FigurePalette.Ink);
    }

    // ----- upper body (skinned, around the chest) -----

    private static readonly Vector3 TopOrigin = new(0, 0.8f, 0);

    private static void Collar(ShapeBuilder b, int slot, float thickness = 0.028f) =>
        b.Add(Meshes.Torus(0.125f, thickness, 22, 6), At(new Vector3(0, 1.02f, 0), new Vector3(1f, 1f, 0.85f)), slot, FigureRig.Bone(FigureRig.Chest));

    private static ClothModel Tee()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.022f, 0.56f);
        for (int s = -1; s <= 1; s += 2) FigureBody.AddArm(b, s, 0, 0.022f, 0.35f);
        Collar(b, 1);
        b.Add(Meshes.Sphere(0.07f, 8, 10), At(new Vector3(0, 0.84f, -0.215f), new Vector3(1f, 1f, 0.25f)), 2, FigureRig.Trunk);
        return Skinned(b, "Tee", TopOrigin, [C("Tee blue", "#3d8bff", 0.2f), C("Tee white", "#ffffff"), C("Tee star", "#ffd84f", 0.5f)]);
    }

    private static ClothModel Hoodie()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.028f, 0.5f);
        for (int s = -1; s <= 1; s += 2)
        {
            FigureBody.AddArm(b, s, 0, 0.026f, 0.9f);
            b.Add(Capsule(0.012f, 0.14f, 6), Between(new Vector3(s * 0.05f, 0.98f, -0.2f), new Vector3(s * 0.06f, 0.86f, -0.215f)), 2, FigureRig.Trunk);
        }
        b.Add(Meshes.Sphere(0.2f, 10, 14), At(new Vector3(0, 1.04f, 0.15f), new Vector3(1.15f, 0.65f, 0.75f)), 0, FigureRig.Bone(FigureRig.Chest));
        b.Add(Meshes.Box(new Vector3(0.26f, 0.1f, 0.03f)), At(new Vector3(0, 0.64f, -0.205f)), 1, FigureRig.Trunk);
        return Skinned(b, "Hoodie", TopOrigin, [C("Hoodie green", "#4cc26a", 0.1f), C("Hoodie pocket", "#39a457", 0.1f), C("Hoodie strings", "#ffffff")]);
    }

    private static ClothModel Sailor()
    {
        var b = new ShapeBuilder();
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

    private static ClothModel Jacket()
    {
        var b = new ShapeBuilder();
        FigureBody.AddTrunk(b, 0, 0.03f, 0.52f);
        for (int s = -1; s <= 1; s += 2) FigureBody.AddArm(b, s, 0, 0.028f, 0.92f);
        Collar(b, 1, 0.04f);
        b.Add(Meshes.Box(new Vector3(0.025f, 0.44f, 0.02f)), At(new Vector3(0, 0.76f, -0.222f)), 2, FigureRig.Trunk);
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Box(new Vector3(0.09f, 0.05f, 0.02f)), At(new Vector3(s * 0.12f, 0.68f, -0.205f), null, new Vector3(0, s * -18, 0)), 1, FigureRig.Trunk);
        return Skinned(b, "Jacket", TopOrigin, [C("Jacket red", "#e8384f", 0.45f), C("Jacket dark", "#8f1f33", 0.3f), C("Zip", "#e9ecf5", 0.9f)]);
    }

    // ----- capes (skinned to the trunk, standing on the ground) -----

    private static ClothModel Cape(Material cloth, Material trim, bool stars)
    {
        var b = new ShapeBuilder();
        var top = new Vector3(0, 1.0f, 0.17f);
        var bottom = new Vector3(0, 0.28f, 0.3f);
        b.Add(Sheet(top, bottom, 0.4f, 0.82f, 0.12f), Matrix4x4.Identity, 0, FigureRig.Trunk);
        b.Add(Meshes.Torus(0.14f, 0.04f, 22, 8), At(new Vector3(0, 1.01f, 0.02f), new Vector3(1.05f, 0.8f, 0.95f)), 1, FigureRig.Bone(FigureRig.Chest));
        if (stars)
        {
            var rng = new Random(7);
            for (int i = 0; i < 9; i++)
            {
                float v = 0.15f + 0.8f * (float)rng.NextDouble(), u = (float)rng.NextDouble() * 1.6f - 0.8f;
                var c = Vector3.Lerp(top, bottom, v);
                float width = 0.4f + 0.42f * v;
                float z = 0.12f * (1f - u * u) * (0.4f + 0.6f * v) + 0.02f;
                b.Add(Meshes.Sphere(0.03f, 5, 6), At(c + new Vector3(u * width * 0.5f, 0, z), new Vector3(1, 1, 0.4f)), 1, FigureRig.Trunk);
            }
        }
        else
            b.Add(Sheet(bottom + new Vector3(0, 0.045f, 0.012f), bottom + new Vector3(0, -0.01f, 0.012f), 0.8f, 0.83f, 0.12f, 10, 1), Matrix4x4.Identity, 1, FigureRig.Trunk);
        return Skinned(b, "Cape", Vector3.Zero, [cloth, trim]);
    }

    // ----- legs (skinned, around the knees) -----

    private static readonly Vector3 LegsOrigin = new(0, 0.35f, 0);

    private const float WaistTop = 0.61f;

    /// <summary>The seat of a pair of trousers up to the waist, closed on top so that a picture of them alone shows no hole.</summary>
    private static void Hips(ShapeBuilder b, int slot, float inflate)
    {
        FigureBody.AddTrunk(b, slot, inflate, 0.47f, WaistTop);
        b.Add(Meshes.Cylinder(FigureBody.TrunkRadius(WaistTop) + inflate - 0.002f, 0.01f, 24), At(new Vector3(0, WaistTop - 0.006f, 0), new Vector3(1f, 1f, 0.8f)), slot, FigureRig.Trunk);
    }

    /// <summary>A trouser leg: it starts low enough that its round top stays inside the waist.</summary>
    private static void PantLeg(ShapeBuilder b, int side, int slot, float inflate, float bottom = 0.3f) =>
        FigureBody.AddThigh(b, side, slot, inflate, bottom, top: 0.5f);

    private static ClothModel Jeans()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.024f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.02f);
            FigureBody.AddShin(b, s, 0, 0.022f, 0.34f);
            b.Add(Meshes.Torus(0.1f, 0.022f, 18, 6), At(new Vector3(s * 0.12f, 0.15f, 0)), 1, FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR));
        }
        b.Add(Meshes.Torus(0.245f, 0.022f, 28, 6), At(new Vector3(0, 0.6f, 0), new Vector3(1f, 1f, 0.8f)), 2, FigureRig.Trunk);
        b.Add(Meshes.Box(new Vector3(0.07f, 0.05f, 0.03f)), At(new Vector3(0, 0.6f, -0.2f)), 3, FigureRig.Trunk);
        return Skinned(b, "Jeans", LegsOrigin, [C("Denim", "#3c6ccf", 0.15f), C("Denim light", "#7fa6ee", 0.15f), C("Belt", "#6b4226", 0.3f), C("Buckle", "#ffd84f", 0.9f)]);
    }

    private static ClothModel Shorts()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.026f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.026f, 0.4f);
            b.Add(Meshes.Torus(0.118f, 0.018f, 18, 6), At(new Vector3(s * 0.12f, 0.38f, 0)), 1, FigureRig.Auto);
        }
        return Skinned(b, "Shorts", LegsOrigin, [C("Shorts orange", "#ff8a3d", 0.2f), C("Shorts trim", "#ffffff")]);
    }

    private static ClothModel TrackPants()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.024f);
        for (int s = -1; s <= 1; s += 2)
        {
            PantLeg(b, s, 0, 0.022f);
            FigureBody.AddShin(b, s, 0, 0.024f, 0.34f);
            b.Add(Capsule(0.016f, 0.26f, 6), Between(new Vector3(s * 0.235f, 0.58f, 0), new Vector3(s * 0.235f, 0.35f, 0)), 1, FigureRig.Auto);
            b.Add(Capsule(0.016f, 0.26f, 6), Between(new Vector3(s * 0.23f, 0.33f, 0), new Vector3(s * 0.228f, 0.12f, 0)), 1, FigureRig.Auto);
        }
        return Skinned(b, "Track pants", LegsOrigin, [C("Track black", "#2b2d4a", 0.35f), C("Track stripe", "#ffffff", 0.3f)]);
    }

    private static ClothModel Tutu()
    {
        var b = new ShapeBuilder();
        Hips(b, 0, 0.02f);
        for (int layer = 0; layer < 2; layer++)
        {
            float y = 0.55f - layer * 0.05f;
            b.Add(Solid((0.245f, y + 0.04f), (0.44f - layer * 0.04f, y - 0.05f), (0.44f - layer * 0.04f, y - 0.05f), (0.245f, y - 0.01f)), Matrix4x4.CreateScale(1f, 1f, 0.85f), 1 - layer, FigureRig.Trunk);
        }
        return Skinned(b, "Tutu", LegsOrigin, [C("Tutu pink", "#ff8fc8", 0.2f), C("Tutu lilac", "#c9a4ff", 0.2f)]);
    }

    // ----- feet (skinned, each shoe on its shin) -----

    private static readonly Vector3 FeetOrigin = new(0, 0.06f, 0);

    private static ClothModel Sneakers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 0, 0.025f);
            b.Add(Meshes.Sphere(0.12f, 8, 12), At(new Vector3(s * 0.12f, 0.025f, -0.05f), new Vector3(0.95f, 0.25f, 1.45f)), 1, shin);
            b.Add(Meshes.Sphere(0.03f, 5, 6), At(new Vector3(s * 0.12f, 0.105f, -0.1f), new Vector3(1.3f, 0.6f, 1f)), 1, shin);
        }
        return Skinned(b, "Sneakers", FeetOrigin, [C("Sneaker white", "#fafcff", 0.4f), C("Sneaker red", "#ef4454", 0.4f)]);
    }

    private static ClothModel Boots()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 0, 0.028f);
            b.Add(Meshes.Cylinder(0.105f, 0.2f, 14), At(new Vector3(s * 0.12f, 0.17f, 0)), 0, shin);
            b.Add(Meshes.Torus(0.105f, 0.02f, 16, 6), At(new Vector3(s * 0.12f, 0.27f, 0)), 1, shin);
            b.Add(Meshes.Sphere(0.12f, 8, 12), At(new Vector3(s * 0.12f, 0.02f, -0.05f), new Vector3(0.95f, 0.22f, 1.45f)), 1, shin);
        }
        return Skinned(b, "Boots", FeetOrigin, [C("Boot brown", "#8a5a34", 0.35f), C("Boot dark", "#4a2f1c", 0.3f)]);
    }

    private static ClothModel BunnySlippers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 0, 0.045f);
            for (int e = -1; e <= 1; e += 2)
                b.Add(Capsule(0.025f, 0.14f, 8), Between(new Vector3(s * 0.12f + e * 0.03f, 0.1f, -0.12f), new Vector3(s * 0.12f + e * 0.05f, 0.21f, -0.1f), 1.4f), 1, shin);
            for (int e = -1; e <= 1; e += 2)
                b.Add(Meshes.Sphere(0.014f, 5, 6), At(new Vector3(s * 0.12f + e * 0.03f, 0.09f, -0.2f)), 2, shin);
        }
        return Skinned(b, "Bunny slippers", FeetOrigin, [C("Bunny pink", "#ffc2dc", 0.05f), C("Bunny ear", "#ff8fbd", 0.1f), FigurePalette.Ink]);
    }

    private static ClothModel Flippers()
    {
        var b = new ShapeBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            var shin = FigureRig.Bone(s < 0 ? FigureRig.ShinL : FigureRig.ShinR);
            FigureBody.AddFoot(b, s, 1, 0.02f);
            b.Add(Meshes.Sphere(0.1f, 8, 12), At(new Vector3(s * 0.13f, 0.025f, -0.17f), new Vector3(1.5f, 0.2f, 2.5f)), 0, shin);
        }
        return Skinned(b, "Flippers", FeetOrigin, [C("Flipper green", "#2fd07a", 0.6f), C("Flipper strap", "#1f8f53", 0.4f)]);
    }

    // ----- costumes: whole figures that show the wearer's skin in slot 0 -----

    private static ClothModel Costume(ShapeBuilder b, string name, params Material[] rest) =>
        Skinned(b, name, Vector3.Zero, [FigurePalette.Skin, .. rest], 0);

    private static ClothModel Robot()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: -1, Hair: -1), 0.012f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, 0.1f, 0.04f), new Vector3(1.03f, 0.72f, 1f)), 1, onHead);
        b.Add(Capsule(0.015f, 0.2f, 6), Between(head + new Vector3(0, 0.3f, 0), head + new Vector3(0, 0.45f, 0)), 2, onHead);
        b.Add(Meshes.Sphere(0.045f, 8, 10), At(head + new Vector3(0, 0.47f, 0)), 5, onHead);
        for (int s = -1; s <= 1; s += 2)
            b.Add(Meshes.Cylinder(0.07f, 0.06f, 12), At(head + new Vector3(s * 0.31f, 0, 0), null, new Vector3(0, 0, 90)), 2, onHead);
        b.Add(Meshes.Box(new Vector3(0.24f, 0.16f, 0.03f)), At(new Vector3(0, 0.83f, -0.2f)), 2, FigureRig.Trunk);
        for (int i = 0; i < 3; i++)
            b.Add(Meshes.Sphere(0.022f, 6, 8), At(new Vector3(-0.07f + i * 0.07f, 0.83f, -0.222f)), 5 + i % 2, FigureRig.Trunk);
        return Costume(b, "Robot", C("Robot metal", "#b8c4d6", 0.8f), C("Robot dark", "#4b5573", 0.6f), FigurePalette.Ink, FigurePalette.Glint, C("Robot red", "#ff4f5e", 0.9f), C("Robot green", "#3ee08f", 0.9f));
    }

    private static ClothModel Dino()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 1, Thighs: 1, Shins: 1, Feet: 1, Eyes: 3, Glint: 4, Blush: 5, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.345f, 12, 18), At(head + new Vector3(0, 0.07f, 0.08f), new Vector3(1.02f, 0.88f, 0.92f)), 1, onHead);
        b.Add(Meshes.Sphere(0.2f, 10, 12), At(new Vector3(0, 0.74f, -0.17f), new Vector3(1f, 1.3f, 0.4f)), 2, FigureRig.Trunk);
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            var at = Vector3.Lerp(head + new Vector3(0, 0.3f, 0.12f), new Vector3(0, 0.55f, 0.22f), t);
            var tip = Vector3.Normalize(new Vector3(0, 0.8f - t * 0.6f, 0.6f + t * 0.3f));
            var weight = i < 2 ? onHead : FigureRig.Trunk;
            b.Add(Cone(0.06f - t * 0.015f, 0.11f, 8), Matrix4x4.CreateFromQuaternion(Rotation.LookRotation(Vector3.UnitZ, tip)) * Matrix4x4.CreateTranslation(at), 2, weight);
        }
        b.Add(Capsule(0.09f, 0.5f), Between(new Vector3(0, 0.55f, 0.2f), new Vector3(0, 0.22f, 0.55f), 1f), 1, FigureRig.Bone(FigureRig.Hips));
        return Costume(b, "Dino", C("Dino green", "#5fd35a", 0.3f), C("Dino belly", "#c8f59b", 0.2f), FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush);
    }

    private static ClothModel Bear()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 1, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: -1, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.14f, 10, 14), At(head + new Vector3(0, -0.09f, -0.25f), new Vector3(1.2f, 0.85f, 0.65f)), 0, onHead);
        b.Add(Meshes.Sphere(0.04f, 6, 8), At(head + new Vector3(0, -0.04f, -0.34f), new Vector3(1.3f, 0.9f, 0.8f)), 3, onHead);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Add(Meshes.Sphere(0.1f, 8, 12), At(head + new Vector3(s * 0.22f, 0.24f, 0.02f), new Vector3(1f, 1f, 0.55f)), 1, onHead);
            b.Add(Meshes.Sphere(0.06f, 6, 10), At(head + new Vector3(s * 0.22f, 0.24f, -0.03f), new Vector3(1f, 1f, 0.4f)), 2, onHead);
        }
        b.Add(Meshes.Sphere(0.19f, 10, 12), At(new Vector3(0, 0.72f, -0.17f), new Vector3(1f, 1.2f, 0.4f)), 2, FigureRig.Trunk);
        return Costume(b, "Bear", C("Bear brown", "#a8683c", 0.15f), C("Bear tan", "#e8c39a", 0.1f), FigurePalette.Ink, FigurePalette.Glint);
    }

    private static ClothModel Astronaut()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 2, Thighs: 1, Shins: 1, Feet: 2, Eyes: 3, Glint: 4, Blush: 5, Hair: -1), 0.02f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Torus(0.17f, 0.05f, 24, 8), At(new Vector3(0, 1.04f, 0)), 2, FigureRig.Bone(FigureRig.Chest));
        b.Add(Meshes.Box(new Vector3(0.36f, 0.42f, 0.16f)), At(new Vector3(0, 0.8f, 0.26f)), 1, FigureRig.Trunk);
        b.Add(Meshes.Box(new Vector3(0.1f, 0.07f, 0.02f)), At(new Vector3(-0.1f, 0.9f, -0.215f)), 6, FigureRig.Trunk);
        b.Add(Meshes.Sphere(0.395f, 16, 22), At(head + new Vector3(0, 0.01f, 0)), 7, onHead);
        var glass = new Material("Helmet glass", new Color(0.7f, 0.88f, 1f, 0.28f));
        glass.SetFloat(Material.Gloss, 1f);
        return Costume(b, "Astronaut", C("Suit white", "#f4f6fb", 0.35f), C("Suit grey", "#9aa7c0", 0.4f), FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush, C("Patch", "#ff5b5b", 0.4f), glass);
    }

    private static ClothModel Ninja()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, new FigureLook(Head: 0, Torso: 1, Arms: 1, Hands: 1, Thighs: 1, Shins: 1, Feet: 1, Eyes: 2, Glint: 3, Blush: -1, Hair: -1), 0.015f);
        var head = FigureRig.HeadCentre;
        var onHead = FigureRig.Bone(FigureRig.Head);
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, 0.14f, 0.02f), new Vector3(1.02f, 0.62f, 1.01f)), 1, onHead);
        b.Add(Meshes.Sphere(0.33f, 12, 18), At(head + new Vector3(0, -0.13f, 0.0f), new Vector3(1.02f, 0.6f, 1.01f)), 1, onHead);
        b.Add(Meshes.Torus(0.318f, 0.025f, 28, 6), At(head + new Vector3(0, 0.17f, 0)), 4, onHead);
        b.Add(Capsule(0.022f, 0.25f, 6), Between(head + new Vector3(0.04f, 0.16f, 0.31f), head + new Vector3(0.12f, -0.05f, 0.38f)), 4, onHead);
        b.Add(Meshes.Torus(0.25f, 0.03f, 28, 6), At(new Vector3(0, 0.6f, 0), new Vector3(1f, 1f, 0.8f)), 4, FigureRig.Trunk);
        return Costume(b, "Ninja", C("Ninja black", "#2a2c45", 0.3f), FigurePalette.Ink, FigurePalette.Glint, C("Ninja red", "#ef3b4f", 0.4f));
    }
}
