namespace Cupful.Platform;

/// <summary>The physics world of the run. (Filled in by the rigid-body work: Jitter2 underneath.)</summary>
public static class Physics
{
    internal static void Reset() { }

    internal static void Step(float dt) { }

    /// <summary>The first collider hit by the ray within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}

public struct RaycastHit
{
    public Collider Collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public System.Numerics.Vector3 Point;
    public System.Numerics.Vector3 Normal;
    public float Distance;
}
