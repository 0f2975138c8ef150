using System.Numerics;
using Cupful.Platform;

/// <summary>Knows clothes standing in the scene and finds the nearest one whose slot a wardrobe still has empty.</summary>
public class ClothTrigger : Component
{
    public List<Cloth> _cloths = new();
    public PlayerClothManager? _playerClothManager;

    /// <summary>
    /// The position of the nearest usable cloth, or the origin when there is none. Clothes that are
    /// switched off, or whose slot the wardrobe fills, leave the list for good.
    /// </summary>
    public Vector3 GetClosestClothPosition()
    {
        _cloths.RemoveAll(static c => !c.SceneObject.ActiveInHierarchy);
        if (_playerClothManager != null)
            foreach (var c in _cloths.ToArray())
                if (Fills(_playerClothManager, c.BodyPart)) _cloths.Remove(c);

        Cloth? best = null;
        float bestDistance = float.MaxValue;
        var here = Transform.Position;
        foreach (var c in _cloths)
        {
            float d = Vector3.Distance(here, c.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best?.Transform.Position ?? Vector3.Zero;
    }

    private static bool Fills(PlayerClothManager wardrobe, BodyPart slot) => slot switch
    {
        BodyPart.Hat => wardrobe.HasHatCloth,
        BodyPart.Body => wardrobe.HasBodyCloth,
        BodyPart.Cape => wardrobe.HasCapeCloth,
        BodyPart.Face => wardrobe.HasFaceCloth,
        BodyPart.Feet => wardrobe.HasFeetCloth,
        BodyPart.Legs => wardrobe.HasLegCloth,
        _ => wardrobe.HasSpecialCloth,
    };

    public void Clear() => _cloths.Clear();
}
