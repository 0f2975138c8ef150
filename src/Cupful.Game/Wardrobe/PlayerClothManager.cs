using Cupful.Platform;
using Velliq.Scripts.Pooling;

/// <summary>
/// The wardrobe of one character: all its items hang under one container per slot, and wearing one
/// means showing it and hiding whatever else the same slots held. It keeps no record of what is worn;
/// that lives only in the items' shown state.
/// </summary>
public class PlayerClothManager : Component
{
    public SceneObject? _hatContainer;
    public SceneObject? _faceContainer;
    public SceneObject? _bodyContainer;
    public SceneObject? _capeContainer;
    public SceneObject? _legsContainer;
    public SceneObject? _feetContainer;
    public SceneObject? _specialContainer;

    public List<Cloth>? _hatList, _faceList, _bodyList, _capeList, _legList, _feetList, _specialList;
    public List<Cloth>? _allClothes;


    public bool HasHatCloth => AnyActive(_hatList);
    public bool HasFaceCloth => AnyActive(_faceList);
    public bool HasBodyCloth => AnyActive(_bodyList);
    public bool HasCapeCloth => AnyActive(_capeList);
    public bool HasLegCloth => AnyActive(_legList);
    public bool HasFeetCloth => AnyActive(_feetList);
    public bool HasSpecialCloth => AnyActive(_specialList);

    /// <summary>All items, slot by slot (empty before <see cref="Init"/>).</summary>
    public IReadOnlyList<Cloth> AllClothes => _allClothes ?? (IReadOnlyList<Cloth>)Array.Empty<Cloth>();

    protected override void OnCreate() => Init();

    /// <summary>Builds the slot lists from the containers (inactive items included) and readies every item.</summary>
    public void Init()
    {
        _hatList = Under(_hatContainer);
        _faceList = Under(_faceContainer);
        _bodyList = Under(_bodyContainer);
        _capeList = Under(_capeContainer);
        _legList = Under(_legsContainer);
        _feetList = Under(_feetContainer);
        _specialList = Under(_specialContainer);
        _allClothes = [.. _hatList, .. _faceList, .. _bodyList, .. _capeList, .. _legList, .. _feetList, .. _specialList];
        foreach (var c in _allClothes) c.Init();
    }

    private static List<Cloth> Under(SceneObject? container) =>
        container == null ? new List<Cloth>() : container.GetComponentsInChildren<Cloth>(includeInactive: true);

    /// <summary>The list of a slot, in slot order (null before <see cref="Init"/>).</summary>
    public List<Cloth>? ListOf(BodyPart slot) => slot switch
    {
        BodyPart.Hat => _hatList,
        BodyPart.Face => _faceList,
        BodyPart.Body => _bodyList,
        BodyPart.Cape => _capeList,
        BodyPart.Legs => _legList,
        BodyPart.Feet => _feetList,
        _ => _specialList,
    };

    /// <summary>
    /// Puts on the item with <paramref name="cloth"/>'s identity, emptying the slots it names. With
    /// <paramref name="shop"/> false, <paramref name="cloth"/> is a placed registry copy that was touched:
    /// it disappears and its spark goes back to its pool.
    /// </summary>
    public void WearCloth(Cloth cloth, bool shop)
    {
        if (_allClothes == null) Init();
        for (var slot = BodyPart.Hat; slot <= BodyPart.Special; slot++)
            if (cloth.BodyPart == slot || (cloth.RemoveBodyParts?.Contains(slot) ?? false))
                WearCloth(ListOf(slot), cloth, shop);
        if (shop) return;
        cloth.SceneObject.SetActive(false);
        if (cloth.SparkParticle != null) cloth.SparkParticle.GetComponent<PoolableObject>()?.Destroy();
    }

    /// <summary>One slot: take off what it shows, then put on the first item named like <paramref name="cloth"/>'s id.</summary>
    public void WearCloth(List<Cloth>? list, Cloth? cloth, bool shop)
    {
        if (cloth == null) return;
        if (list == null) { Init(); return; }
        foreach (var item in list)
        {
            try { if (item.IsActive) item.IsActive = false; }
            catch (Exception e) { Log.Warning($"PlayerClothManager: taking off {item.Name} failed: {e.Message}"); }
        }
        foreach (var item in list)
        {
            if (item.Id != cloth.Id && item.SceneObject.Name != cloth.Id) continue;
            item.IsActive = true;
            if (cloth.SparkParticle != null && ClothManager.Instance.WearParticle is { } effect)
                PoolHelper.Instance.GetPool(effect, null).Get(cloth.SparkParticle.Transform.Position);
            break;
        }
    }

    /// <summary>Takes off every item.</summary>
    public void UndressAll()
    {
        for (var slot = BodyPart.Hat; slot <= BodyPart.Special; slot++)
        {
            var list = ListOf(slot);
            if (list == null) continue;
            foreach (var item in list)
                if (item.IsActive) item.IsActive = false;
        }
    }

    /// <summary>Dresses at random: one item of <paramref name="bodyPart"/>, or up to six of any slot, stopping after a costume.</summary>
    public void WearRandomClothes(BodyPart? bodyPart = null)
    {
        if (_allClothes == null) Init();
        var keyed = new List<(Guid key, Cloth cloth)>();
        foreach (var c in _allClothes!)
            if (bodyPart == null || c.BodyPart == bodyPart) keyed.Add((Guids.NewGuid(), c));
        keyed.Sort(static (a, b) => a.key.CompareTo(b.key));
        int take = bodyPart == null ? 6 : 1;
        for (int i = 0; i < keyed.Count && i < take; i++)
        {
            WearCloth(keyed[i].cloth, true);
            if (keyed[i].cloth.BodyPart == BodyPart.Special) break;
        }
    }

    /// <summary>No selection is stored, so there is nothing to restore.</summary>
    public void CheckSelectedClothes() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.LayerName != ClothManager.ClothLayer) return;
        var cloth = other.GetComponent<Cloth>();
        if (cloth != null) WearCloth(cloth, false);
    }

    /// <summary>The ids of the items worn, slot by slot.</summary>
    public List<string> WornIds()
    {
        var worn = new List<string>();
        if (_allClothes == null) return worn;
        foreach (var c in _allClothes)
            if (c.IsActive) worn.Add(c.Id ?? c.Name);
        return worn;
    }

    private static bool AnyActive(List<Cloth>? list)
    {
        if (list == null) return false;
        foreach (var c in list)
            if (c.IsActive) return true;
        return false;
    }
}
