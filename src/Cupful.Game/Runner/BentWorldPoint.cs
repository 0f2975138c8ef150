using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Keeps its object where <see cref="source"/> is seen in the bent world: the renderer lowers every
/// point by "_CurveStrength" × (horizontal distance from the camera)² × 0.01, which a screen projection of
/// the true position does not know. Screen overlays that point at the source point at this object.
/// </summary>
public sealed class BentWorldPoint : Component
{
    public SceneObject? source;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (source == null || camera == null) return;
        var p = source.Transform.Position;
        var d = p - camera.Transform.Position;
        float strength = Shader.GetGlobalFloat(Shader.CurveStrength);
        Transform.Position = p with { Y = p.Y - strength * (d.X * d.X + d.Z * d.Z) * 0.01f };
    }
}
