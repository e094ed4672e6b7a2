using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// Moves the navigation agents once per frame, after the behaviours' per-frame steps: it finds the paths
/// asked for (a budget of search work per frame, first asked first served), steers each agent along its
/// path, keeps agents apart through a spatial hash of their positions, keeps them on walkable ground at
/// its height, and writes their transforms. The navigation data is the level's <see cref="Grid"/>; it is
/// baked by the scene builder and dropped when a scene without its own replaces it.
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    private const int Buckets = 4096;
    private const float RepathInterval = 0.25f;
    private const float ArriveSlack = 0.02f;
    private const int SeparationPasses = 4;
    private const float CrowdTouch = 1.3f;
    private const float StallTime = 0.3f;
    private const float CornerShortcut = 2f;
    private const float JumpReplan = 1f;

    private readonly List<NavAgent> _agents = new(64);
    private NavAgent?[] _requests = new NavAgent?[64];
    private int _requestHead, _requestCount;
    private readonly int[] _bucketHead = new int[Buckets];
    private int[] _bucketNext = new int[64];
    private float[] _nextRepath = new float[64];
    private bool[] _wantsRepath = new bool[64];
    private float _hashCell = 1.5f;
    private NavPathFinder? _finder;
    private bool _bakedSinceSceneChange;

    public NavigationSystem(Engine engine) : base(engine) { }

    public override int Order => 30;

    /// <summary>The level's navigation data, or null when the scene has none (agents then walk straight).</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>How many grid cells the path finder may expand per frame, over all requests (at least one request is served).</summary>
    public int SearchBudgetPerFrame { get; set; } = 12000;

    public int AgentCount => _agents.Count;
    public NavAgent GetAgent(int index) => _agents[index];

    /// <summary>Bakes navigation data from plain shapes and makes it the level's.</summary>
    public NavGrid Bake(NavBakeInput input)
    {
        var grid = NavGrid.Bake(input);
        SetGrid(grid);
        return grid;
    }

    /// <summary>Makes <paramref name="grid"/> the level's navigation data (null removes it); every agent plans again.</summary>
    public void SetGrid(NavGrid? grid)
    {
        Grid = grid;
        _finder = grid is null ? null : new NavPathFinder(grid);
        _bakedSinceSceneChange = true;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            a.placed = false;
            if (a.hasDestination) { a.hasPath = false; Request(a); }
        }
    }

    public override void SceneChanged(Scene scene)
    {
        // The builder of the new scene bakes before the swap; data left from an earlier scene goes.
        if (!_bakedSinceSceneChange) { Grid = null; _finder = null; }
        _bakedSinceSceneChange = false;
    }

    // ---- registration and requests ----

    internal void Register(NavAgent agent)
    {
        if (agent.systemIndex >= 0) return;
        agent.systemIndex = _agents.Count;
        _agents.Add(agent);
        int n = _agents.Count;
        if (_bucketNext.Length < n)
        {
            int cap = Math.Max(n, _bucketNext.Length * 2);
            Array.Resize(ref _bucketNext, cap);
            Array.Resize(ref _nextRepath, cap);
            Array.Resize(ref _wantsRepath, cap);
        }
        _nextRepath[agent.systemIndex] = 0f;
        _wantsRepath[agent.systemIndex] = false;
        agent.placed = false;
        agent.velocity = Vector3.Zero;
        if (agent.destinationWhileAsleep)
        {
            agent.destinationWhileAsleep = false;
            Request(agent);
        }
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.systemIndex;
        if (i < 0) return;
        int last = _agents.Count - 1;
        if (i != last)
        {
            var moved = _agents[last];
            _agents[i] = moved;
            moved.systemIndex = i;
            _nextRepath[i] = _nextRepath[last];
            _wantsRepath[i] = _wantsRepath[last];
        }
        _agents.RemoveAt(last);
        agent.systemIndex = -1;
        // A disabled agent forgets its path; it plans afresh when given a destination again.
        agent.hasPath = false;
        agent.pathPending = false;
        agent.cornerCount = 0;
        agent.velocity = Vector3.Zero;
        agent.desiredVelocity = Vector3.Zero;
        agent.remaining = 0f;
    }

    /// <summary>A live agent's destination changed: move the end of its path when that stays a straight last leg, else plan again.</summary>
    internal void DestinationChanged(NavAgent agent)
    {
        if (!agent.hasPath) { agent.arrived = agent.restingInCrowd = false; Request(agent); return; }
        Vector3 d = agent.destination;
        if (Vector3.DistanceSquared(d, agent.plannedDestination) < 1e-6f) return;
        agent.arrived = agent.restingInCrowd = false;
        if (TryRetarget(agent)) return;
        _wantsRepath[agent.systemIndex] = true;
    }

    private bool TryRetarget(NavAgent agent)
    {
        Vector3 d = agent.destination;
        int last = agent.cornerCount - 1;
        Vector3 from = agent.cornerIndex >= last ? agent.position : agent.corners[last - 1];
        Vector3 end;
        var grid = Grid;
        if (grid is null) end = d;
        else
        {
            int cell = grid.CellAt(d.X, d.Z);
            int here = grid.CellAt(agent.position.X, agent.position.Z);
            if (cell < 0 || here < 0 || grid.Region[cell] < 0 || grid.Region[cell] != grid.Region[here]) return false;
            if (!grid.LineOfSight(from.X, from.Z, d.X, d.Z)) return false;
            end = new Vector3(d.X, grid.SampleHeight(cell, d.X, d.Z), d.Z);
        }
        agent.corners[last] = end;
        Vector3 prev = last == 0 ? agent.pathStart : agent.corners[last - 1];
        agent.cornerLengths[last] = (last == 0 ? 0f : agent.cornerLengths[last - 1]) + Vector3.Distance(prev, end);
        agent.plannedDestination = d;
        return true;
    }

    private void Request(NavAgent agent)
    {
        if (agent.pathPending) return;
        agent.pathPending = true;
        if (agent.systemIndex >= 0) _wantsRepath[agent.systemIndex] = false;
        if (_requestCount == _requests.Length)
        {
            var bigger = new NavAgent?[_requests.Length * 2];
            for (int i = 0; i < _requestCount; i++) bigger[i] = _requests[(_requestHead + i) % _requests.Length];
            _requests = bigger;
            _requestHead = 0;
        }
        _requests[(_requestHead + _requestCount) % _requests.Length] = agent;
        _requestCount++;
    }

    internal bool WarpAgent(NavAgent agent, Vector3 target)
    {
        agent.ResetPath();
        agent.velocity = Vector3.Zero;
        bool onData = Place(agent, target);
        WriteTransform(agent, 0f, force: true);
        return onData;
    }

    // ---- the frame ----

    public override void FrameUpdate(float dt)
    {
        if (_agents.Count == 0) return;
        if (Grid is null && _requestCount > 0)
            Engine.Log.WarnOnce("navigation.no-data", "Navigation: this scene has no navigation data; agents walk straight to their destinations.");

        SyncFromTransforms();
        QueueDueRepaths();
        ServeRequests();
        if (dt <= 0f) return;

        for (int i = 0; i < _agents.Count; i++) Steer(_agents[i], dt);
        BuildHash();
        for (int i = 0; i < _agents.Count; i++) Integrate(i, dt);
        for (int k = 0; k < SeparationPasses; k++) SeparateOverlaps();
        for (int i = 0; i < _agents.Count; i++) Finish(_agents[i], dt);
    }

    private void SyncFromTransforms()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.UpdatePosition && a.placed) continue;
            Vector3 p = a.Transform.Position;
            if (a.placed && Vector3.DistanceSquared(p, a.lastWritten) < 1e-8f) continue;
            // First frame, or something else moved the object: take its position, and plan afresh after a jump.
            bool jumped = a.placed && Vector3.DistanceSquared(p, a.lastWritten) > JumpReplan * JumpReplan;
            Place(a, p - new Vector3(0f, a.BaseOffset, 0f));
            a.lastWritten = p;
            if (jumped && a.hasPath && a.hasDestination) Request(a);
        }
    }

    /// <summary>Puts the agent at <paramref name="p"/>, or at the nearest walkable point; false when it had to be moved.</summary>
    private bool Place(NavAgent a, Vector3 p)
    {
        a.placed = true;
        var grid = Grid;
        if (grid is null) { a.position = p; return true; }
        int cell = grid.CellAt(p.X, p.Z);
        if (cell >= 0 && grid.IsWalkableCell(cell))
        {
            a.position = new Vector3(p.X, grid.SampleHeight(cell, p.X, p.Z), p.Z);
            return true;
        }
        int near = grid.NearestCell(p.X, p.Z, -1);
        a.position = near >= 0 ? grid.ClampIntoCell(near, p.X, p.Z) : p;
        if (a.hasPath) { a.hasPath = false; Request(a); }
        return false;
    }

    private void QueueDueRepaths()
    {
        float now = Engine.Time.Now;
        for (int i = 0; i < _agents.Count; i++)
        {
            if (!_wantsRepath[i] || now < _nextRepath[i]) continue;
            var a = _agents[i];
            if (a.pathPending) continue;
            if (TryRetarget(a)) { _wantsRepath[i] = false; continue; }
            Request(a);
        }
    }

    private void ServeRequests()
    {
        int budget = SearchBudgetPerFrame;
        bool first = true;
        while (_requestCount > 0 && (first || budget > 0))
        {
            var a = _requests[_requestHead];
            _requests[_requestHead] = null;
            _requestHead = (_requestHead + 1) % _requests.Length;
            _requestCount--;
            if (a is null || a.systemIndex < 0 || !a.pathPending) continue;
            first = false;
            a.pathPending = false;
            if (!a.hasDestination) continue;
            budget -= Plan(a);
            _nextRepath[a.systemIndex] = Engine.Time.Now + RepathInterval;
            _wantsRepath[a.systemIndex] = false;
        }
    }

    /// <summary>Plans the agent's path to its destination, or to the nearest point it can reach; returns the search work spent.</summary>
    private int Plan(NavAgent a)
    {
        Vector3 d = a.destination;
        a.plannedDestination = d;
        a.cornerIndex = 0;
        a.arrived = a.restingInCrowd = false;
        a.pathStart = a.position;
        var grid = Grid;
        if (grid is null || _finder is null)
        {
            a.corners[0] = d;
            a.cornerCount = 1;
            a.cornerLengths[0] = Vector3.Distance(a.position, d);
            a.hasPath = true;
            return 1;
        }
        int start = grid.CellAt(a.position.X, a.position.Z);
        if (start < 0 || !grid.IsWalkableCell(start)) { a.hasPath = false; return 1; }
        int region = grid.Region[start];
        int goalCell = grid.CellAt(d.X, d.Z);
        Vector3 goal;
        if (goalCell >= 0 && grid.Region[goalCell] == region)
            goal = new Vector3(d.X, grid.SampleHeight(goalCell, d.X, d.Z), d.Z);
        else
        {
            // Out of the data, inside a wall, or cut off: the nearest point of the agent's own region.
            goalCell = grid.NearestCell(d.X, d.Z, region);
            goal = grid.ClampIntoCell(goalCell, d.X, d.Z);
        }
        int n = _finder.FindPath(a.position, goal, ref a.corners);
        a.cornerCount = n;
        a.hasPath = n > 0;
        if (a.cornerLengths.Length < a.corners.Length) a.cornerLengths = new float[a.corners.Length];
        Vector3 prev = a.position;
        float total = 0f;
        for (int k = 0; k < n; k++)
        {
            // Lengths are measured from the agent's position at planning time through each corner.
            total += Vector3.Distance(prev, a.corners[k]);
            a.cornerLengths[k] = total;
            prev = a.corners[k];
        }
        a.remaining = total;
        return Math.Max(1, _finder.LastExpanded);
    }

    private void Steer(NavAgent a, float dt)
    {
        if (a.isStopped || !a.hasPath)
        {
            a.desiredVelocity = Vector3.Zero;
            if (a.isStopped) a.velocity = Vector3.Zero;
            a.remaining = a.hasPath ? Remaining(a) : a.pathPending ? Vec.FlatDistance(a.position, a.destination) : 0f;
            return;
        }
        int last = a.cornerCount - 1;
        float advance = 0.1f + a.Speed * dt;
        while (a.cornerIndex < last && Vec.FlatDistance(a.position, a.corners[a.cornerIndex]) < advance) a.cornerIndex++;
        // Pushed off the line near a corner (by the crowd, say): cut straight to the next one once it is in sight.
        if (a.cornerIndex < last && Grid is { } grid &&
            Vec.FlatDistance(a.position, a.corners[a.cornerIndex]) < CornerShortcut &&
            grid.LineOfSight(a.position.X, a.position.Z, a.corners[a.cornerIndex + 1].X, a.corners[a.cornerIndex + 1].Z))
            a.cornerIndex++;
        a.remaining = Remaining(a);
        float stop = MathF.Max(a.StoppingDistance, ArriveSlack);
        a.arrived = a.remaining <= stop || a.restingInCrowd;
        if (a.arrived) { a.desiredVelocity = Vector3.Zero; return; }

        Vector3 to = a.corners[a.cornerIndex] - a.position;
        to.Y = 0f;
        float len = to.Length();
        if (len < 1e-5f) { a.desiredVelocity = Vector3.Zero; return; }
        float speed = a.Speed;
        if (a.AutoBraking && a.cornerIndex == last)
        {
            // Brake so as to come to rest at the stopping distance.
            float left = a.remaining - a.StoppingDistance;
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * MathF.Max(0f, left)));
            speed = MathF.Min(speed, left / dt);
        }
        a.desiredVelocity = to / len * speed;
    }

    private static float Remaining(NavAgent a)
    {
        int i = a.cornerIndex, last = a.cornerCount - 1;
        return Vector3.Distance(a.position, a.corners[i]) + a.cornerLengths[last] - a.cornerLengths[i];
    }

    // ---- keeping apart ----

    private void BuildHash()
    {
        float maxR = 0.1f;
        for (int i = 0; i < _agents.Count; i++) maxR = MathF.Max(maxR, _agents[i].Radius);
        _hashCell = maxR * 2f * CrowdTouch;
        Array.Fill(_bucketHead, -1);
        for (int i = 0; i < _agents.Count; i++)
        {
            Vector3 p = _agents[i].position;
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
                    var b = _agents[j];
                    float dx = p.X - b.position.X, dz = p.Z - b.position.Z;
                    float d2 = dx * dx + dz * dz;
                    float touch = (a.Radius + b.Radius) * CrowdTouch;
                    if (d2 >= touch * touch) continue;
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

    /// <summary>Pushes apart agents that still overlap, each by its share of the overlap.</summary>
    private void SeparateOverlaps()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            float ga = Give(a);
            Vector3 p = a.position;
            int cx = (int)MathF.Floor(p.X / _hashCell), cz = (int)MathF.Floor(p.Z / _hashCell);
            for (int oz = -1; oz <= 1; oz++)
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int j = _bucketHead[Bucket(cx + ox, cz + oz)]; j >= 0; j = _bucketNext[j])
                {
                    if (j <= i) continue;
                    var b = _agents[j];
                    float gb = Give(b);
                    if (ga + gb <= 0f) continue;
                    float dx = a.position.X - b.position.X, dz = a.position.Z - b.position.Z;
                    float min = a.Radius + b.Radius;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= min * min) continue;
                    float d = MathF.Sqrt(d2);
                    Vector3 away = d > 1e-4f ? new Vector3(dx / d, 0f, dz / d) : TieBreak(i, j);
                    float overlap = min - d;
                    float sa = ga / (ga + gb), sb = gb / (ga + gb);
                    if (sa > 0f) MoveOnGround(a, a.position + away * (overlap * sa));
                    if (sb > 0f) MoveOnGround(b, b.position - away * (overlap * sb));
                }
            }
        }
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

    private void Finish(NavAgent a, float dt)
    {
        // The velocity is what the agent really did this frame, after giving way and sliding along walls.
        if (!a.isStopped)
        {
            Vector3 moved = a.position - a.framePosition;
            a.velocity = new Vector3(moved.X / dt, 0f, moved.Z / dt);
        }
        a.stalled = a.velocity.LengthSquared() < 0.04f * a.Speed * a.Speed ? a.stalled + dt : 0f;
        var grid = Grid;
        if (grid is not null)
        {
            int cell = grid.CellAt(a.position.X, a.position.Z);
            if (cell >= 0 && grid.IsWalkableCell(cell)) a.position.Y = grid.SampleHeight(cell, a.position.X, a.position.Z);
        }
        if (a.hasPath) a.remaining = Remaining(a);
        WriteTransform(a, dt, force: false);
    }

    private static void WriteTransform(NavAgent a, float dt, bool force)
    {
        if (a.updatesStopped && !force) return;
        var t = a.Transform;
        if (a.UpdatePosition || force)
        {
            t.Position = a.position + new Vector3(0f, a.BaseOffset, 0f);
            a.lastWritten = t.Position;
        }
        if (!a.UpdateRotation || force) return;
        Vector3 v = a.velocity.LengthSquared() > 0.01f ? a.velocity : a.desiredVelocity;
        v.Y = 0f;
        if (v.LengthSquared() < 0.01f) return;
        Quaternion want = Quat.LookRotation(v);
        t.Rotation = Quat.RotateTowards(t.Rotation, want, a.AngularSpeed * dt);
    }
}
