/*
 * Answers ray-casts, sphere overlaps and sphere casts in the same stages: refuse bad input, call
 * SyncForQuery, take nearby colliders from the broad-phase grid, filter them with Accepts, then
 * let ShapeQueries decide on the exact shape. Rays walk the grid cell by cell and hand colliders
 * to a visitor struct, while sphere queries first gather a candidate list and then loop over it.
 * Both ways write shared state (_stamp, each collider's queryStamp and, for spheres, _candidates,
 * which FindContacts also fills), so one query must finish before another starts on the same
 * world.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>The queries: ray-casts, sphere overlaps and sphere casts, over the world as it stands.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Returns true when the query must not run. Only NaN is refused for the distance, because
    /// infinity is the default reach of a cast. The warning key is built from the query's name, so
    /// each kind of query has its own.
    /// </summary>
    private bool RefuseNonFinite(Vector3 a, Vector3 b, float distance, string what)
    {
        if (Mathx.IsFinite(a) && Mathx.IsFinite(b) && !float.IsNaN(distance)) return false;
        Engine.Log.WarnOnce("physics:query:" + what, $"Physics {what} refused: its origin, direction or distance is not a finite number.");
        return true;
    }

    /// <summary>
    /// The flag and mask checks come before any geometry. A layer outside 0..31 is tested as
    /// Default: layer 40 passes only when bit 0 of the mask is set.
    /// </summary>
    private bool Accepts(Collider c, int layerMask, QueryTriggers triggers) =>
        c.registered && !c.empty && (layerMask & Layers.Bit(c.GameObject.Layer)) != 0
        && (triggers == QueryTriggers.Collide || !c.IsTriggerEffective);

    /// <summary>
    /// Slab test: the ray is inside the box where its X, Y and Z intervals overlap. For a box
    /// spanning 2..4 on X, an origin at 0 and direction X of 0.5, invD.X is 2 and the X interval is
    /// 4..8. It may let a near miss through, since the shape test follows.
    /// </summary>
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
        // The interval starts as the whole ray and each axis can only shrink it, so an origin
        // inside the box keeps t0 at 0.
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
                // A ray parallel to this pair of faces never crosses them, so it either stays
                // between them for its whole length or misses. Skipping the division also keeps
                // NaN out of t0 and t1.
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, c = (hi - oi) / di;
            // A ray going down the axis meets the high face first, so the two distances are
            // swapped to keep a as the entry.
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
        // A collider can be listed in several cells. The fresh stamp marks those already tested in
        // this walk, with no set to fill or clear.
        int stamp = ++_stamp;
        var wide = _grid.Wide;
        // Wide colliders are tested before any cell, whatever their distance. A hit among them can
        // already lower the visitor's limit and shorten the walk.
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
        // The walk starts where the ray enters the grid's extent, not at the origin. Cells divide
        // only X and Z, so height plays no part in choosing them.
        Vector3 p = o + d * t0;
        int ix = BroadPhaseGrid.CellOf(p.X), iz = BroadPhaseGrid.CellOf(p.Z);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        // Distance along the ray, measured from its origin, to the next cell border on X: the high
        // edge when moving up the axis, the low edge when moving down. An axis without movement
        // gets infinity and is never stepped.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : t0 + ((stepX > 0 ? (ix + 1) * Cell : ix * Cell) - p.X) / d.X;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (iz + 1) * Cell : iz * Cell) - p.Z) / d.Z;
        // Ray length needed to cross one whole cell on X: with d.X at 0.5 it is twice the cell
        // size.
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
            // The limit is compared with the next border, not checked right after a hit, because a
            // collider reaching into later cells can be hit beyond this one, where something
            // nearer may still lie. A vertical ray has infinity here and ends after one cell.
            if (next > t1 || next > visitor.Limit) return;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += dX; }
            else { iz += stepZ; tMaxZ += dZ; }
        }
    }

    /// <summary>
    /// Keeps the nearest hit. Best starts at the maximum distance and falls with each hit, which
    /// tightens the later tests and, through Limit, ends the walk early. WalkRay must take the
    /// struct by ref, or these changes would be lost with a copy.
    /// </summary>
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
            // A hit at exactly Best goes on to the tie rule below, so one at exactly the maximum
            // distance still counts.
            if (!ShapeQueries.Raycast(c, Origin, Direction, Best, out float t, out var n) || t > Best) return;
            if (t == Best && Hit.Collider is not null && Hit.Collider.id < c.id) return; // ties go to the older collider
            Best = t;
            Hit = new RaycastHit { Point = Origin + Direction * t, Normal = n, Distance = t, Collider = c };
        }
    }

    /// <summary>
    /// Collects each hit in the order visited, which is only roughly by distance, so RaycastAll
    /// sorts afterwards. Limit stays at Max because no hit may cut the walk short.
    /// </summary>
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

    /// <summary>
    /// List.Sort is not stable, so hits at equal distances come out in no set order.
    /// </summary>
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Makes the direction unit length so that ray parameters are distances: (0, 0, 5) becomes (0,
    /// 0, 1) and the maximum distance keeps its meaning. A near-zero direction or a negative
    /// distance returns false without a warning.
    /// </summary>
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
        // Built after PrepareRay so that the inverse belongs to the unit direction. A zero
        // component gives an infinite inverse, which RayHitsBounds allows for.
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
        // Written as !(radius >= 0f) so that NaN fails too. Zero is allowed and tests a single
        // point. A negative or infinite radius is refused without a warning.
        if (RefuseNonFinite(center, Vector3.Zero, radius, "sphere overlap") || !(radius >= 0f) || float.IsInfinity(radius)) return false;
        SyncForQuery();
        query = new Bounds(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _grid.Query(query, _candidates, ++_stamp);
        return true;
    }

    /// <summary>
    /// The box test spares the exact distance for colliders that are only near. Touching counts:
    /// with radius 2, a distance of 1.5 or exactly 2 meets the sphere.
    /// </summary>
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
        // The NaN passed as the distance forces the warning for a bad radius, whatever the other
        // arguments are.
        if (!(radius >= 0f) || float.IsInfinity(radius)) { RefuseNonFinite(origin, direction, float.NaN, "sphere cast"); return false; }
        if (!PrepareRay(origin, ref direction, ref maxDistance, "sphere cast")) return false;
        float reach = maxDistance;
        _candidates.Clear();
        int stamp = ++_stamp;
        var wide = _grid.Wide;
        // Wide colliders become candidates wherever they lie, and get the same stamp that is
        // handed to the grid query below.
        for (int i = 0; i < wide.Count; i++) { wide[i].queryStamp = stamp; _candidates.Add(wide[i]); }
        if (_grid.HasCells)
        {
            var ext = _grid.Extent;
            // The sphere can touch something in the grid while its centre passes up to one radius
            // outside, so the centre's path is clipped against a grown box.
            var grown = new Bounds(ext.Min - new Vector3(radius), ext.Max + new Vector3(radius));
            if (ClipRay(grown, origin, direction, maxDistance, out float t0, out float t1))
            {
                Vector3 a = origin + direction * t0, b = origin + direction * t1;
                // One box round the whole clipped path, which stays finite even when maxDistance
                // is infinite. On a long diagonal it takes in much that the sphere never nears,
                // and the shape test drops that.
                var swept = new Bounds(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
                _grid.Query(swept, _candidates, stamp);
                reach = t1;
            }
        }
        // With maxDistance 50, a path leaving the grown box at 12 and radius 0.5, the search
        // starts from 12.5.
        float best = MathF.Min(maxDistance, reach + radius);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            // Candidates come in no order of distance, so all are tried against a shrinking best.
            // On equal distances the later candidate replaces the earlier one.
            if (!ShapeQueries.SphereCast(c, origin, direction, radius, best, out float t, out var n, out var p) || t > best) continue;
            best = t;
            // Distance is how far the centre travelled, so the contact point comes from the shape
            // test and not from origin + direction * t.
            hit = new RaycastHit { Point = p, Normal = n, Distance = t, Collider = c };
        }
        return hit.Collider is not null;
    }
}
