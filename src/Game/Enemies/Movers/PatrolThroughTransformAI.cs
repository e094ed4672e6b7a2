namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// The flying mover of the fighting dragon of level 4: at an idle point it hands over to the dragon
/// (<c>attackNow</c>) and slows by 0.5 every frame to a hover.
/// </summary>
public sealed class PatrolThroughTransformAI : IdlePointMover
{
    /// <summary>Speed lost every frame while closing on an idle point.</summary>
    public const float Step = 0.5f;

    protected override float SlowdownStep => Step;
}
