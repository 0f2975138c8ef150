using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Pooling;

namespace Cupful.Game.Tests.Wardrobe;

/// <summary>
/// A small dressed figure for wardrobe tests: seven slot containers, a skinned body with a skin
/// material, and a few items (two hats, glasses, a shirt, a cape, jeans, boots and two costumes, one
/// of which replaces the body and shows its skin in material slot 1).
/// </summary>
internal sealed class Figure
{
    public const int ClothLayer = 12;

    public required SceneObject Root;
    public required PlayerClothManager Wardrobe;
    public required SceneObject Body;
    public required Material Skin;
    public readonly Dictionary<string, Cloth> Items = new();

    public Cloth this[string id] => Items[id];

    public static readonly Material Metal = new("Metal", Color.FromHex("#9aa7b8"));
    public static readonly Material Placeholder = new("Placeholder", Color.White);

    /// <summary>Defines the layer the registry copies go on (content does this for the game).</summary>
    public static void DefineLayers() => Layers.Define(ClothLayer, ClothManager.ClothLayer);

    public static Figure Build(string name, Vector3 at, Color? skin = null)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var skinMaterial = new Material(name + " skin", skin ?? Color.FromHex("#f2c9a0"));
        var body = Child(root, "Body");
        body.AddComponent<SkinnedMeshRenderer>(s => { s.SharedMesh = Meshes.Box(new Vector3(0.6f, 1.2f, 0.4f)); s.SharedMaterial = skinMaterial; });

        var containers = new Dictionary<BodyPart, SceneObject>();
        for (var slot = BodyPart.Hat; slot <= BodyPart.Special; slot++) containers[slot] = Child(root, slot + " Container");

        var figure = new Figure { Root = root, Wardrobe = null!, Body = body, Skin = skinMaterial };
        figure.Add(containers, BodyPart.Hat, "Cap");
        figure.Add(containers, BodyPart.Hat, "Crown");
        figure.Add(containers, BodyPart.Face, "Glasses");
        figure.Add(containers, BodyPart.Body, "Shirt");
        figure.Add(containers, BodyPart.Cape, "CAPE_Red");
        figure.Add(containers, BodyPart.Legs, "Jeans");
        figure.Add(containers, BodyPart.Feet, "Boots");
        var robot = figure.Add(containers, BodyPart.Special, "PA_Robot");
        robot.BodyObject = body;
        robot.SkinMaterialIndex = 1;
        robot.GetComponent<MeshRenderer>()!.Materials = [Metal, Placeholder];
        figure.Add(containers, BodyPart.Special, "PA_Ghost");

        figure.Wardrobe = root.AddComponent<PlayerClothManager>(w =>
        {
            w._hatContainer = containers[BodyPart.Hat];
            w._faceContainer = containers[BodyPart.Face];
            w._bodyContainer = containers[BodyPart.Body];
            w._capeContainer = containers[BodyPart.Cape];
            w._legsContainer = containers[BodyPart.Legs];
            w._feetContainer = containers[BodyPart.Feet];
            w._specialContainer = containers[BodyPart.Special];
        });
        return figure;
    }

    private Cloth Add(Dictionary<BodyPart, SceneObject> containers, BodyPart slot, string id)
    {
        var obj = Child(containers[slot], id);
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(0.4f, 0.4f, 0.4f)); r.SharedMaterial = Metal; });
        var cloth = obj.AddComponent<Cloth>(c => c.BodyPart = slot);
        obj.SetActive(false);
        Items[id] = cloth;
        return cloth;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    /// <summary>A pooled effect template (spark or wear effect).</summary>
    public static SceneObject Effect(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<PoolableObject>();
        return t;
    }

    /// <summary>What the figure wears, slot by slot.</summary>
    public string Worn() => string.Join(",", Wardrobe.WornIds());
}
