namespace Cupful.Platform;

/// <summary>Something with a colour that a tween can fade or tint (an image, a material, a label).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
