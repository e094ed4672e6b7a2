using System.Numerics;

namespace Duskfall.Platform.Physics;

/// <summary>
/// The pairs of colliders touching after the last physics step (trigger overlaps and solid contacts) and
/// the entry, exit and collision events waiting to be reported. A pair is entered once, stays while both
/// touch, and ends when a step that tested it found it apart, or when either side left the world.
/// </summary>
internal sealed class ContactPairs
{
    internal enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    private struct Pair
    {
        public Collider A, B;
        public bool Trigger;
        public int Stamp;
    }

    internal struct ContactEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public GameObject? ABody, BBody;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _ended = new();
    private List<ContactEvent> _events = new();
    private List<ContactEvent> _dispatching = new();
    // The reports of a collision, one per side, filled afresh for each.
    private readonly Collision _toA = new(), _toB = new();

    public int Count => _pairs.Count;

    /// <summary>Room for <paramref name="pairs"/> touching pairs and as many events, made ahead of play.</summary>
    public void Reserve(int pairs)
    {
        _pairs.EnsureCapacity(pairs);
        _ended.EnsureCapacity(pairs);
        _events.EnsureCapacity(pairs);
        _dispatching.EnsureCapacity(pairs);
    }

    private static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>The object of the rigid body or mover a collider moves with, when that is another object.</summary>
    internal static GameObject? BodyObject(Collider c)
    {
        GameObject? body = c.rigidbody?.GameObject ?? c.mover?.GameObject;
        return body == c.GameObject ? null : body;
    }

    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int step)
    {
        long key = Key(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.Trigger == trigger)
            {
                pair.Stamp = step;
                _pairs[key] = pair;
                return;
            }
            // A collider turned from trigger to solid (or back) while touching: the old kind of contact ends.
            End(key, pair);
        }
        _pairs.Add(key, new Pair { A = a, B = b, Trigger = trigger, Stamp = step });
        a.pairCount++;
        b.pairCount++;
        _events.Add(new ContactEvent
        {
            Kind = trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter,
            A = a, B = b, ABody = BodyObject(a), BBody = BodyObject(b),
            Point = point, Normal = normal, RelativeVelocity = relativeVelocity,
        });
    }

    /// <summary>Ends the pairs a step tested (one side moved or moves with a body) and found apart.</summary>
    public void EndStep(int step)
    {
        _ended.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.Stamp == step) continue;
            if (PhysicsWorld.IsActive(p.A, step) || PhysicsWorld.IsActive(p.B, step)) _ended.Add(kv.Key);
        }
        for (int i = 0; i < _ended.Count; i++)
            if (_pairs.TryGetValue(_ended[i], out var p)) End(_ended[i], p);
    }

    /// <summary>A collider left the world (disabled, deactivated, destroyed): its pairs end now and report at the next step.</summary>
    public void RemoveCollider(Collider c)
    {
        _ended.Clear();
        foreach (var kv in _pairs)
            if (kv.Value.A == c || kv.Value.B == c) _ended.Add(kv.Key);
        for (int i = 0; i < _ended.Count; i++)
            if (_pairs.TryGetValue(_ended[i], out var p)) End(_ended[i], p);
        _ended.Clear();
    }

    private void End(long key, Pair p)
    {
        _pairs.Remove(key);
        p.A.pairCount--;
        p.B.pairCount--;
        if (!p.Trigger) return;
        _events.Add(new ContactEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B, ABody = BodyObject(p.A), BBody = BodyObject(p.B) });
    }

    public void Clear()
    {
        foreach (var kv in _pairs) { kv.Value.A.pairCount = 0; kv.Value.B.pairCount = 0; }
        _pairs.Clear();
        _events.Clear();
    }

    /// <summary>Reports the waiting events to the behaviours of both sides; events raised meanwhile wait for the next step.</summary>
    public void Dispatch()
    {
        if (_events.Count == 0) return;
        (_dispatching, _events) = (_events, _dispatching);
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                {
                    bool enter = e.Kind == EventKind.TriggerEnter;
                    SendTrigger(e.A.GameObject, e.B, enter);
                    if (e.ABody is not null) SendTrigger(e.ABody, e.B, enter);
                    SendTrigger(e.B.GameObject, e.A, enter);
                    if (e.BBody is not null) SendTrigger(e.BBody, e.A, enter);
                    break;
                }
                default:
                {
                    _toA.Set(e.B, e.Point, e.Normal, e.RelativeVelocity);
                    SendCollision(e.A.GameObject, _toA);
                    if (e.ABody is not null) SendCollision(e.ABody, _toA);
                    _toB.Set(e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                    SendCollision(e.B.GameObject, _toB);
                    if (e.BBody is not null) SendCollision(e.BBody, _toB);
                    break;
                }
            }
        }
        _dispatching.Clear();
    }

    // Behaviours hear contacts while their object is active, as the game's trigger volumes expect; a
    // behaviour's own enabled flag does not silence them (volumes gate themselves with flags).
    private static void SendTrigger(GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var receivers = go.Engine.Receivers;
        int start = receivers.Push(go), end = receivers.End;
        try
        {
            for (int i = start; i < end; i++)
            {
                var b = receivers[i];
                if (b.destroyed || !b.created) continue;
                if (enter) b.RunTriggerEnter(other);
                else b.RunTriggerExit(other);
                if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            }
        }
        finally { receivers.Pop(start); }
    }

    private static void SendCollision(GameObject go, Collision collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var receivers = go.Engine.Receivers;
        int start = receivers.Push(go), end = receivers.End;
        try
        {
            for (int i = start; i < end; i++)
            {
                var b = receivers[i];
                if (b.destroyed || !b.created) continue;
                b.RunCollisionEnter(collision);
                if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            }
        }
        finally { receivers.Pop(start); }
    }
}
