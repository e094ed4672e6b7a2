namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// A target that can die from the player's shots (put on the root object that takes the hit message), so
/// the crosshair can show a kill rather than a hit: the shot that turns <see cref="IsDead"/> true is a kill.
/// </summary>
public interface IKillableTarget
{
    bool IsDead { get; }
}
