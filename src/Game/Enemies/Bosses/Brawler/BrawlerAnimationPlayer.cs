namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>The <see cref="EnemyAnimationPlayer"/> of the brawler; its animator switches on at the first round of delayed calls.</summary>
public sealed class BrawlerAnimationPlayer() : EnemyAnimationPlayer(initialDelay: 0f);
