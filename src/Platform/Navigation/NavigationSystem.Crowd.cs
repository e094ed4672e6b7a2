using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>Keeping agents apart: a spatial hash of their positions, giving way and stepping aside, pushing overlaps apart, moving on walkable ground.</summary>
public sealed partial class NavigationSystem
{
    private struct CrowdSlot { public float X, Z, Radius; }

    /// <summary>Takes the agent's ground position into its slot after it moved.</summary>
    private void Mirror(int i, NavAgent a)
    {
        ref var slot = ref _slots[i];
        slot.X = a.position.X;
        slot.Z = a.position.Z;
    }

    private void BuildHash()
    {
        float maxR = 0.1f;
        for (int i = 0; i < _agents.Count; i++) maxR = MathF.Max(maxR, _agents[i].Radius);
        _hashCell = maxR * 2f * CrowdTouch;
        Array.Fill(_bucketHead, -1);
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            Vector3 p = agent.position;
            _slots[i] = new CrowdSlot { X = p.X, Z = p.Z, Radius = agent.Radius };
            int b = Bucket((int)MathF.Floor(p.X / _hashCell), (int)MathF.Floor(p.Z / _hashCell));
            _bucketNext[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }
    }

    private static int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & (Buckets - 1);

    /// <summary>How readily an agent gives way: a moving agent steps aside, a resting one a little, a stopped one not at all.</summary>
    private static float Give(NavAgent a)
    {
        if (a.isStopped || a.updatesStopped || !a.UpdatePosition) return 0f;
        if (!a.hasPath || a.arrived) return 0.35f;
        return 1f;
    }

    private void Integrate(int i, float dt)
    {
        var a = _agents[i];
        a.framePosition = a.position;
        if (a.isStopped) return;
        Vector3 steer = a.desiredVelocity;
        float give = Give(a);
        bool restingOnCrowd = false;
        if (give > 0f)
        {
            Vector3 p = a.position;
            int cx = (int)MathF.Floor(p.X / _hashCell), cz = (int)MathF.Floor(p.Z / _hashCell);
            Vector3 push = Vector3.Zero, side = Vector3.Zero;
            float wantSpeed = a.desiredVelocity.Length();
            Vector3 heading = wantSpeed > 1e-3f ? a.desiredVelocity / wantSpeed : Vector3.Zero;
            for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int j = _bucketHead[Bucket(cx + ox, cz + oz)]; j >= 0; j = _bucketNext[j])
                {
                    if (j == i) continue;
                    ref var other = ref _slots[j];
                    float dx = p.X - other.X, dz = p.Z - other.Z;
                    float d2 = dx * dx + dz * dz;
                    float touch = (a.Radius + other.Radius) * CrowdTouch;
                    if (d2 >= touch * touch) continue;
                    var b = _agents[j];
                    // Crowding at a shared end: next to a neighbour bound for (nearly) the same point, when that
                    // one is nearer to it while this one is within a body of it, or when it rests there and this
                    // one has been held up a moment. The reach is wider than the spacing kept below, so a resting
                    // agent does not drift in and out of contact.
                    if (a.hasPath && b.hasPath && a.cornerIndex == a.cornerCount - 1 &&
                        Vec.FlatDistance(a.PathEnd, b.PathEnd) < a.Radius + b.Radius &&
                        ((b.arrived && a.stalled > StallTime) ||
                         (b.remaining < a.remaining && a.remaining <= a.StoppingDistance + a.Radius + b.Radius)))
                        restingOnCrowd = true;
                    if (wantSpeed > 1e-3f) side += Sidestep(a, b, heading, dx, dz, MathF.Sqrt(d2), touch);
                    float want = (a.Radius + b.Radius) * 1.15f;
                    if (d2 >= want * want) continue;
                    float d = MathF.Sqrt(d2);
                    Vector3 away = d > 1e-4f ? new Vector3(dx / d, 0f, dz / d) : TieBreak(i, j);
                    push += away * ((want - d) / want);
                }
            }
            a.restingInCrowd = restingOnCrowd;
            if (restingOnCrowd) { a.arrived = true; steer = Vector3.Zero; }
            steer += push * MathF.Max(a.Speed, 1f) * give;
            if (!restingOnCrowd) steer += side * wantSpeed;
        }
        a.velocity = Vec.MoveTowards(a.velocity, steer, MathF.Max(a.Acceleration, 0.01f) * dt * (restingOnCrowd ? 2f : 1f));
        a.velocity.Y = 0f;
        if (a.velocity.LengthSquared() < 1e-10f) return;
        MoveOnGround(a, a.position + a.velocity * dt);
        Mirror(i, a);
    }

    /// <summary>
    /// Steps aside from a neighbour in the way: to the right of one coming the other way (both then keep
    /// right and pass), away from the side of one that stands or goes elsewhere; none for one walking ahead the same way.
    /// </summary>
    private static Vector3 Sidestep(NavAgent a, NavAgent b, Vector3 heading, float dx, float dz, float d, float reach)
    {
        if (d < 1e-4f) return Vector3.Zero;
        float tx = -dx / d, tz = -dz / d; // toward b
        float ahead = heading.X * tx + heading.Z * tz;
        if (ahead < 0.6f) return Vector3.Zero;
        Vector3 bv = b.desiredVelocity;
        float bSpeed = MathF.Sqrt(bv.X * bv.X + bv.Z * bv.Z);
        float along = bSpeed > 1e-3f ? (bv.X * heading.X + bv.Z * heading.Z) / bSpeed : 0f;
        if (along > 0.5f) return Vector3.Zero;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        float bOnRight = right.X * tx + right.Z * tz;
        float sign = along < -0.5f ? 1f : (bOnRight > 0f ? -1f : 1f);
        return right * (sign * (1f - d / reach) * 1.5f);
    }

    private static Vector3 TieBreak(int i, int j)
    {
        float angle = (i * 0.618034f + j * 0.414214f) * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    /// <summary>Pushes apart agents that still overlap, each by its share of the overlap; false when none overlapped.</summary>
    private bool SeparateOverlaps()
    {
        bool overlapped = false;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            float ga = _give[i];
            Vector3 p = a.position;
            int cx = (int)MathF.Floor(p.X / _hashCell), cz = (int)MathF.Floor(p.Z / _hashCell);
            for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int j = _bucketHead[Bucket(cx + ox, cz + oz)]; j >= 0; j = _bucketNext[j])
                {
                    if (j <= i) continue;
                    float gb = _give[j];
                    if (ga + gb <= 0f) continue;
                    ref var here = ref _slots[i];
                    ref var other = ref _slots[j];
                    float dx = here.X - other.X, dz = here.Z - other.Z;
                    float min = here.Radius + other.Radius;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= min * min) continue;
                    overlapped = true;
                    var b = _agents[j];
                    float d = MathF.Sqrt(d2);
                    Vector3 away = d > 1e-4f ? new Vector3(dx / d, 0f, dz / d) : TieBreak(i, j);
                    float overlap = min - d;
                    float sa = ga / (ga + gb), sb = gb / (ga + gb);
                    if (sa > 0f) { MoveOnGround(a, a.position + away * (overlap * sa)); Mirror(i, a); }
                    if (sb > 0f) { MoveOnGround(b, b.position - away * (overlap * sb)); Mirror(j, b); }
                }
            }
        }
        return overlapped;
    }

    /// <summary>Moves to <paramref name="target"/> if the way is walkable, else slides along x or z, else stays.</summary>
    private void MoveOnGround(NavAgent a, Vector3 target)
    {
        var grid = Grid;
        if (grid is null) { a.position = new Vector3(target.X, a.position.Y, target.Z); return; }
        Vector3 from = a.position;
        int here = grid.CellAt(from.X, from.Z);
        int there = grid.CellAt(target.X, target.Z);
        if (there >= 0 && (there == here || grid.LineOfSight(from.X, from.Z, target.X, target.Z))) { a.position = target; return; }
        if (grid.LineOfSight(from.X, from.Z, target.X, from.Z)) { a.position = new Vector3(target.X, from.Y, from.Z); return; }
        if (grid.LineOfSight(from.X, from.Z, from.X, target.Z)) { a.position = new Vector3(from.X, from.Y, target.Z); return; }
    }
}
