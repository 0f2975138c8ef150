using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cupful.Platform;

/// <summary>
/// Contacts of balls, found directly. The library's general convex search (MPR refined by EPA, and again inside
/// its edge filter for faces) costs tens of times more than these closed forms and was most of a step with a cup
/// full of little balls. The contacts reach the world as the library's own would: shapes ordered by id, a point on
/// each shape, the normal from the first towards the second.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Handles the pair when it is ball–ball or ball–face; false leaves it to the library.</summary>
    private bool TryAddSphereContact(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is SphereShape sphereA)
        {
            if (b is SphereShape sphereB) { AddSphereContact(sphereA, sphereB); return true; }
            if (b is TriangleShape triangleB) return TryAddSphereTriangleContact(sphereA, triangleB);
        }
        else if (b is SphereShape sphereB && a is TriangleShape triangleA)
        {
            return TryAddSphereTriangleContact(sphereB, triangleA);
        }
        return false;
    }

    private void AddSphereContact(SphereShape a, SphereShape b)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var da = ref bodyA.Data;
        ref var db = ref bodyB.Data;
        if (!da.IsActive && !db.IsActive) return;

        JVector delta = db.Position - da.Position;
        float ra = a.Radius, rb = b.Radius, reach = ra + rb;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared >= reach * reach) return;
        float distance = MathF.Sqrt(distanceSquared);
        // Centres that coincide part upwards.
        JVector normal = distance > 1e-6f ? delta * (1f / distance) : JVector.UnitY;
        JVector pointA = da.Position + normal * ra;
        JVector pointB = db.Position - normal * rb;
        _world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
    }

    /// <summary>Cosine of the angle within which two faces count as one plane (as in the library's edge filter).</summary>
    private float _coplanarCosine = MathF.Cos(2.5f * MathF.PI / 180f);

    private void ReadEdgeSettings()
    {
        if (_world.NarrowPhaseFilter is TriangleEdgeCollisionFilter filter) _coplanarCosine = MathF.Cos(filter.AngleThreshold.Radian);
    }

    private enum EdgeVerdict : byte { Push, None, Library }

    /// <summary>
    /// A ball apart from the face gets no contact and a ball over the face's front one along its normal. A ball
    /// nearest to an edge or a corner of the face follows the library's edge filter: where the face meets a face
    /// in its plane, a push along their normal or none; in a hollow (the inside of a cup), a push within the bend
    /// or, just outside it, along the nearer face's normal. Over a ridge (a rim), at an open edge or behind the
    /// face, the pair is left to the library's search and edge filter (false), which settle how balls roll over it.
    /// </summary>
    private bool TryAddSphereTriangleContact(SphereShape sphere, TriangleShape triangle)
    {
        var sphereBody = sphere.RigidBody;
        var triangleBody = triangle.RigidBody;
        if (!sphereBody.Data.IsActive && !triangleBody.Data.IsActive) return true;

        triangle.GetWorldVertices(out var va, out var vb, out var vc);
        JVector center = sphereBody.Data.Position;
        JVector nearest = TriangleDistance.ClosestPoint(center, va, vb, vc, out var feature);
        JVector away = center - nearest;
        float radius = sphere.Radius;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared >= radius * radius) return true;

        var mesh = triangle.Mesh;
        var face = mesh.Indices[triangle.Index];
        var orientation = triangleBody.Data.Orientation;
        JVector faceNormal = JVector.Transform(face.Normal, orientation);
        float distance = MathF.Sqrt(distanceSquared);
        JVector outward = distance > 1e-6f ? away * (1f / distance) : faceNormal;

        JVector push = faceNormal;
        var verdict = EdgeVerdict.Push;
        switch (feature)
        {
            case TriangleDistance.Feature.Face:
                if (JVector.Dot(outward, faceNormal) <= 0f) return false; // behind the face
                break;
            case TriangleDistance.Feature.EdgeAB:
                verdict = AcrossEdge(mesh, face, face.NeighborC, face.IndexA, outward, faceNormal, orientation, out push);
                break;
            case TriangleDistance.Feature.EdgeAC:
                verdict = AcrossEdge(mesh, face, face.NeighborB, face.IndexA, outward, faceNormal, orientation, out push);
                break;
            case TriangleDistance.Feature.EdgeBC:
                verdict = AcrossEdge(mesh, face, face.NeighborA, face.IndexB, outward, faceNormal, orientation, out push);
                break;
            default:
                // A corner: both edges that meet there must agree.
                int first, second, corner;
                if (feature == TriangleDistance.Feature.VertexA) { first = face.NeighborB; second = face.NeighborC; corner = face.IndexA; }
                else if (feature == TriangleDistance.Feature.VertexB) { first = face.NeighborA; second = face.NeighborC; corner = face.IndexB; }
                else { first = face.NeighborA; second = face.NeighborB; corner = face.IndexC; }
                verdict = AcrossEdge(mesh, face, first, corner, outward, faceNormal, orientation, out push);
                if (verdict == EdgeVerdict.Library) break;
                var other = AcrossEdge(mesh, face, second, corner, outward, faceNormal, orientation, out var otherPush);
                if (other != EdgeVerdict.Push) verdict = other;
                else if (otherPush != outward) push = otherPush;
                break;
        }
        if (verdict == EdgeVerdict.Library) return false;
        if (verdict == EdgeVerdict.None) return true;

        JVector deepest = center - outward * radius;
        if (sphere.ShapeId < triangle.ShapeId)
            _world.RegisterContact(sphere.ShapeId, triangle.ShapeId, sphereBody, triangleBody, deepest, nearest, -push);
        else
            _world.RegisterContact(triangle.ShapeId, sphere.ShapeId, triangleBody, sphereBody, nearest, deepest, push);
        return true;
    }

    /// <summary>
    /// The push of a contact on an edge of a face (through <paramref name="onEdge"/>, a vertex of that edge) given
    /// the neighbouring face across it; see <see cref="TryAddSphereTriangleContact"/>.
    /// </summary>
    private EdgeVerdict AcrossEdge(TriangleMesh mesh, in TriangleMesh.Triangle face, int neighbor, int onEdge, in JVector outward, in JVector faceNormal, in JQuaternion orientation, out JVector push)
    {
        push = outward;
        if (neighbor < 0) return EdgeVerdict.Library;
        var next = mesh.Indices[neighbor];
        JVector neighborNormal = JVector.Transform(next.Normal, orientation);
        float alongFace = JVector.Dot(outward, faceNormal);
        if (JVector.Dot(faceNormal, neighborNormal) > _coplanarCosine)
        {
            push = faceNormal;
            return alongFace >= _coplanarCosine ? EdgeVerdict.Push : EdgeVerdict.None;
        }

        // The neighbour's corner off the shared edge lies in front of this face in a hollow, behind it on a ridge.
        int far = next.IndexA != face.IndexA && next.IndexA != face.IndexB && next.IndexA != face.IndexC ? next.IndexA
            : next.IndexB != face.IndexA && next.IndexB != face.IndexB && next.IndexB != face.IndexC ? next.IndexB : next.IndexC;
        if (JVector.Dot(mesh.Vertices[far] - mesh.Vertices[onEdge], face.Normal) <= 0f) return EdgeVerdict.Library;

        float alongNeighbor = JVector.Dot(outward, neighborNormal);
        if (alongFace < 0f && alongNeighbor < 0f) return EdgeVerdict.None;
        JVector axis = JVector.Cross(neighborNormal, faceNormal);
        float sideOfNeighbor = JVector.Dot(JVector.Cross(outward, neighborNormal), axis);
        float sideOfFace = JVector.Dot(JVector.Cross(outward, faceNormal), axis);
        if (sideOfNeighbor * sideOfFace <= 0f) return EdgeVerdict.Push;
        if (alongNeighbor > alongFace)
        {
            push = neighborNormal;
            return alongNeighbor >= _coplanarCosine ? EdgeVerdict.Push : EdgeVerdict.None;
        }
        push = faceNormal;
        return alongFace >= _coplanarCosine ? EdgeVerdict.Push : EdgeVerdict.None;
    }
}
