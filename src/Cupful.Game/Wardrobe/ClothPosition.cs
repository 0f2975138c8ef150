using Cupful.Platform;

/// <summary>A spot in a stage where a registry copy of a cloth may be placed: of this slot, with this text in its id.</summary>
public class ClothPosition : Component
{
    public BodyPart RequiredBodyPart;
    /// <summary>Text the placed copy's id must contain; empty for any.</summary>
    public string RequiredClothId = "";
}
