using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Tools;
using Velliq.Scripts.Variables;

/// <summary>
/// The cloth registry: one free-standing, spinning copy of every cloth the shop registers, hidden until
/// a stage places it at a spawn point (with a pooled spark), then worn by a character that touches it.
/// The copies are children of this manager's object and live as long as it.
/// </summary>
public class ClothManager : PersistentSingleton<ClothManager>
{
    public List<Cloth>? _clothes;
    public float _rotationSpeed = 50f;
    public SceneObject? _sparkParticle;
    public SceneObject? WearParticle;
    public Material? _transparentMaterial;

    [NonSerialized] private readonly List<Cloth> _candidates = new();

    /// <summary>The registry copies, in order of registration (empty before the first).</summary>
    public IReadOnlyList<Cloth> Clothes => _clothes ?? (IReadOnlyList<Cloth>)Array.Empty<Cloth>();

    /// <summary>Registers a hidden, spinning copy of <paramref name="cloth"/> unless one with its id is registered.</summary>
    public void AddCloth(Cloth cloth)
    {
        _clothes ??= new List<Cloth>();
        foreach (var c in _clothes)
            if (c.Id == cloth.Id) return;

        var copy = new SceneObject("");
        var skinned = cloth.GetComponent<SkinnedMeshRenderer>();
        bool fromSkin = skinned != null && skinned.SharedMesh != null;
        var staticSource = cloth.GetComponent<MeshRenderer>();
        var renderer = copy.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = fromSkin ? skinned!.SharedMesh : staticSource?.Mesh;
            var source = fromSkin ? (Renderer?)skinned : staticSource;
            if (source != null) r.Materials = source.Materials;
        });
        if (cloth.BodyObject != null && _transparentMaterial != null)
        {
            var materials = renderer.Materials;
            if (cloth.SkinMaterialIndex >= 0 && cloth.SkinMaterialIndex < materials.Count)
            {
                materials[cloth.SkinMaterialIndex] = _transparentMaterial;
                renderer.Materials = materials;
            }
        }

        var registered = copy.AddComponent<Cloth>(c =>
        {
            c.Id = cloth.Id;
            c.BodyPart = cloth.BodyPart;
            c.RemoveBodyParts = cloth.RemoveBodyParts;
        });
        registered.IsUnlocked = true;
        registered.IsActive = false;
        registered.BodyObject = cloth.BodyObject;
        registered.SkinMaterialIndex = cloth.SkinMaterialIndex;

        copy.AddComponent<AutoRotater>(a => a.RotationSpeed = new Vector3(0, _rotationSpeed, 0));
        var box = copy.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(box.Size.X * 0.5f, box.Size.Y, box.Size.Z * 0.5f);

        copy.LayerName = ClothLayer;
        copy.SetParent(SceneObject);
        copy.Name = registered.Id ?? "";
        _clothes.Add(registered);
    }

    /// <summary>The layer of the registry copies, which a wardrobe's contact looks for.</summary>
    public const string ClothLayer = "Cloth";

    /// <summary>Places one free registry copy, chosen at random among those of the slot and id asked for, with a spark.</summary>
    public void SpawnCloth(Vector3 position, BodyPart? bodyPart = null, string? clothId = null)
    {
        if (_clothes == null) return;
        _candidates.Clear();
        foreach (var c in _clothes)
        {
            if (c.IsActive) continue;
            if (bodyPart is { } part && c.BodyPart != part) continue;
            if (clothId != null && (c.Id == null || !c.Id.Contains(clothId, StringComparison.Ordinal))) continue;
            _candidates.Add(c);
        }
        if (_candidates.Count == 0) return;

        Cloth chosen = _candidates[0];
        Guid best = default;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var key = Guids.NewGuid();
            if (i == 0 || key.CompareTo(best) < 0) { best = key; chosen = _candidates[i]; }
        }
        _candidates.Clear();

        chosen.IsActive = true;
        chosen.Transform.Position = position;

        SceneObject? spark = null;
        if (_sparkParticle != null)
        {
            spark = PoolHelper.Instance.GetPool(_sparkParticle, null).Get();
            spark.SetParent(chosen.SceneObject);
            spark.Transform.LocalPosition = Vector3.Zero;
            spark.SetActive(true);
            chosen.SparkParticle = spark;
        }

        var id = chosen.Id ?? "";
        if (!id.Contains("PA_", StringComparison.Ordinal) && !id.Contains("CAPE_", StringComparison.Ordinal))
            chosen.Transform.Position = new Vector3(position.X, 1.3f, position.Z);
        else if (spark != null)
            spark.Transform.Position += new Vector3(0, SparkRaise(chosen.BodyPart), 0);
    }

    /// <summary>How far above a costume or cape that stands on the ground its spark is raised.</summary>
    public static float SparkRaise(BodyPart part) => part switch
    {
        BodyPart.Hat or BodyPart.Face => 1.8f,
        BodyPart.Body or BodyPart.Cape or BodyPart.Special => 1.0f,
        BodyPart.Legs => 0.5f,
        _ => 0.1f,
    };

    /// <summary>Hides every registry copy again; they stay registered (their sparks are not handed back here).</summary>
    public void FreeAll()
    {
        if (_clothes == null) return;
        foreach (var c in _clothes) c.IsActive = false;
    }
}
