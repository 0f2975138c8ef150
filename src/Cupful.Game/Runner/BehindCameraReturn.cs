using Cupful.Platform;
using Velliq.Scripts.Pooling;

namespace Cupful.Game;

/// <summary>A pooled road object goes back to its pool once the camera has left it this far behind.</summary>
public sealed class BehindCameraReturn : Component
{
    public const float DefaultBehind = 4f;

    public float Behind = DefaultBehind;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (camera == null || Transform.Position.Z > camera.Transform.Position.Z - Behind) return;
        GetComponent<PoolableObject>()?.Destroy();
    }
}
