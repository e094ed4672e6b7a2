namespace Duskfall.Game.Enemies;

/// <summary>
/// The state flags of the dragon (level 4, and the level-5 flying monster).
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="DAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class DragonAnimationSetter : EnemyAnimationSetter
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;

    public DragonAnimationPlayer? DAP;

    protected override void OnUpdate() => Relay(LowestRaised(State1, State2, State3, State4, State5, State6), DAP, nameof(DAP));
}
