using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Pooling;

/// <summary>The world size of an object: its collider's box if it has one, else its renderer's.</summary>
internal static class WorldBounds
{
    internal static bool TryMeasure(SceneObject obj, out Vector3 size)
    {
        if (obj.GetComponent<Collider>() is { } collider) { size = collider.Bounds.Size; return true; }
        if (obj.GetComponent<MeshRenderer>() is { Mesh: not null } renderer) { size = renderer.Bounds.Size; return true; }
        size = default;
        return false;
    }
}
