namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// The boss on the same object as an AI flying mover: told once when the mover's next pick in fixed patrol
/// lands on an idle point (a waypoint tagged "DragonIdlePoint"), so it can take over from the mover.
/// </summary>
public interface IIdlePointHandler
{
    /// <summary>The mover has just picked an idle point and will slow to a stop there.</summary>
    void OnIdlePointPicked();
}
