/*
 * Turns a radius, a height and an axis choice into a physics capsule and a world bounding box.
 * Both go through Measure, so they take scaled radius and segment length from the same rules.
 * GeometryChanged compares the current fields with the snapshot that MarkBuilt stores, so an edit
 * counts as a change until MarkBuilt runs again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cupful.Platform;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps,
/// along the object's X, Y or Z axis (<see cref="Direction"/> 0, 1, 2).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    /// <summary>
    /// NaN never compares equal, so GeometryChanged returns true until the first MarkBuilt.
    /// </summary>
    [NonSerialized] private Vector4 _built = new(float.NaN);
    [NonSerialized] private Vector3 _builtCenter;

    private Vector3 Axis => Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    private void Measure(Vector3 scale, out float radius, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        float along = Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The cross-section must stay round, so the larger cross scale wins: scale (1, 2, 3) with
        // Direction 1 gives along 2, across 3.
        float across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        radius = MathF.Max(Physics.MinimumSize, MathF.Abs(Radius) * across);
        // Half the distance between the cap centres: height 2 and radius 0.5 at scale 1 give 0.5.
        // A height below the diameter gives 0, leaving a sphere.
        halfSegment = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
    }

    internal override Bounds WorldBounds(Matrix4x4 localToWorld)
    {
        var scale = new Vector3(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        Measure(scale, out float radius, out float half);
        var axisWorld = Vector3.TransformNormal(Axis, localToWorld);
        // Normalizing a zero vector, as a zero scale gives, would put NaN in the bounds.
        if (axisWorld.LengthSquared() > 1e-12f) axisWorld = Vector3.Normalize(axisWorld);
        var c = Vector3.Transform(Center, localToWorld);
        var a = c + axisWorld * half;
        var b = c - axisWorld * half;
        return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
    }

    internal override void CreateShapes(Quaternion toBodyRotation, Vector3 toBodyTranslation, Vector3 scale, List<RigidBodyShape> into)
    {
        Measure(scale, out float radius, out float half);
        var offset = toBodyTranslation + Vector3.Transform(Center * scale, toBodyRotation);
        // The library's capsule lies along its Y axis.
        var alongAxis = Direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The right-hand rotation applies first, turning Y onto the chosen axis before the body
        // rotation. The length passed excludes the caps.
        into.Add(Place(new CapsuleShape(radius, 2f * half), offset, Quaternion.Normalize(toBodyRotation * alongAxis)));
    }

    internal override bool GeometryChanged() => new Vector4(Radius, Height, Direction, 0) != _built || Center != _builtCenter;

    internal override void MarkBuilt() { _built = new Vector4(Radius, Height, Direction, 0); _builtCenter = Center; }
}
