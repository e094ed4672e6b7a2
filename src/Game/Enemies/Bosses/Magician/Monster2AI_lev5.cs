using Duskfall.Game.Enemies.Bosses.Carnage;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The carnage monster's kin in the level-5 squad: it rises to −2.66, starts walking 7.5 s after it is
/// summoned, and its attack is a flurry of six claw strikes over 2.7 s, each a sixth of the damage (a little
/// more: base / 5.9) and each leaving a claw mark on the player's view; it falls back 4 s after reaching its
/// attack point.
/// </summary>
public sealed class Monster2AI_lev5 : SquadGroundMonster
{
    /// <summary>The strikes of one attack, seconds after it begins (made by the type's initialiser, run before play).</summary>
    public static readonly float[] StrikeTimes = [0.7f, 1.385f, 1.5f, 2.183f, 2.233f, 2.733f];
    /// <summary>Each claw mark is placed this long before its strike.</summary>
    public const float ClawLead = 0.1f;
    /// <summary>The base damage is divided by this for each of the six strikes.</summary>
    public const float StrikeDivisor = 5.9f;

    /// <summary>Its patrol behaviour, taken from its own object.</summary>
    public PatrolBehaviour_NavigationForM2L5? m_PatrolingScript;
    /// <summary>Its relay flags, taken from its own object.</summary>
    public CarnageAnimationSetter? m_Animation;
    /// <summary>Where it strikes from.</summary>
    public Transform? m2Attackpoint;
    /// <summary>Template of a claw mark (it removes itself); copies come from the engine's pool.</summary>
    public GameObject? clawMarks;
    /// <summary>Where the claw marks are placed, turned for each.</summary>
    public Transform? clawMarksInsPoint;
    private Vector3 clawMarksPosition;

    public override SquadPatrolBehaviour? Patrol => m_PatrolingScript;
    public override Transform? AttackPoint => m2Attackpoint;
    protected override float RiseLimit => -2.66f;
    protected override float PatrolStartAt => 7.5f;
    protected override float ResetToIdleAfter => 4f;
    protected override string HitLine => "M2 Hit";
    protected override float StrikeDamage => playerDamageAmount / StrikeDivisor;

    protected override void TakeOwnParts()
    {
        m_PatrolingScript = GetComponent<PatrolBehaviour_NavigationForM2L5>();
        m_Animation = GetComponent<CarnageAnimationSetter>();
        if (m_Animation.Exists()) m_Animation.State1 = true;
    }

    protected override void ScheduleStrikes()
    {
        Invoke(nameof(setClaw1Position), StrikeTimes[0] - ClawLead);
        Invoke(nameof(setClaw2Position), StrikeTimes[1] - ClawLead);
        Invoke(nameof(setClaw3Position), StrikeTimes[2] - ClawLead);
        Invoke(nameof(setClaw4Position), StrikeTimes[3] - ClawLead);
        Invoke(nameof(setClaw5Position), StrikeTimes[4] - ClawLead);
        Invoke(nameof(setClaw6Position), StrikeTimes[5] - ClawLead);
        foreach (float t in StrikeTimes) Invoke(nameof(playerDamage), t);
    }

    protected override void OnStrike()
    {
        if (clawMarks.IsMissing() || clawMarksInsPoint.IsMissing()) return;
        Engine.Pools.Spawn(clawMarks, clawMarksPosition, clawMarksInsPoint.Rotation);
    }

    private void setClaw1Position() => setClawMarksTransform(0.5f, 0.5f, 0f, 0f, 0f, -45f);
    private void setClaw2Position() => setClawMarksTransform(0.4f, 0.1f, 0f, 0f, 0f, 90f);
    private void setClaw3Position() => setClawMarksTransform(-0.5f, 0.5f, 0f, 0f, 0f, 45f);
    private void setClaw4Position() => setClawMarksTransform(0.5f, -0.4f, 0f, 0f, 0f, -45f);
    private void setClaw5Position() => setClawMarksTransform(0.5f, 0.5f, 0f, 0f, 0f, 30f);
    private void setClaw6Position() => setClawMarksTransform(0.1f, 0.6f, 0f, 0f, 0f, 90f);

    /// <summary>Stores where the next claw mark goes (the insertion point plus an offset) and turns the insertion point.</summary>
    private void setClawMarksTransform(float xPosDelta, float yPosDelta, float zPosDelta, float xRotDelta, float yRotDelta, float zRotDelta)
    {
        if (clawMarksInsPoint.IsMissing()) return;
        clawMarksPosition = clawMarksInsPoint.Position + new Vector3(xPosDelta, yPosDelta, zPosDelta);
        clawMarksInsPoint.LocalEulerAngles = new Vector3(xRotDelta, yRotDelta, zRotDelta);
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
        a.State1 = false; a.State2 = false; a.State3 = false; a.State4 = false; a.State5 = true;
    }
}
