using Cupful.Platform;

/// <summary>
/// A wearable item: a mesh under one of a character's slot containers, shown while worn. Its <see cref="Id"/>
/// names it across characters, shop and registry. A body-replacing item (a costume with a
/// <see cref="BodyObject"/>) hides that body while worn and shows the body's skin material in its own
/// <see cref="SkinMaterialIndex"/> slot.
/// </summary>
public class Cloth : Component
{
    public string? Id;
    public BodyPart BodyPart;
    public List<BodyPart>? RemoveBodyParts;
    public SceneObject? SparkParticle;
    public bool IsUnlocked;
    public SceneObject? BodyObject;
    public int SkinMaterialIndex;
    public bool _isActive;

    /// <summary>Worn (or placed); setting it shows or hides the item, every time, also when the value does not change.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (value)
            {
                if (BodyObject != null)
                {
                    BodyObject.SetActive(false);
                    if (!IsRegistryCopy) TakeSkinOf(BodyObject);
                }
                SceneObject.SetActive(true);
                _isActive = true;
            }
            else
            {
                BodyObject?.SetActive(true);
                SceneObject.SetActive(false);
                _isActive = false;
            }
        }
    }

    private bool IsRegistryCopy => SceneObject.Parent?.GetComponent<ClothManager>() != null;

    /// <summary>The body's current skin material goes into this item's skin slot.</summary>
    private void TakeSkinOf(SceneObject body)
    {
        Renderer? own = GetComponent<SkinnedMeshRenderer>();
        own ??= GetComponent<MeshRenderer>();
        var skin = body.GetComponent<SkinnedMeshRenderer>()?.SharedMaterial;
        if (own == null || skin == null) return;
        var materials = own.Materials;
        if (SkinMaterialIndex < 0 || SkinMaterialIndex >= materials.Count) return;
        materials[SkinMaterialIndex] = skin;
        own.Materials = materials;
    }

    protected override void OnCreate() => Init();

    /// <summary>Fills a missing <see cref="Id"/> with the object's name and missing <see cref="RemoveBodyParts"/> with the slot's default.</summary>
    public void Init()
    {
        if (string.IsNullOrEmpty(Id)) Id = SceneObject.Name;
        if (RemoveBodyParts is { Count: > 0 }) return;
        RemoveBodyParts = BodyPart == BodyPart.Special
            ? [BodyPart.Hat, BodyPart.Face, BodyPart.Body, BodyPart.Legs, BodyPart.Feet, BodyPart.Special]
            : [BodyPart.Special];
    }
}
