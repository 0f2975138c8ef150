using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Hides the course's pieces that are behind the camera or beyond the far view, so the window draws only
/// what can be seen (software GL pays for every draw). Each piece's extent along z is taken once.
/// </summary>
public sealed class CourseCulling : Component
{
    /// <summary>Shown from this far behind the watched object…</summary>
    public float Behind = 12f;
    /// <summary>…to this far ahead of it.</summary>
    public float Ahead = 120f;
    public SceneObject? watched;

    private readonly List<(Renderer renderer, float z0, float z1)> _pieces = new();

    /// <summary>Takes every renderer under the course as it is now (call once the course is built).</summary>
    public void Collect()
    {
        _pieces.Clear();
        var found = new List<Renderer>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var r in found)
        {
            // Moving pieces (fists, shuttles) stay near their place; their start extent is enough.
            var b = r.Bounds;
            _pieces.Add((r, b.Min.Z, b.Max.Z));
        }
    }

    protected override void OnLateFrame()
    {
        if (watched == null) return;
        float z = watched.Transform.Position.Z, from = z - Behind, to = z + Ahead;
        for (int i = 0; i < _pieces.Count; i++)
        {
            var (renderer, z0, z1) = _pieces[i];
            renderer.Visible = z1 >= from && z0 <= to;
        }
    }
}
