using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Pooling;

/// <summary>A component that knows the world box of its object: a collider's or a renderer's.</summary>
public interface IWorldBoundsSource
{
    Bounds WorldBounds { get; }

    /// <summary>Collider boxes are preferred to renderer boxes.</summary>
    bool IsCollider { get; }
}

/// <summary>
/// The world size of an object: its collider's box if it has one, else its renderer's. The engine's
/// colliders and mesh renderers are to be read here directly once they report world boxes.
/// </summary>
internal static class WorldBounds
{
    internal static bool TryMeasure(SceneObject obj, out Vector3 size)
    {
        IWorldBoundsSource? renderer = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IWorldBoundsSource source || !Engine.Alive(components[i])) continue;
            if (source.IsCollider) { size = source.WorldBounds.Size; return true; }
            renderer ??= source;
        }
        size = renderer?.WorldBounds.Size ?? default;
        return renderer != null;
    }
}
