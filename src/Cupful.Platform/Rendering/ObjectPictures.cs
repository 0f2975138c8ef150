using System.Numerics;

namespace Cupful.Platform;

/// <summary>Paints one object (with everything under it) into RGBA pixels; supplied by a host that draws.</summary>
public interface IObjectPainter
{
    /// <summary>Row-major RGBA bytes, top row first, <paramref name="size"/> pixels square; transparent around the object.</summary>
    byte[] Paint(SceneObject obj, int size, Quaternion viewRotation);
}

/// <summary>
/// Pictures of single objects (shop icons and the like). A host that draws sets <see cref="Painter"/>;
/// without one the sprite is made all the same, by name and size, with no pixels, so that what
/// looks the pictures up behaves the same on every host.
/// </summary>
public static class ObjectPictures
{
    /// <summary>The host's painter; null on a host that does not draw.</summary>
    [OutlivesRuns("the host's painter, set at each boot")]
    public static IObjectPainter? Painter { get; set; }

    /// <summary>
    /// A square sprite named <paramref name="name"/> of <paramref name="obj"/> seen from the direction that
    /// <paramref name="viewRotation"/> turns the forward axis (+Z) to; the object fills the picture.
    /// </summary>
    public static Sprite Take(string name, SceneObject obj, int size, Quaternion viewRotation)
    {
        var pixels = Painter?.Paint(obj, size, viewRotation);
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>As <see cref="Take"/>, but painted when the picture is first shown (by the painter of that moment).</summary>
    public static Sprite TakeLater(string name, SceneObject obj, int size, Quaternion viewRotation) =>
        Sprite.Later(name, size, size, () => Painter?.Paint(obj, size, viewRotation));
}
