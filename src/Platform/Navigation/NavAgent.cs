using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// A character that walks over the level's navigation data to a destination: it plans a path around
/// walls and props, accelerates to its speed, turns toward where it goes, brakes to halt within its
/// stopping distance, follows the ground height and keeps apart from other agents. The navigation
/// system moves it once per frame, after the behaviours' per-frame steps.
/// </summary>
public sealed class NavAgent : Component
{
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    [NotCopied] internal int systemIndex = -1;
    [NotCopied] internal Vector3[] corners = new Vector3[16];
    /// <summary>Path length from corner 0 to corner k; the last entry is the whole path.</summary>
    [NotCopied] internal float[] cornerLengths = new float[16];
    [NotCopied] internal int cornerCount;
    [NotCopied] internal int cornerIndex;
    /// <summary>Where the path starts, for the length of the first leg.</summary>
    [NotCopied] internal Vector3 pathStart;
    [NotCopied] internal bool hasPath;
    [NotCopied] internal bool pathPending;
    [NotCopied] internal bool destinationWhileAsleep;
    [NotCopied] internal bool hasDestination;
    [NotCopied] internal Vector3 destination;
    /// <summary>The destination the current path was planned for.</summary>
    [NotCopied] internal Vector3 plannedDestination;
    [NotCopied] internal Vector3 position;
    [NotCopied] internal Vector3 lastWritten;
    [NotCopied] internal Vector3 framePosition;
    [NotCopied] internal bool placed;
    [NotCopied] internal Vector3 velocity;
    [NotCopied] internal Vector3 desiredVelocity;
    [NotCopied] internal bool isStopped;
    [NotCopied] internal bool updatesStopped;
    [NotCopied] internal bool arrived;
    /// <summary>Halted short of its end because agents bound for the same point already stand there.</summary>
    [NotCopied] internal bool restingInCrowd;
    /// <summary>How long it has been held to under a fifth of its speed.</summary>
    [NotCopied] internal float stalled;
    [NotCopied] internal float remaining;

    /// <summary>Top speed, in metres per second.</summary>
    public float Speed { get => _speed; set => _speed = Checked(value, _speed, nameof(Speed), 0f); }
    /// <summary>How fast it speeds up and brakes, in metres per second per second.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = Checked(value, _acceleration, nameof(Acceleration), 0f); }
    /// <summary>Turn speed, in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = Checked(value, _angularSpeed, nameof(AngularSpeed), 0f); }
    /// <summary>It halts once the rest of its path is this short.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = Checked(value, _stoppingDistance, nameof(StoppingDistance), 0f); }
    /// <summary>Its size for keeping apart from other agents (the navigation data is baked for its own radius).</summary>
    public float Radius { get => _radius; set => _radius = Checked(value, _radius, nameof(Radius), 0.01f); }
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }
    /// <summary>Slow down on the final approach so it comes to rest at the stopping distance.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>When false the agent still plans and simulates, but leaves its transform's position alone.</summary>
    public bool UpdatePosition { get; set; } = true;
    /// <summary>When false the agent never turns its transform; the game turns it.</summary>
    public bool UpdateRotation { get; set; } = true;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>
    /// Sends the agent toward <paramref name="target"/> (or the nearest point it can reach). False when the
    /// point is not finite (refused, the previous destination kept) or the agent is not active; an inactive
    /// agent remembers the point and sets off when it becomes active.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Mathx.IsFinite(target))
        {
            Refuse("destination", target);
            return false;
        }
        destination = target;
        hasDestination = true;
        if (systemIndex < 0)
        {
            destinationWhileAsleep = true;
            return false;
        }
        Engine.Navigation.DestinationChanged(this);
        return true;
    }

    /// <summary>Where the agent is by its own reckoning (on the ground, without the base offset); with <see cref="UpdatePosition"/> off, the game moves the object there itself.</summary>
    public Vector3 NextPosition => position;

    /// <summary>Current velocity. Setting it replaces the agent's velocity; it then steers and accelerates from there.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!Mathx.IsFinite(value)) { Refuse("velocity", value); return; }
            velocity = value;
        }
    }

    /// <summary>The velocity it steers toward this frame (before keeping apart from others).</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    public bool IsStopped
    {
        get => isStopped;
        set { if (value) Stop(); else Resume(); }
    }

    /// <summary>Halts at once and stays put until <see cref="Resume"/>; the path is kept.</summary>
    public void Stop() => Stop(false);

    /// <summary>
    /// Halts at once. With <paramref name="stopUpdates"/> the agent also stops writing its transform's
    /// position and rotation, so other code may move or turn the object freely; <see cref="Resume"/>
    /// hands the transform back to the agent, which continues from wherever the object then stands.
    /// </summary>
    public void Stop(bool stopUpdates)
    {
        isStopped = true;
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
        if (stopUpdates) updatesStopped = true;
    }

    /// <summary>Continues along the current path (and turns position and rotation updates back on).</summary>
    public void Resume()
    {
        isStopped = false;
        updatesStopped = false;
    }

    /// <summary>True while stopped with its updates stopped.</summary>
    public bool UpdatesStopped => updatesStopped;

    /// <summary>Length of the rest of the path; the straight distance to the destination while a path is being found; 0 without one.</summary>
    public float RemainingDistance => remaining;

    public bool HasPath => hasPath;
    /// <summary>A new path has been asked for and not yet found; the agent follows its old path meanwhile.</summary>
    public bool PathPending => pathPending;
    /// <summary>Reached the end of its path (within the stopping distance).</summary>
    public bool HasArrived => hasPath && arrived;

    /// <summary>The point the path ends at: the destination, or the nearest point to it the agent can reach.</summary>
    public Vector3 PathEnd => hasPath ? corners[cornerCount - 1] : position;

    public int PathCornerCount => hasPath ? cornerCount : 0;
    public Vector3 GetPathCorner(int index) => corners[index];

    /// <summary>Puts the agent at once at <paramref name="target"/> (or the nearest walkable point) and drops its path.</summary>
    public bool Warp(Vector3 target)
    {
        if (!Mathx.IsFinite(target)) { Refuse("warp position", target); return false; }
        if (systemIndex < 0)
        {
            Transform.Position = target;
            return false;
        }
        return Engine.Navigation.WarpAgent(this, target);
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        hasPath = false;
        pathPending = false;
        hasDestination = false;
        cornerCount = 0;
        remaining = 0f;
    }

    internal override void HandleLive() => Engine.Navigation.Register(this);
    internal override void HandleDead() => Engine.Navigation.Unregister(this);

    private void Refuse(string what, Vector3 value)
    {
        Engine.Log.WarnOnce("navagent." + what + "." + GameObject.Name,
            $"NavAgent on '{GameObject.Name}': refused {what} {value}, which is not a finite point; the previous value is kept.");
    }

    private float Checked(float value, float previous, string what, float min)
    {
        if (float.IsFinite(value)) return MathF.Max(min, value);
        GameObject?.Engine.Log.WarnOnce("navagent." + what + "." + GameObject.Name,
            $"NavAgent on '{GameObject.Name}': refused {what} {value}; the previous value {previous} is kept.");
        return previous;
    }
}
