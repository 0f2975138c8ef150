using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A live picture of one object in the UI (a preview stage): each frame the host that draws paints
/// <see cref="Target"/> and everything under it, seen along <see cref="ViewRotation"/>, and shows it in
/// this rectangle, tinted by the colour. Keep the target on a layer the main camera does not draw.
/// <see cref="FitOnce"/> frames the object by its first picture's bounds, so that a spinning or
/// changing figure does not make the picture breathe.
/// </summary>
public sealed class ObjectView : Graphic
{
    public SceneObject? Target;
    public Quaternion ViewRotation = Rotation.Euler(12f, 0f, 0f);
    /// <summary>Extra room around the object, as a fraction of its size.</summary>
    public float Padding = 0.08f;
    public bool FitOnce = true;
    /// <summary>Side of the square picture, in pixels.</summary>
    public int Resolution = 384;

    /// <summary>The bounds the picture is framed by, kept by the host once taken (with <see cref="FitOnce"/>).</summary>
    [NonSerialized] public Bounds? FittedBounds;

    /// <summary>Frames the object again at the next picture.</summary>
    public void Refit() => FittedBounds = null;

    private static readonly RunLocal<List<ObjectView>> Registry = new(() => new List<ObjectView>());

    private static List<ObjectView> Shown => Registry.Value;

    /// <summary>The active views, for the host.</summary>
    public static IReadOnlyList<ObjectView> Active => Shown;

    protected internal override void OnActivate() { if (!Shown.Contains(this)) Shown.Add(this); }
    protected internal override void OnDeactivate() => Shown.Remove(this);
}
