using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// Raises the running flag of the brawler's state relay while its fight is on and it is on the move
/// (charging or running back), so the footstep player beside it thumps in time with the run.
/// </summary>
public sealed class BrawlerStride : Behaviour
{
    /// <summary>The boss whose run is followed.</summary>
    public MonsterAI_Level_1? Monster;
    /// <summary>The relay whose fourth flag means "running".</summary>
    public BrawlerAnimationSetter? Relay;

    protected override void OnUpdate()
    {
        if (Relay.IsMissing()) return;
        bool running = Monster.Exists() && Monster.Enabled && !Monster.IsDead && Monster.AttackBool
            && Monster.MonsterAgent.Exists() && Monster.MonsterAgent.Velocity.LengthSquared() > 1f;
        Relay.State4 = running;
    }
}
