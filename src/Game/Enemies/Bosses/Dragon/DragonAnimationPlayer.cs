namespace Duskfall.Game.Enemies;

/// <summary>
/// The <see cref="EnemyAnimationPlayer"/> of the dragon; its animator switches on at the first round of
/// delayed calls, and from that moment it shows state 2 until a flag is raised.
/// </summary>
public sealed class DragonAnimationPlayer() : EnemyAnimationPlayer(initialDelay: 0f)
{
    protected override void OnAnimatorSwitchedOn() => StateValue = 2;
}
