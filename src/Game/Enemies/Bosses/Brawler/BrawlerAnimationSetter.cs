namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// The state flags of the brawler model of the level-5 squad.
/// Its behaviours raise and lower the flags; every frame the number of the lowest raised flag goes to
/// <see cref="BAP"/>, and with no flag raised the last number stays in force.
/// </summary>
public sealed class BrawlerAnimationSetter : EnemyAnimationSetter
{
    public bool State1;
    public bool State2;
    public bool State3;
    public bool State4;
    public bool State5;
    public bool State6;
    public bool State7;

    public BrawlerAnimationPlayer? BAP;

    protected override void OnUpdate() => Relay(LowestRaised(State1, State2, State3, State4, State5, State6, State7), BAP, nameof(BAP));
}
