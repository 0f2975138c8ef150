using System.Numerics;

namespace Cupful.Platform;

/// <summary>What a ray cast hit: the collider, where, the surface normal there and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}
