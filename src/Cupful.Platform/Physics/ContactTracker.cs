using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The pairs found in each step, compared with the previous step's to raise enter, stay and exit (triggers) and
/// start and end (collisions) on every listening component of both objects, on the main thread, ordered by
/// collider ids so that every run dispatches in the same order.
/// </summary>
internal sealed class ContactTracker
{
    private Dictionary<long, ContactPair> _triggers = new(), _lastTriggers = new();
    private Dictionary<long, ContactPair> _collisions = new(), _lastCollisions = new();
    private long[] _keys = new long[256];
    private ContactPair[] _events = new ContactPair[256];

    public int TriggerCount => _lastTriggers.Count;
    public int CollisionCount => _lastCollisions.Count;

    /// <summary>True when the pair touched in the previous step (its point is then not needed again).</summary>
    public bool WasColliding(long key) => _lastCollisions.ContainsKey(key);

    public bool HasCollision(long key) => _collisions.ContainsKey(key);

    public void AddCollision(long key, ColliderEntry a, ColliderEntry b, Vector3 point)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        _collisions.TryAdd(key, new ContactPair { A = a, B = b, Point = point });
    }

    public bool HasTrigger(long key) => _triggers.ContainsKey(key);

    public void AddTrigger(long key, ColliderEntry a, ColliderEntry b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        _triggers.TryAdd(key, new ContactPair { A = a, B = b });
    }

    /// <summary>Raises the moments of this step, then makes its pairs the ones to compare the next step with.</summary>
    public void Dispatch()
    {
        Raise(_lastTriggers, _triggers, ContactMoments.Kind.TriggerExit);
        Raise(_triggers, _lastTriggers, ContactMoments.Kind.TriggerEnter);
        RaiseBoth(_triggers, _lastTriggers, ContactMoments.Kind.TriggerStay);
        Raise(_lastCollisions, _collisions, ContactMoments.Kind.CollisionEnd);
        Raise(_collisions, _lastCollisions, ContactMoments.Kind.CollisionStart);

        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        (_lastCollisions, _collisions) = (_collisions, _lastCollisions);
        _triggers.Clear();
        _collisions.Clear();
    }

    public void Clear()
    {
        _triggers.Clear(); _lastTriggers.Clear(); _collisions.Clear(); _lastCollisions.Clear();
    }

    /// <summary>Pairs in <paramref name="from"/> but not in <paramref name="other"/>.</summary>
    private void Raise(Dictionary<long, ContactPair> from, Dictionary<long, ContactPair> other, ContactMoments.Kind kind)
    {
        int n = 0;
        foreach (var key in from.Keys)
            if (!other.ContainsKey(key)) Push(ref n, key);
        Deliver(from, n, kind);
    }

    private void RaiseBoth(Dictionary<long, ContactPair> from, Dictionary<long, ContactPair> other, ContactMoments.Kind kind)
    {
        int n = 0;
        foreach (var key in from.Keys)
            if (other.ContainsKey(key)) Push(ref n, key);
        Deliver(from, n, kind);
    }

    private void Push(ref int n, long key)
    {
        if (n == _keys.Length) Array.Resize(ref _keys, n * 2);
        _keys[n++] = key;
    }

    private void Deliver(Dictionary<long, ContactPair> pairs, int n, ContactMoments.Kind kind)
    {
        if (n == 0) return;
        Array.Sort(_keys, 0, n);
        // Copy the pairs out first: a moment may ray-cast, which can rebuild bodies but never touches these lists.
        if (_events.Length < n) _events = new ContactPair[Math.Max(n, _events.Length * 2)];
        for (int i = 0; i < n; i++) _events[i] = pairs[_keys[i]];
        for (int i = 0; i < n; i++)
        {
            var pair = _events[i];
            DeliverTo(pair.A, pair.B, pair.Point, kind);
            DeliverTo(pair.B, pair.A, pair.Point, kind);
        }
        Array.Clear(_events, 0, n);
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
