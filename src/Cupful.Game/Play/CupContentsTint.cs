using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Fills the cup in the colour of the level's theme (its paths' colour, a little lighter).</summary>
public sealed class CupContentsTint : Component
{
    public MeshRenderer? body;
    public float lighten = 0.15f;

    protected override void OnStart()
    {
        if (body == null || BallFactory.instance is not { selected: not null } factory) return;
        var line = factory.LineColor;
        body.Material.SetColor(Material.ContentsColor, Color.Lerp(line, Color.White, lighten).WithAlpha(1f));
    }
}
