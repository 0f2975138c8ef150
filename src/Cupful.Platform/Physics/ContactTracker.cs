using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The pairs found in each step, compared with the previous step's to raise enter, stay and exit (triggers) and
/// start and end (collisions) on every listening component of both objects, on the main thread, in the order of
/// the collider ids so that every run dispatches in the same order. Pairs are kept as sorted arrays: a step sorts
/// what it found and walks it alongside the previous step's.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PairList _triggers = new(), _lastTriggers = new();
    private readonly PairList _collisions = new(), _lastCollisions = new();
    private PairList _events = new();

    public int TriggerCount => _lastTriggers.Count;
    public int CollisionCount => _lastCollisions.Count;

    public void AddCollision(ColliderEntry a, ColliderEntry b, Vector3 point) => _collisions.Add(a, b, point);

    public void AddTrigger(ColliderEntry a, ColliderEntry b) => _triggers.Add(a, b, default);

    /// <summary>Raises the moments of this step, then makes its pairs the ones to compare the next step with.</summary>
    public void Dispatch()
    {
        _triggers.SortUnique();
        _collisions.SortUnique();
        Raise(_lastTriggers, _triggers, ContactMoments.Kind.TriggerExit, ContactMoments.Kind.TriggerEnter, ContactMoments.Kind.TriggerStay);
        Raise(_lastCollisions, _collisions, ContactMoments.Kind.CollisionEnd, ContactMoments.Kind.CollisionStart, ContactMoments.Kind.None);
        _lastTriggers.TakeFrom(_triggers);
        _lastCollisions.TakeFrom(_collisions);
    }

    public void Clear()
    {
        _triggers.Clear(); _lastTriggers.Clear(); _collisions.Clear(); _lastCollisions.Clear();
    }

    /// <summary>Ends (only in <paramref name="last"/>) go first, then starts (only in <paramref name="now"/>), then stays.</summary>
    private void Raise(PairList last, PairList now, ContactMoments.Kind ended, ContactMoments.Kind started, ContactMoments.Kind stayed)
    {
        // Copy the pairs of each kind out first: a moment may ray-cast or change the scene, never these lists.
        Collect(last, now, _events);
        Deliver(_events, ended);
        Collect(now, last, _events);
        Deliver(_events, started);
        if (stayed != ContactMoments.Kind.None)
        {
            CollectCommon(now, last, _events);
            Deliver(_events, stayed);
        }
    }

    /// <summary>Pairs of <paramref name="from"/> missing in <paramref name="other"/>, both sorted.</summary>
    private static void Collect(PairList from, PairList other, PairList into)
    {
        into.Clear();
        int j = 0;
        for (int i = 0; i < from.Count; i++)
        {
            long key = from.Keys[i];
            while (j < other.Count && other.Keys[j] < key) j++;
            if (j < other.Count && other.Keys[j] == key) continue;
            into.Add(from.Pairs[i]);
        }
    }

    private static void CollectCommon(PairList from, PairList other, PairList into)
    {
        into.Clear();
        int j = 0;
        for (int i = 0; i < from.Count; i++)
        {
            long key = from.Keys[i];
            while (j < other.Count && other.Keys[j] < key) j++;
            if (j < other.Count && other.Keys[j] == key) into.Add(from.Pairs[i]);
        }
    }

    private static void Deliver(PairList events, ContactMoments.Kind kind)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var pair = events.Pairs[i];
            DeliverTo(pair.A, pair.B, pair.Point, kind);
            DeliverTo(pair.B, pair.A, pair.Point, kind);
        }
        events.Clear();
    }

    private static void DeliverTo(ColliderEntry self, ColliderEntry other, Vector3 point, ContactMoments.Kind kind)
    {
        Collision? collision = null;
        DeliverToObject(self.Collider.SceneObject, other, point, kind, ref collision);
        if (self.BodyObject is { } bodyObject) DeliverToObject(bodyObject, other, point, kind, ref collision);
    }

    private static void DeliverToObject(SceneObject obj, ColliderEntry other, Vector3 point, ContactMoments.Kind kind, ref Collision? collision)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Activated || !ContactMoments.Listens(c, kind)) continue;
            switch (kind)
            {
                case ContactMoments.Kind.TriggerEnter: c.OnTriggerEnter(other.Collider); break;
                case ContactMoments.Kind.TriggerStay: c.OnTriggerStay(other.Collider); break;
                case ContactMoments.Kind.TriggerExit: c.OnTriggerExit(other.Collider); break;
                case ContactMoments.Kind.CollisionStart:
                    c.OnCollisionStart(collision ??= new Collision { SceneObject = other.ReportedObject, Collider = other.Collider, Point = point });
                    break;
                case ContactMoments.Kind.CollisionEnd:
                    c.OnCollisionEnd(collision ??= new Collision { SceneObject = other.ReportedObject, Collider = other.Collider, Point = point });
                    break;
            }
        }
    }
}
