namespace Cupful.Platform;

/// <summary>Something with named float properties that a tween can drive (a material's "_HeightColorsHeight").</summary>
public interface IFloatProperties
{
    float GetFloat(string name);
    void SetFloat(string name, float value);
}
