using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>
/// The physics world (engine.Physics): the live colliders in a broad-phase grid, rigid bodies, the contact
/// pairs, and the queries (ray-casts, sphere overlaps and sphere casts).
/// <para>Each physics step: rigid bodies move and are pushed out of solid colliders; colliders whose transform
/// version changed are refreshed (a collider that stands still is never rebuilt); then every collider that
/// moved this step, or moves with a rigid body or a character mover, is tested against its neighbours in
/// the grid. Pairs of colliders that both stand still are never tested. Trigger entries and exits and
/// collisions are reported after the step to the behaviours of both objects (and of the rigid body's or
/// mover's object when the collider is a child of it), on objects that are active.</para>
/// <para>Queries see the world as it stands: colliders that moved recently are refreshed at each query, and
/// every collider once per frame. Rays that start inside a collider do not hit it.</para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>Distance within which two solid colliders count as touching.</summary>
    public const float ContactOffset = 0.01f;
    /// <summary>Skin widths of character movers are capped here so the broad phase margin stays small.</summary>
    internal const float MaxSkin = 0.25f;
    private const int AwakeSteps = 25;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _awake = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _gather = new();
    private readonly BroadPhaseGrid _grid = new();
    private readonly ContactPairs _pairs = new();
    private readonly int[] _layerMatrix = new int[32];
    private int _nextId = 1;
    private int _step;
    private int _stamp;
    private int _bodyEpoch;
    private long _scanFrame = -1;

    public PhysicsWorld(Engine engine) : base(engine)
    {
        Array.Fill(_layerMatrix, ~0);
    }

    public override int Order => 20;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Every live collider (solid and trigger, character movers included).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>Pairs currently touching (trigger overlaps and solid contacts).</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Calls <paramref name="action"/> for every live collider.</summary>
    public void ForEachCollider(Action<Collider> action)
    {
        for (int i = 0; i < _colliders.Count; i++) action(_colliders[i]);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live solid colliders that have a size.</summary>
    public int GetSolidColliders(List<Collider> results)
    {
        results.Clear();
        ScanAll();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.empty && !c.IsTriggerEffective) results.Add(c);
        }
        return results.Count;
    }

    // ---- The layer collision matrix ----

    /// <summary>Colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (no contacts, no triggers, movers are not blocked).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        a = (uint)a < 32u ? a : 0;
        b = (uint)b < 32u ? b : 0;
        if (ignore) { _layerMatrix[a] &= ~(1 << b); _layerMatrix[b] &= ~(1 << a); }
        else { _layerMatrix[a] |= 1 << b; _layerMatrix[b] |= 1 << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>
    /// Colliders on <paramref name="layer"/> meet only colliders on the layers in <paramref name="mask"/>, and
    /// those layers meet it back (the matrix stays symmetric). An enemy's strike volumes, say, are put on
    /// <see cref="Layers.EnemyAttack"/> with the mask of <see cref="Layers.Player"/>, so that only the player
    /// can enter them, not the ground, props or other enemies they sweep through.
    /// </summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> meet.</summary>
    public int GetLayerCollisionMask(int layer) => _layerMatrix[(uint)layer < 32u ? layer : 0];

    internal bool LayersCollide(int a, int b) => (_layerMatrix[(uint)a < 32u ? a : 0] & Layers.Bit(b)) != 0;

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.world = this;
        c.tf = c.Transform;
        c.registered = true;
        if (c.id == 0) c.id = _nextId++;
        c.index = _colliders.Count;
        _colliders.Add(c);
        c.bodyEpoch = -1;
        if (c is CharacterMover) _bodyEpoch++;
        ResolveBody(c);
        Sync(c);
        _awake.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        if (c.pairCount > 0) _pairs.RemoveCollider(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.index] = moved;
        moved.index = c.index;
        _colliders.RemoveAt(last);
        c.index = -1;
        _grid.Remove(c);
        c.registered = false;
        c.rigidbody?.colliders.Remove(c);
        c.rigidbody = null;
        c.mover = null;
        c.syncedVersion = int.MinValue;
        if (c is CharacterMover) _bodyEpoch++;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.registered) return;
        rb.registered = true;
        _bodies.Add(rb);
        _bodyEpoch++;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        _bodies.Remove(rb);
        for (int i = rb.colliders.Count - 1; i >= 0; i--) rb.colliders[i].rigidbody = null;
        rb.colliders.Clear();
        _bodyEpoch++;
    }

    /// <summary>Finds the rigid body and the character mover a collider moves with (again after either changes or the collider is re-parented).</summary>
    internal void ResolveBody(Collider c)
    {
        var parent = c.tf!.Parent;
        if (c.bodyEpoch == _bodyEpoch && c.bodyParent == parent) return;
        c.bodyEpoch = _bodyEpoch;
        c.bodyParent = parent;
        Rigidbody? rb = null;
        CharacterMover? mover = c as CharacterMover;
        for (var t = c.Transform; t is not null && (rb is null || mover is null); t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (rb is null && comps[i] is Rigidbody r && r.registered) rb = r;
                else if (mover is null && comps[i] is CharacterMover m && m.registered) mover = m;
            }
        }
        if (rb != c.rigidbody)
        {
            c.rigidbody?.colliders.Remove(c);
            rb?.colliders.Add(c);
            c.rigidbody = rb;
        }
        c.mover = mover;
    }

    /// <summary>Rebuilds the world shape of one collider and re-files it in the grid; it counts as moved for the next step.</summary>
    internal void Sync(Collider c)
    {
        c.ComputeWorldShape();
        c.syncedVersion = c.Transform.Version;
        c.lastMovedStep = _step + 1;
        _grid.Place(c);
    }

    internal void SyncIfMoved(Collider c)
    {
        if (c.syncedVersion != c.Transform.Version) Sync(c);
    }

    /// <summary>A collider's settings changed (size, centre, trigger flag): refreshed at once.</summary>
    internal void ShapeChanged(Collider c) => Sync(c);

    /// <summary>True when the collider moved since the previous step or moves with a body or a mover.</summary>
    internal static bool IsActive(Collider c, int step) => c.rigidbody is not null || c.mover is not null || c.lastMovedStep >= step;

    private void ScanAll()
    {
        _awake.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.bodyEpoch != _bodyEpoch || c.bodyParent != c.tf!.Parent) ResolveBody(c);
            if (c.syncedVersion != c.tf!.Version) Sync(c);
            if (c.rigidbody is not null || c.mover is not null || c.lastMovedStep >= _step - AwakeSteps) _awake.Add(c);
        }
        _scanFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// Refreshes every collider whose transform changed now. Queries do this by themselves once per frame and
    /// for colliders that moved in the last steps; a collider that stood still and is then moved by hand is
    /// seen by queries from the next frame, or at once after this call.
    /// </summary>
    public void SyncTransforms() => ScanAll();

    /// <summary>Before a query: every collider once per frame, then the recently moving ones at each query.</summary>
    private void SyncForQuery()
    {
        if (_scanFrame != Engine.Time.FrameCount) { ScanAll(); return; }
        for (int i = 0; i < _awake.Count; i++)
        {
            var c = _awake[i];
            if (c.registered && c.syncedVersion != c.tf!.Version) Sync(c);
        }
    }

    // ---- The step ----

    public override void PhysicsStep(float dt)
    {
        _step++;
        IntegrateBodies(dt);
        ScanAll();
        FindContacts();
        _pairs.EndStep(_step);
        _pairs.Dispatch();
    }

    public override void SceneChanged(Scene scene)
    {
        // Colliders of the old scene have left through their own hooks; nothing stale may report later.
        if (_colliders.Count == 0) _pairs.Clear();
    }

    private static float Skin(Collider c) => c is CharacterMover m ? Mathx.Clamp(m.SkinWidth, 0f, MaxSkin) : 0f;

    private static bool SameBody(Collider a, Collider b) =>
        a.GameObject == b.GameObject
        || (a.rigidbody is not null && a.rigidbody == b.rigidbody)
        || (a.mover is not null && a.mover == b.mover);

    private static Vector3 BodyVelocity(Collider c) =>
        c.rigidbody is { IsKinematic: false } rb ? rb.Velocity : c.mover is { } m ? m.Velocity : Vector3.Zero;

    private void FindContacts()
    {
        const float Reach = ContactOffset + 2f * MaxSkin;
        int count = _colliders.Count;
        for (int i = 0; i < count && i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            if (a.empty || !IsActive(a, _step)) continue;
            var ab = a.wBounds;
            var query = new Bounds(ab.Min - new Vector3(Reach), ab.Max + new Vector3(Reach));
            _candidates.Clear();
            _grid.Query(query, _candidates, ++_stamp);
            int layerA = a.GameObject.Layer;
            bool aTrigger = a.IsTriggerEffective;
            bool aBody = a.rigidbody is not null || a.mover is not null;
            for (int k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                if (b == a || b.empty || !b.registered) continue;
                if (IsActive(b, _step) && b.id < a.id) continue; // tested from b's side
                if (!query.Intersects(b.wBounds) || SameBody(a, b) || !LayersCollide(layerA, b.GameObject.Layer)) continue;
                bool trigger = aTrigger || b.IsTriggerEffective;
                bool bBody = b.rigidbody is not null || b.mover is not null;
                // Solid colliders moved by hand (no body on either side) pass through each other silently.
                if (!trigger && !aBody && !bBody) continue;
                float margin = trigger ? 0f : ContactOffset + Skin(a) + Skin(b);
                if (!ShapeQueries.Penetration(a, b, margin, out var normal, out _, out var point)) continue;
                _pairs.Touch(a, b, trigger, point, normal, BodyVelocity(a) - BodyVelocity(b), _step);
            }
        }
    }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic || rb.GameObject.GetComponent<CharacterMover>() is { registered: true })
            {
                rb.force = Vector3.Zero;
                continue;
            }
            rb.Integrate(this, dt);
        }
    }

    /// <summary>Refreshes the colliders of a body after its transform moved.</summary>
    internal void SyncBody(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) Sync(rb.colliders[i]);
    }

    /// <summary>
    /// The solid colliders near <paramref name="bounds"/> that block <paramref name="self"/>: live, with a
    /// size, not part of its own body, on a layer that collides with its own.
    /// </summary>
    internal void GatherBlockers(in Bounds bounds, Collider self, List<Collider> results)
    {
        results.Clear();
        _gather.Clear();
        _grid.Query(bounds, _gather, ++_stamp);
        int layer = self.GameObject.Layer;
        for (int i = 0; i < _gather.Count; i++)
        {
            var c = _gather[i];
            if (c == self || c.empty || c.IsTriggerEffective || !c.registered) continue;
            if (!bounds.Intersects(c.wBounds) || SameBody(self, c) || !LayersCollide(layer, c.GameObject.Layer)) continue;
            results.Add(c);
        }
    }

    // ---- Queries ----

    private bool RefuseNonFinite(Vector3 a, Vector3 b, float distance, string what)
    {
        if (Mathx.IsFinite(a) && Mathx.IsFinite(b) && !float.IsNaN(distance)) return false;
        Engine.Log.WarnOnce("physics:query:" + what, $"Physics {what} refused: its origin, direction or distance is not a finite number.");
        return true;
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggers triggers) =>
        c.registered && !c.empty && (layerMask & Layers.Bit(c.GameObject.Layer)) != 0
        && (triggers == QueryTriggers.Collide || !c.IsTriggerEffective);

    private static bool RayHitsBounds(in Bounds b, Vector3 o, Vector3 invD, float maxT)
    {
        float t1 = (b.Min.X - o.X) * invD.X, t2 = (b.Max.X - o.X) * invD.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (b.Min.Y - o.Y) * invD.Y; t2 = (b.Max.Y - o.Y) * invD.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (b.Min.Z - o.Z) * invD.Z; t2 = (b.Max.Z - o.Z) * invD.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from 0 * infinity (a ray in a bounds face plane) counts as a possible hit.
        return !(tmax < MathF.Max(tmin, 0f)) && !(tmin > maxT);
    }

    /// <summary>Where the ray enters and leaves <paramref name="b"/> within [0, maxT]; false when it misses.</summary>
    private static bool ClipRay(in Bounds b, Vector3 o, Vector3 d, float maxT, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            float hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, c = (hi - oi) / di;
            if (a > c) (a, c) = (c, a);
            if (a > t0) t0 = a;
            if (c < t1) t1 = c;
            if (t0 > t1) return false;
        }
        return true;
    }

    private interface IRayVisitor
    {
        /// <summary>Hits beyond this distance are of no interest: the walk stops there.</summary>
        float Limit { get; }
        void Test(Collider c);
    }

    /// <summary>Visits the colliders along a ray, nearest cells first, each once; stops past the visitor's limit.</summary>
    private void WalkRay<TV>(Vector3 o, Vector3 d, float maxT, ref TV visitor) where TV : struct, IRayVisitor
    {
        int stamp = ++_stamp;
        var wide = _grid.Wide;
        for (int i = 0; i < wide.Count; i++)
        {
            var c = wide[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            visitor.Test(c);
        }
        if (!_grid.HasCells || !ClipRay(_grid.Extent, o, d, maxT, out float t0, out float t1)) return;
        if (t0 > visitor.Limit) return;

        const float Cell = BroadPhaseGrid.CellSize;
        Vector3 p = o + d * t0;
        int ix = BroadPhaseGrid.CellOf(p.X), iz = BroadPhaseGrid.CellOf(p.Z);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : t0 + ((stepX > 0 ? (ix + 1) * Cell : ix * Cell) - p.X) / d.X;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (iz + 1) * Cell : iz * Cell) - p.Z) / d.Z;
        float dX = stepX == 0 ? float.PositiveInfinity : Cell / MathF.Abs(d.X);
        float dZ = stepZ == 0 ? float.PositiveInfinity : Cell / MathF.Abs(d.Z);

        for (int guard = 0; guard < 1_000_000; guard++)
        {
            var cell = _grid.CellAt(ix, iz);
            if (cell is not null)
            {
                for (int i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    if (c.queryStamp == stamp) continue;
                    c.queryStamp = stamp;
                    visitor.Test(c);
                }
            }
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next > t1 || next > visitor.Limit) return;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += dX; }
            else { iz += stepZ; tMaxZ += dZ; }
        }
    }

    private struct FirstHit : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction, InvDirection;
        public int Mask;
        public QueryTriggers Triggers;
        public float Best;
        public RaycastHit Hit;

        public readonly float Limit => Best;

        public void Test(Collider c)
        {
            if (!World.Accepts(c, Mask, Triggers) || !RayHitsBounds(c.wBounds, Origin, InvDirection, Best)) return;
            if (!ShapeQueries.Raycast(c, Origin, Direction, Best, out float t, out var n) || t > Best) return;
            if (t == Best && Hit.Collider is not null && Hit.Collider.id < c.id) return; // ties go to the older collider
            Best = t;
            Hit = new RaycastHit { Point = Origin + Direction * t, Normal = n, Distance = t, Collider = c };
        }
    }

    private struct AllHits : IRayVisitor
    {
        public PhysicsWorld World;
        public Vector3 Origin, Direction, InvDirection;
        public int Mask;
        public QueryTriggers Triggers;
        public float Max;
        public List<RaycastHit> Results;

        public readonly float Limit => Max;

        public readonly void Test(Collider c)
        {
            if (!World.Accepts(c, Mask, Triggers) || !RayHitsBounds(c.wBounds, Origin, InvDirection, Max)) return;
            if (!ShapeQueries.Raycast(c, Origin, Direction, Max, out float t, out var n)) return;
            Results.Add(new RaycastHit { Point = Origin + Direction * t, Normal = n, Distance = t, Collider = c });
        }
    }

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance, string what)
    {
        if (RefuseNonFinite(origin, direction, maxDistance, what)) return false;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance < 0f) return false;
        direction /= len;
        SyncForQuery();
        return true;
    }

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance, "ray-cast")) return false;
        var v = new FirstHit
        {
            World = this, Origin = origin, Direction = direction, InvDirection = Vector3.One / direction,
            Mask = layerMask, Triggers = triggers, Best = maxDistance,
        };
        WalkRay(origin, direction, maxDistance, ref v);
        if (v.Hit.Collider is null) return false;
        hit = v.Hit;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance, "ray-cast")) return 0;
        var v = new AllHits
        {
            World = this, Origin = origin, Direction = direction, InvDirection = Vector3.One / direction,
            Mask = layerMask, Triggers = triggers, Max = maxDistance, Results = results,
        };
        WalkRay(origin, direction, maxDistance, ref v);
        if (results.Count > 1) results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>The colliders that meet the sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        if (!GatherSphereCandidates(center, radius, out var query)) return 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (SphereMeets(c, center, radius, query, layerMask, triggers)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Whether any collider meets the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (!GatherSphereCandidates(center, radius, out var query)) return false;
        for (int i = 0; i < _candidates.Count; i++)
            if (SphereMeets(_candidates[i], center, radius, query, layerMask, triggers)) return true;
        return false;
    }

    /// <summary>Refuses a bad sphere (said once), or gathers into the candidate list the colliders near its box.</summary>
    private bool GatherSphereCandidates(Vector3 center, float radius, out Bounds query)
    {
        query = default;
        if (RefuseNonFinite(center, Vector3.Zero, radius, "sphere overlap") || !(radius >= 0f) || float.IsInfinity(radius)) return false;
        SyncForQuery();
        query = new Bounds(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _grid.Query(query, _candidates, ++_stamp);
        return true;
    }

    private bool SphereMeets(Collider c, Vector3 center, float radius, in Bounds query, int layerMask, QueryTriggers triggers) =>
        Accepts(c, layerMask, triggers) && query.Intersects(c.wBounds) && ShapeQueries.SignedDistance(c, center) <= radius;

    /// <summary>
    /// A sphere of <paramref name="radius"/> swept from <paramref name="origin"/> along <paramref name="direction"/>:
    /// the first collider it touches. Colliders the sphere already overlaps at the start are passed over.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!(radius >= 0f) || float.IsInfinity(radius)) { RefuseNonFinite(origin, direction, float.NaN, "sphere cast"); return false; }
        if (!PrepareRay(origin, ref direction, ref maxDistance, "sphere cast")) return false;
        float reach = maxDistance;
        _candidates.Clear();
        int stamp = ++_stamp;
        var wide = _grid.Wide;
        for (int i = 0; i < wide.Count; i++) { wide[i].queryStamp = stamp; _candidates.Add(wide[i]); }
        if (_grid.HasCells)
        {
            var ext = _grid.Extent;
            var grown = new Bounds(ext.Min - new Vector3(radius), ext.Max + new Vector3(radius));
            if (ClipRay(grown, origin, direction, maxDistance, out float t0, out float t1))
            {
                Vector3 a = origin + direction * t0, b = origin + direction * t1;
                var swept = new Bounds(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
                _grid.Query(swept, _candidates, stamp);
                reach = t1;
            }
        }
        float best = MathF.Min(maxDistance, reach + radius);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!ShapeQueries.SphereCast(c, origin, direction, radius, best, out float t, out var n, out var p) || t > best) continue;
            best = t;
            hit = new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c };
        }
        return hit.Collider is not null;
    }
}
