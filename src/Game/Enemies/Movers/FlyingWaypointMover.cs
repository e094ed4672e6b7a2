using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// What the three flying movers share: the body flies forward along its own facing at
/// <see cref="flyingSpeed"/> and steers by turning toward <see cref="currentTarget"/> after all per-frame work.
/// Under random patrol it draws a new waypoint within 10 m of the current one; under fixed patrol it takes the
/// waypoints in order, wrapping, once within <see cref="ArrivalDistance"/>.
/// </summary>
public abstract class FlyingWaypointMover : Behaviour
{
    /// <summary>Distance to the current waypoint at which random patrol draws the next one, metres.</summary>
    public const float RandomPatrolArrival = 10f;

    /// <summary>The waypoints; a boss may overwrite the entries at any time, they are read only when a target is picked.</summary>
    public Transform?[] allTargets = [];
    /// <summary>The waypoint being flown to.</summary>
    public Transform? currentTarget;
    /// <summary>Forward speed, metres per second of game time; default 0.5.</summary>
    public float flyingSpeed = 0.5f;
    /// <summary>Turn rate factor of smooth facing, per second; default 6.</summary>
    public float damping = 6f;
    /// <summary>Smooth facing (true, default) or facing the target at once (false).</summary>
    public bool smooth = true;
    /// <summary>Random patrol: the next waypoint is drawn at random; default off. Wins over fixed patrol.</summary>
    public bool patroling;
    /// <summary>Fixed patrol: waypoints in array order, wrapping; default off.</summary>
    public bool fixedPatroling;
    /// <summary>Index of <see cref="currentTarget"/>; its scene value is the start index. Default 0.</summary>
    public int targetNumber;
    /// <summary>The index the last random pick chose; default -1 (none yet).</summary>
    public int preTargetNumber = -1;

    /// <summary>Distance to the current waypoint at which fixed patrol takes the next one, metres.</summary>
    protected abstract float ArrivalDistance { get; }

    protected override void OnStart() => currentTarget = TargetAt(targetNumber);

    protected override void OnUpdate()
    {
        BeforeMove();
        Transform.Translate(new Vector3(0f, 0f, flyingSpeed * Time.Delta), Space.Self);
        SwitchTargets();
    }

    /// <summary>Runs first in each frame, before the move (the AI movers' idle-point check).</summary>
    protected virtual void BeforeMove() { }

    private void SwitchTargets()
    {
        if (currentTarget.IsMissing()) return;
        float distance = Vector3.Distance(Transform.Position, currentTarget.Position);
        if (patroling)
        {
            if (distance <= RandomPatrolArrival) selectRandomTarget();
        }
        else if (fixedPatroling && distance <= ArrivalDistance)
        {
            selectNextTarget();
        }
    }

    protected override void OnLateUpdate()
    {
        if (currentTarget.IsMissing()) return;
        Vector3 look = currentTarget.Position - Transform.Position;
        if (look.LengthSquared() < Mathx.Epsilon) return;
        var toward = Quat.LookRotation(look, Vec.Up);
        Transform.Rotation = smooth ? Quat.Slerp(Transform.Rotation, toward, MathF.Min(1f, damping * Time.Delta)) : toward;
    }

    /// <summary>
    /// Draws the next waypoint at random; a draw that repeats the first index takes index 2, one that repeats
    /// the last takes index 0, a repeated middle index stands. With fewer than three waypoints the swap stays
    /// inside the array.
    /// </summary>
    public void selectRandomTarget()
    {
        Log.Debug("Selecting Random Target!");
        int n = allTargets.Length;
        if (n == 0) return;
        int r = Random.Range(0, n);
        if (r == preTargetNumber)
        {
            if (r == 0) r = 2;
            else if (r == n - 1) r = 0;
        }
        // Index 2 does not exist on a path of one or two waypoints: take the last one instead of failing.
        if (r >= n) r = n - 1;
        targetNumber = r;
        preTargetNumber = r;
        currentTarget = allTargets[r];
    }

    /// <summary>Takes the next waypoint in array order, wrapping to the first after the last.</summary>
    public void selectNextTarget()
    {
        Log.Debug("Selecting next Target!");
        int n = allTargets.Length;
        if (n == 0) return;
        targetNumber = targetNumber + 1 >= n ? 0 : targetNumber + 1;
        currentTarget = allTargets[targetNumber];
        AfterNextPick();
    }

    /// <summary>Runs after a next pick has set the new target (the AI movers' hand-over at an idle point).</summary>
    protected virtual void AfterNextPick() { }

    /// <summary>The waypoint at <paramref name="index"/>, or none when the index lies outside the array.</summary>
    protected Transform? TargetAt(int index) => index >= 0 && index < allTargets.Length ? allTargets[index] : null;
}
