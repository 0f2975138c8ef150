/// <summary>An option of textures; it carries nothing.</summary>
[Serializable]
public class TextureOption
{
}
