/*
 * Decides whether two physics shapes touch at their bodies' current poses. Test puts a lone ball
 * second, answers ball-ball and ball-box pairs with squared distances, and hands every other pair
 * to the library's narrow phase. It keeps no state.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>Exact overlap of two shapes where they are now: closed forms for balls against balls and boxes, the library's test otherwise.</summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is SphereShape && b is not SphereShape) (a, b) = (b, a);
        // The exact type matters: a ball wrapped in a TransformedShape has an offset, so its
        // body's position is not its centre and it goes to the narrow phase.
        if (b.GetType() == typeof(SphereShape))
        {
            var sphere = (SphereShape)b;
            Vector3 center = sphere.RigidBody.Position;
            float r = sphere.Radius;
            if (a.GetType() == typeof(SphereShape))
            {
                Vector3 other = a.RigidBody.Position;
                float rr = r + ((SphereShape)a).Radius;
                return Vector3.DistanceSquared(center, other) <= rr * rr;
            }
            if (a.GetType() == typeof(BoxShape)) return SphereBox(center, r, a.RigidBody, (BoxShape)a, Vector3.Zero, Quaternion.Identity);
            if (a is TransformedShape { OriginalShape: BoxShape box } placed)
                return SphereBox(center, r, a.RigidBody, box, placed.Translation, Quaternion.CreateFromRotationMatrix(ToMatrix(placed.Transformation)));
        }
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private static bool SphereBox(Vector3 center, float radius, Jitter2.Dynamics.RigidBody body, BoxShape box, Vector3 offset, Quaternion rotation)
    {
        Quaternion orientation = body.Orientation;
        var boxRotation = orientation * rotation;
        var boxCenter = (Vector3)body.Position + Vector3.Transform(offset, orientation);
        // Undoing the box's rotation makes the box axis-aligned around the origin, so clamping
        // each coordinate finds its nearest point. With half size 1 and local (3, 0, 0) that is
        // (1, 0, 0): radius 2 just touches. A centre inside clamps to itself, distance 0.
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        Vector3 half = (Vector3)box.Size * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }

    /// <summary>
    /// Transposes, because Jitter multiplies column vectors and System.Numerics row vectors.
    /// </summary>
    private static Matrix4x4 ToMatrix(JMatrix m) => new(
        m.M11, m.M21, m.M31, 0,
        m.M12, m.M22, m.M32, 0,
        m.M13, m.M23, m.M33, 0,
        0, 0, 0, 1);
}
