using Cupful.Platform;

/// <summary>A data asset holding one sprite.</summary>
public class TextureData
{
    public Sprite? sprite;
}
