namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// A boss's health as the level controller reads it for the boss bar: the fighting boss's behaviour
/// (on the controller's <c>MonsterScript</c>) carries it, so the controller names no boss type.
/// </summary>
public interface IBossHealth
{
    /// <summary>Hit points left; the bar shows them over the level's full value.</summary>
    float HitPoints { get; }
}
