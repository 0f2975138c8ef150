using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The room a figure needs in any outfit: its body and every cloth of the catalogue at rest, widened to
/// its farthest point from its upright axis on every side so that a turning figure stays inside. A picture
/// framed by it keeps the tallest hat whole and does not change scale when the clothes change.
/// </summary>
public static class OutfitFrame
{
    private const float Room = 0.03f;

    private static readonly Lazy<Bounds> AtOrigin = new(Measure);

    /// <summary>The frame of a figure standing upright at <paramref name="feet"/>.</summary>
    public static Bounds Around(Vector3 feet)
    {
        var b = AtOrigin.Value;
        return new Bounds(b.Center + feet, b.Size);
    }

    private static Bounds Measure()
    {
        float bottom = float.MaxValue, top = float.MinValue, reach = 0f;
        void Take(Mesh mesh, Vector3 at)
        {
            foreach (var v in mesh.Positions)
            {
                var p = v + at;
                bottom = MathF.Min(bottom, p.Y);
                top = MathF.Max(top, p.Y);
                reach = MathF.Max(reach, MathF.Sqrt(p.X * p.X + p.Z * p.Z));
            }
        }
        Take(ClothModels.Body().Mesh, Vector3.Zero);
        foreach (var d in ClothCatalog.All)
        {
            var m = ClothCatalog.Model(d);
            // Hats and face wear are built around the head's centre; the rest on the figure.
            Take(m.Mesh, m.Origin + (d.Slot is BodyPart.Hat or BodyPart.Face ? FigureRig.HeadCentre : Vector3.Zero));
        }
        // Room for the idle bob, sway and breathing, which move the figure a little off its rest pose.
        float room = (top - bottom) * Room;
        reach += room;
        return Bounds.FromMinMax(new Vector3(-reach, bottom - room, -reach), new Vector3(reach, top + room, reach));
    }
}
