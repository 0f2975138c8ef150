using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cupful.Platform;

/// <summary>
/// A box of full <see cref="Size"/> around <see cref="Center"/>, along the object's axes. Added to an object
/// that draws a mesh, with size and centre left as they are, it takes the box around that mesh.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void OnAdded()
    {
        if (Size != Vector3.One || Center != Vector3.Zero) return;
        var mesh = SceneObject.GetComponent<MeshRenderer>()?.Mesh ?? SceneObject.GetComponent<SkinnedMeshRenderer>()?.SharedMesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        Size = mesh.Bounds.Size;
        Center = mesh.Bounds.Center;
    }

    [NonSerialized] private Vector3 _builtSize = new(float.NaN);
    [NonSerialized] private Vector3 _builtCenter;

    internal override Bounds WorldBounds(Matrix4x4 localToWorld) => new Bounds(Center, Size).Transformed(localToWorld);

    internal override void CreateShapes(Quaternion toBodyRotation, Vector3 toBodyTranslation, Vector3 scale, List<RigidBodyShape> into)
    {
        var size = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(Physics.MinimumSize));
        var offset = toBodyTranslation + Vector3.Transform(Center * scale, toBodyRotation);
        into.Add(Place(new BoxShape(size.X, size.Y, size.Z), offset, toBodyRotation));
    }

    internal override bool GeometryChanged() => Size != _builtSize || Center != _builtCenter;

    internal override void MarkBuilt() { _builtSize = Size; _builtCenter = Center; }
}
