namespace Duskfall.Game.Enemies.Bosses;

/// <summary>
/// Whether a hit on a boss shows blood now: the brawler only while a hit counts (it is shouting), the
/// carnage monster only while it is not retreating. <see cref="MonsterHitEffects"/> asks its boss.
/// </summary>
public interface IBleedingBoss
{
    /// <summary>True while a hit on this boss splashes blood.</summary>
    bool BleedsNow { get; }
}
