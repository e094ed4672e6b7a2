namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The state flags of the carnage model of the level-5 squad.
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="CAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class CarnageAnimationSetter : EnemyAnimationSetter
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;

    public CarnageAnimationPlayer? CAP;

    protected override void OnUpdate() => Relay(LowestRaised(State1, State2, State3, State4, State5, State6, State7), CAP, nameof(CAP));
}
