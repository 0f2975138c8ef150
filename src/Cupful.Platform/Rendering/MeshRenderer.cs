namespace Cupful.Platform;

/// <summary>
/// Draws a mesh with a material at its object's placement. <see cref="SharedMaterial"/> is the
/// material as given (possibly shared by many renderers); reading <see cref="Material"/> first
/// gives this renderer its own copy, so that changing it changes this renderer only.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public bool Visible = true;

    private Material? _material;
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] internal int DrawSlot = -1;

    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material == null ? new Material("Default", Color.White) : new Material(_material) { Name = _material.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material!;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>The world box around the mesh at the object's current placement.</summary>
    public Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnActivate() => Renderers.Add(this);
    protected internal override void OnDeactivate() => Renderers.Remove(this);
}
