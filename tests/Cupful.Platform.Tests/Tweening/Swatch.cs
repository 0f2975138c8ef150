namespace Cupful.Platform.Tests.Tweening;

/// <summary>A colour holder standing in for a UI image in fade tests.</summary>
internal sealed class Swatch : IColorTarget
{
    public Color Color { get; set; }
}
