using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Keeps its object where <see cref="source"/> is seen in the bent world (<see cref="Shader.Bent"/>), which a
/// screen projection of the true position does not know. Screen overlays that point at the source point at
/// this object.
/// </summary>
public sealed class BentWorldPoint : Component
{
    public SceneObject? source;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (source == null || camera == null) return;
        Transform.Position = Shader.Bent(source.Transform.Position, camera.Transform.Position);
    }
}
