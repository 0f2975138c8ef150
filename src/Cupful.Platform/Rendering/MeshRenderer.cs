namespace Cupful.Platform;

/// <summary>Draws a mesh at its object's placement, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>The world box around the mesh at the object's current placement.</summary>
    public override Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
