namespace Cupful.Platform;

/// <summary>
/// Base of what draws a mesh: one material per sub-mesh of its mesh. <see cref="Materials"/> hands out a
/// copy of the list; change the copy and assign it back. <see cref="SharedMaterial"/> is the first
/// material as given (possibly shared by many renderers); reading <see cref="Material"/> first gives
/// this renderer its own copy of it, so that changing it changes this renderer only.
/// </summary>
public abstract class Renderer : Component
{
    public bool Visible = true;

    private List<Material?> _materials = new() { null };
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] internal int DrawSlot = -1;

    public Material? SharedMaterial
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set { SetFirst(value); _ownsMaterial = false; }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var shared = SharedMaterial;
                SetFirst(shared == null ? new Material("Default", Color.White) : new Material(shared) { Name = shared.Name + " (Instance)" });
                _ownsMaterial = true;
            }
            return _materials[0]!;
        }
        set { SetFirst(value); _ownsMaterial = true; }
    }

    /// <summary>A copy of the material list, one entry per sub-mesh; assigning stores a copy of the given list.</summary>
    public List<Material> Materials
    {
        get => new(_materials!);
        set
        {
            _materials = new List<Material?>(value);
            _ownsMaterial = false;
        }
    }

    public int MaterialCount => _materials.Count;

    /// <summary>The material drawn on sub-mesh <paramref name="index"/>, or null when there is none.</summary>
    public Material? GetSharedMaterial(int index) => index >= 0 && index < _materials.Count ? _materials[index] : null;

    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    private void SetFirst(Material? m)
    {
        if (_materials.Count == 0) _materials.Add(m);
        else _materials[0] = m;
    }

    protected internal override void OnActivate() => Renderers.Add(this);
    protected internal override void OnDeactivate() => Renderers.Remove(this);
}
