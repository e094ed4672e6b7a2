namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// The plain flying mover (the entry dragon of level 4): flies its waypoints as its patrol flags say from the
/// moment it is enabled; fixed patrol takes the next waypoint within 10 m.
/// </summary>
public sealed class PatrolThroughTransform : FlyingWaypointMover
{
    /// <summary>Arrival distance of fixed patrol, metres.</summary>
    public const float FixedPatrolArrival = 10f;

    protected override float ArrivalDistance => FixedPatrolArrival;
}
