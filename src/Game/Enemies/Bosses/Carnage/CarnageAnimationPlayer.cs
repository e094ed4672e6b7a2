namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>The <see cref="EnemyAnimationPlayer"/> of the carnage monster; its animator switches on at the first round of delayed calls.</summary>
public sealed class CarnageAnimationPlayer() : EnemyAnimationPlayer(initialDelay: 0f);
