namespace Duskfall.Game.Enemies;

/// <summary>
/// The state flags of the alien (level 3, and the level-5 squad's alien).
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="AAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class AlienAnimationSetter : EnemyAnimationSetter
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;
    public bool State8;

    public AlienAnimationPlayer? AAP;

    protected override void OnUpdate() => Relay(LowestRaised(State1, State2, State3, State4, State5, State6, State7, State8), AAP, nameof(AAP));
}
