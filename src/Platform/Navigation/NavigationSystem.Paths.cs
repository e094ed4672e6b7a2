using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>The frame: agents are placed on the data, paths are planned within the search budget, and each agent steers along its path.</summary>
public sealed partial class NavigationSystem
{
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
        for (int i = 0; i < _agents.Count; i++) _give[i] = Give(_agents[i]);
        // A pass that finds no overlap moves nobody, so the passes after it would find none either.
        for (int k = 0; k < SeparationPasses && SeparateOverlaps(); k++) { }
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
            a.lastWritten = t.PositionWithoutMatrix();
        }
        if (!a.UpdateRotation || force) return;
        Vector3 v = a.velocity.LengthSquared() > 0.01f ? a.velocity : a.desiredVelocity;
        v.Y = 0f;
        if (v.LengthSquared() < 0.01f) return;
        Quaternion want = Quat.LookRotation(v);
        t.Rotation = Quat.RotateTowards(t.RotationWithoutMatrix(), want, a.AngularSpeed * dt);
    }
}
