using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Draws a ball's path in the colour of the level's theme.</summary>
public sealed class ThemedPath : Component
{
    public PathRenderer? path;

    protected override void OnStart()
    {
        if (path == null || BallFactory.instance is not { selected: not null } factory) return;
        path.Color = factory.LineColor.WithAlpha(1f);
    }
}
