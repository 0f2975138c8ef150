/// <summary>The wear slots of a character.</summary>
public enum BodyPart
{
    Hat = 0,
    Face = 1,
    Body = 2,
    Cape = 3,
    Legs = 4,
    Feet = 5,
    /// <summary>A full costume; by default it clears every other slot but <see cref="Cape"/>.</summary>
    Special = 6,
}
