/*
 * Turns a ball's radius and centre into world bounds and a physics sphere. GeometryChanged
 * compares the fields with the values MarkBuilt last recorded, and TryResize adjusts an existing
 * sphere where that suffices.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cupful.Platform;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>
    /// NaN equals nothing, so GeometryChanged reports true until MarkBuilt has run.
    /// </summary>
    [NonSerialized] private float _builtRadius = float.NaN;
    [NonSerialized] private Vector3 _builtCenter;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override Bounds WorldBounds(Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(Center, localToWorld);
        // The first three rows are the transformed local axes, so their lengths are the scales:
        // lengths 1, 2 and 3 give 3.
        float scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        return new Bounds(center, new Vector3(2f * Radius * scale));
    }

    internal override void CreateShapes(Quaternion toBodyRotation, Vector3 toBodyTranslation, Vector3 scale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(Physics.MinimumSize, MathF.Abs(Radius) * MaxAbs(scale));
        var offset = toBodyTranslation + Vector3.Transform(Center * scale, toBodyRotation);
        into.Add(Place(new SphereShape(r), offset, Quaternion.Identity));
    }

    internal override bool TryResize(List<RigidBodyShape> shapes, Vector3 scale)
    {
        // Only a ball centred on its object can be resized in place: CreateShapes multiplies
        // Center by the scale, so any other centre would have to move as well. False leaves the
        // shape untouched.
        if (shapes.Count != 1 || shapes[0] is not SphereShape sphere || Center != _builtCenter || Center != Vector3.Zero) return false;
        sphere.Radius = MathF.Max(Physics.MinimumSize, MathF.Abs(Radius) * MaxAbs(scale));
        MarkBuilt();
        return true;
    }

    internal override bool GeometryChanged() => Radius != _builtRadius || Center != _builtCenter;

    internal override void MarkBuilt() { _builtRadius = Radius; _builtCenter = Center; }
}
