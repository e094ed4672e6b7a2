namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// The flying mover of the level-5 flying monster: at an idle point it tells the monster it may attack
/// (through <see cref="IIdlePointHandler"/> on the same object) and slows by 0.35 every frame to a hover.
/// </summary>
public sealed class PatrolThroughTransformAIForM4L5 : IdlePointMover
{
    /// <summary>Speed lost every frame while closing on an idle point.</summary>
    public const float Step = 0.35f;

    protected override float SlowdownStep => Step;
}
