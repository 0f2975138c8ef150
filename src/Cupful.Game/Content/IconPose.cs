using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Holds the icon's cup half full (the basket would start it empty).</summary>
public sealed class IconPose : Component
{
    public Basket? Basket;

    protected override void OnStart()
    {
        if (Basket != null) Basket.targetHeight = Basket.EmptyHeight + Basket.FillRange * 0.55f;
    }
}
