using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cupful.Platform;

internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _hits = new();

    /// <summary>
    /// Runs for every pair of shapes whose boxes overlap, on worker threads during the step: only pairs that
    /// should push get a contact. Triggers never do (their overlaps are found after the step), nor do two
    /// bodies that are both kinematic or static (the library gives them none; touching is tested after the step).
    /// Ball pairs are answered here, contact included (see <see cref="TryAddSphereContact"/>).
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        if (sa.RigidBody.Tag is not BodyEntry ba || sb.RigidBody.Tag is not BodyEntry bb) return false;
        if (!ba.IsDynamic && !bb.IsDynamic) return false;
        var ea = ba.EntryOf(sa);
        var eb = bb.EntryOf(sb);
        if (ea == null || eb == null || ea.IsTrigger || eb.IsTrigger) return false;
        if (!Layers.Collide(ea.Layer, eb.Layer)) return false;
        // Balls against balls and faces get their contact here, the rest from the library's search.
        return !TryAddSphereContact(sa, sb);
    }

    private static ColliderEntry? EntryOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s.RigidBody?.Tag is BodyEntry b ? b.EntryOf(s) : null;

    /// <summary>Collects this step's touching pairs (from the solver's contacts and exact tests) and overlaps.</summary>
    private void FindPairs()
    {
        CollectSolverContacts();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                var ce = b.Colliders[k];
                if (ce.IsTrigger) FindOverlaps(ce);
                else if (b.IsKinematic) FindKinematicTouches(ce);
            }
        }
    }

    /// <summary>
    /// The solver's contacts of bodies that some component listens to. They are read from the bodies, not from the
    /// world's contact table: the library's shape ids count up for the whole process, so nothing is indexed by them.
    /// </summary>
    private void CollectSolverContacts()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.HearsCollisions || !body.InWorld) continue;
            foreach (var arbiter in body.Body.Contacts)
            {
                var first = arbiter.Body1.Tag as BodyEntry;
                var second = arbiter.Body2.Tag as BodyEntry;
                if (first == null || second == null) continue;
                // A pair of two listening bodies is read once, from its first body.
                if (first != body && first.HearsCollisions) continue;
                ref var cd = ref arbiter.Handle.Data;
                uint valid = cd.UsageMask & 0xFu;
                if (valid == 0) continue;
                var a = first.EntryOf(cd.Key.Key1);
                var b = second.EntryOf(cd.Key.Key2);
                if (a == null || b == null || ((a.Listeners | b.Listeners) & ContactMoments.Collisions) == 0) continue;
                ref var contact = ref (valid & 1u) != 0 ? ref cd.Contact0 : ref (valid & 2u) != 0 ? ref cd.Contact1 : ref (valid & 4u) != 0 ? ref cd.Contact2 : ref cd.Contact3;
                _tracker.AddCollision(a, b, (Vector3)(cd.Body1.Data.Position + contact.RelativePosition1));
            }
        }
    }

    /// <summary>Kinematic bodies get no solver contacts with each other: test their shapes exactly.</summary>
    private void FindKinematicTouches(ColliderEntry self)
    {
        var body = self.Body!;
        foreach (var shape in self.Shapes)
        {
            _hits.Clear();
            var box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_hits, box);
            for (int h = 0; h < _hits.Count; h++)
            {
                var other = EntryOf(_hits[h]);
                if (other == null || other.Body == body || other.IsTrigger || other.Body!.IsStatic) continue;
                if (other.Body.IsKinematic && other.Id < self.Id) continue; // that side tests the pair
                if (((self.Listeners | other.Listeners) & ContactMoments.Collisions) == 0) continue;
                if (!Layers.Collide(self.Layer, other.Layer)) continue;
                if (!Touching(shape, (RigidBodyShape)_hits[h], out var point)) continue;
                _tracker.AddCollision(self, other, point);
            }
        }
        _hits.Clear();
    }

    /// <summary>A trigger's overlaps with any collider that moves or is moved (two static colliders never report).</summary>
    private void FindOverlaps(ColliderEntry self)
    {
        var body = self.Body!;
        foreach (var shape in self.Shapes)
        {
            _hits.Clear();
            var box = shape.WorldBoundingBox;
            _world.DynamicTree.Query(_hits, box);
            for (int h = 0; h < _hits.Count; h++)
            {
                var other = EntryOf(_hits[h]);
                if (other == null || other.Body == body) continue;
                if (body.IsStatic && other.Body!.IsStatic) continue;
                if (((self.Listeners | other.Listeners) & ContactMoments.Triggers) == 0) continue;
                if (!Layers.Collide(self.Layer, other.Layer)) continue;
                if (!ShapeOverlap.Test(shape, (RigidBodyShape)_hits[h])) continue;
                _tracker.AddTrigger(self, other);
            }
        }
        _hits.Clear();
    }

    private static bool Touching(RigidBodyShape a, RigidBodyShape b, out Vector3 point)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        // The library also answers true for shapes a little apart (a negative penetration): only real touches count.
        if (NarrowPhase.Collision(a, b, oa, ob, pa, pb, out var pointA, out var pointB, out _, out var penetration) && penetration >= 0f)
        {
            point = (Vector3)((pointA + pointB) * 0.5f);
            return true;
        }
        point = default;
        return false;
    }
}
