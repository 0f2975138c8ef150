using System.Numerics;

namespace Cupful.Platform;

/// <summary>What a collision moment tells about the other body.</summary>
public sealed class Collision
{
    public required SceneObject SceneObject { get; init; }
    public required Collider Collider { get; init; }
    public Vector3 Point { get; init; }
    public string Tag => SceneObject.Tag;
    public int Layer => SceneObject.Layer;
    public Transform Transform => SceneObject.Transform;
}
