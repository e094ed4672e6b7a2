using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The brawler's kin in the level-5 squad: it rises to −2.5, starts walking 8 s after it is summoned, strikes
/// once half a second into its attack and falls back 1 s after reaching its attack point. Its shout loop
/// (shout 2.25 s, idle 2 s, only while ready) runs once something starts it.
/// </summary>
public sealed class Monster1AI_lev5 : SquadGroundMonster
{
    public const float StrikeAt = 0.5f;
    public const float ShoutSeconds = 2.25f;
    public const float IdleSeconds = 2f;

    /// <summary>Its patrol behaviour, taken from its own object.</summary>
    public PatrolBehaviour_NavigationForM1L5? m_PatrolingScript;
    /// <summary>Its relay flags, taken from its own object.</summary>
    public BrawlerAnimationSetter? m_Animation;
    /// <summary>Where it strikes from.</summary>
    public Transform? m1Attackpoint;

    public override SquadPatrolBehaviour? Patrol => m_PatrolingScript;
    public override Transform? AttackPoint => m1Attackpoint;
    protected override float RiseLimit => -2.5f;
    protected override float PatrolStartAt => 8f;
    protected override float ResetToIdleAfter => 1f;
    protected override string HitLine => "M1 Hit";
    protected override float StrikeDamage => playerDamageAmount;

    protected override void TakeOwnParts()
    {
        m_PatrolingScript = GetComponent<PatrolBehaviour_NavigationForM1L5>();
        m_Animation = GetComponent<BrawlerAnimationSetter>();
    }

    protected override void ScheduleStrikes() => Invoke(nameof(playerDamage), StrikeAt);

    protected override void ShowArrivalAtAttackPoint()
    {
        if (m_Animation.IsMissing()) return;
        var a = m_Animation;
        a.State1 = false; a.State2 = true; a.State3 = false; a.State4 = false; a.State5 = false; a.State6 = false;
    }

    protected override void ShowIdleAfterStrike()
    {
        if (m_Animation.IsMissing()) return;
        var a = m_Animation;
        a.State1 = true; a.State2 = false; a.State3 = false; a.State4 = false; a.State5 = false; a.State6 = false;
    }

    protected override void ShowDeath()
    {
        if (m_Animation.IsMissing()) return;
        var a = m_Animation;
        a.State1 = false; a.State2 = false; a.State3 = false; a.State4 = false; a.State5 = false; a.State6 = false; a.State7 = true;
    }

    private void playShoutAnimation()
    {
        if (canAttack && m_Animation.Exists()) { m_Animation.State1 = false; m_Animation.State2 = true; }
        Invoke(nameof(playIdleAnimation), ShoutSeconds);
    }

    private void playIdleAnimation()
    {
        if (canAttack && m_Animation.Exists()) { m_Animation.State1 = true; m_Animation.State2 = false; }
        Invoke(nameof(playShoutAnimation), IdleSeconds);
    }
}
