using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Kits.Paths;

/// <summary>
/// Carries its object along a chain of waypoints at <see cref="speed"/> units per second of game time,
/// once (stopping on the last waypoint) or round and round, turning to face its travel. Disabling the
/// component holds the object where it is; enabling it again carries on towards the same waypoint.
/// Waypoints that are unset or destroyed are passed over; a path with none does nothing.
/// </summary>
public sealed class PathMover : Behaviour
{
    public Transform?[] waypoints = [];
    /// <summary>Units per second.</summary>
    public float speed = 3f;
    /// <summary>After the last waypoint, go on to the first again; otherwise stop on the last.</summary>
    public bool loop;
    public bool faceTravel = true;
    /// <summary>How briskly the object turns to face its travel (a smoothing rate per second); 0 turns at once.</summary>
    public float turnRate = 8f;

    [NotCopied] private int _target;
    [NotCopied] private bool _finished;

    /// <summary>The index of the waypoint being travelled to.</summary>
    public int TargetIndex => _target;

    /// <summary>A path run once has reached its last waypoint.</summary>
    public bool Finished => _finished;

    /// <summary>Sets the travel speed from now on. A negative or non-finite speed is refused.</summary>
    public void ChangeSpeed(float newSpeed)
    {
        if (!float.IsFinite(newSpeed) || newSpeed < 0f)
        {
            Log.Warn($"Path mover on '{Name}': speed {newSpeed} refused; keeping {speed}.");
            return;
        }
        speed = newSpeed;
    }

    /// <summary>Starts the path again from its first waypoint.</summary>
    public void Restart()
    {
        _target = 0;
        _finished = false;
    }

    protected override void OnUpdate()
    {
        int count = waypoints.Length;
        if (_finished || count == 0) return;
        float budget = speed * Time.Delta;
        if (!(budget > 0f) || !float.IsFinite(budget)) return;

        Vector3 start = Transform.Position;
        Vector3 pos = start;
        Vector3 lastLeg = Vector3.Zero;
        // Each waypoint is visited at most once per frame, so a loop of coincident points cannot spin.
        for (int visits = 0; visits <= count && budget > 0f; visits++)
        {
            var wp = waypoints[_target];
            if (wp is null || wp.GameObject.IsDestroyed)
            {
                if (!Advance()) break;
                continue;
            }
            Vector3 to = wp.Position - pos;
            float dist = to.Length();
            if (dist > budget)
            {
                lastLeg = to;
                pos += to * (budget / dist);
                budget = 0f;
                break;
            }
            if (dist > 1e-5f) lastLeg = to;
            pos = wp.Position;
            budget -= dist;
            if (!Advance()) break;
        }

        Transform.Position = pos;
        if (faceTravel && lastLeg.LengthSquared() > 1e-10f)
        {
            var want = Quat.LookRotation(lastLeg);
            Transform.Rotation = turnRate <= 0f ? want : Quat.Slerp(Transform.Rotation, want, turnRate * Time.Delta);
        }
    }

    private bool Advance()
    {
        if (_target + 1 < waypoints.Length)
        {
            _target++;
            return true;
        }
        if (loop)
        {
            _target = 0;
            return true;
        }
        _finished = true;
        return false;
    }
}
