namespace Duskfall.Game.Enemies;

/// <summary>The <see cref="EnemyAnimationPlayer"/> of the alien; its animator switches on 1.25 s after its first frame.</summary>
public sealed class AlienAnimationPlayer() : EnemyAnimationPlayer(initialDelay: 1.25f);
