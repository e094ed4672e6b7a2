using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The alien's kin in the level-5 squad: it rises to −2.6, starts walking 7.5 s after it is summoned, strikes
/// twice (at 0.95 s and 2.44 s, half the damage each) and falls back 4 s after reaching its attack point. Its
/// shout loop (shout 1.75 s, idle 4 s, only while ready) runs once something starts it.
/// </summary>
public sealed class Monster3AI_lev5 : SquadGroundMonster
{
    public const float FirstStrikeAt = 0.95f;
    public const float SecondStrikeAt = 2.4375f;
    public const float ShoutSeconds = 1.75f;
    public const float IdleSeconds = 4f;

    /// <summary>Its patrol behaviour, taken from its own object.</summary>
    public PatrolBehaviour_NavigationForM3L5? m_PatrolingScript;
    /// <summary>Its relay flags, taken from its own object.</summary>
    public AlienAnimationSetter? m_Animation;
    /// <summary>Where it strikes from.</summary>
    public Transform? m3Attackpoint;

    public override SquadPatrolBehaviour? Patrol => m_PatrolingScript;
    public override Transform? AttackPoint => m3Attackpoint;
    protected override float RiseLimit => -2.6f;
    protected override float PatrolStartAt => 7.5f;
    protected override float ResetToIdleAfter => 4f;
    protected override string HitLine => "M3 Hit";
    protected override float StrikeDamage => playerDamageAmount * 0.5f;

    protected override void TakeOwnParts()
    {
        m_PatrolingScript = GetComponent<PatrolBehaviour_NavigationForM3L5>();
        m_Animation = GetComponent<AlienAnimationSetter>();
    }

    protected override void ScheduleStrikes()
    {
        Invoke(nameof(playerDamage), FirstStrikeAt);
        Invoke(nameof(playerDamage), SecondStrikeAt);
    }

    protected override void ShowArrivalAtAttackPoint() => ShowIdleAfterStrike();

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
