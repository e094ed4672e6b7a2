namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>The <see cref="EnemyAnimationPlayer"/> of the magician; its animator switches on at the first round of delayed calls.</summary>
public sealed class MagicianAnimationPlayer() : EnemyAnimationPlayer(initialDelay: 0f);
