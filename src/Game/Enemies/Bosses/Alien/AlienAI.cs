using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.UI;
using LevelController = Duskfall.Game.Level.GameManager;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien boss of level 3, on its root object (where the weapons' "OnHit" arrives). Its patrol
/// (<see cref="PatrolBehaviour_Navigation"/>) walks it between the patrol points and calls its two attacks in
/// turn: a run to the attack point of the last patrol point and a tail strike there, or a lunge from 12 m out.
/// Each attack ends in a roar and the patrol takes over again. Every hit counts at a fifth of the weapon's
/// damage; at 0 hit points it dies in slow motion under its death camera and reports the mission complete.
/// It draws its own health bar, full at its starting hit points.
/// </summary>
public sealed partial class AlienAI : Behaviour, IKillableTarget, IBossTarget
{
    /// <summary>Health, kept at 0 or above; default 100. Its value at the first frame fills the bar.</summary>
    public float hitPoints = 100f;
    /// <summary>True once it has died.</summary>
    public bool IsDead;
    /// <summary>Its own patrol, taken before its first frame.</summary>
    public PatrolBehaviour_Navigation? m_navigationScript;
    /// <summary>Its own relay setter, taken before its first frame.</summary>
    public AlienAnimationSetter? m_animationSetterScript;
    /// <summary>Its own navigation agent, taken before its first frame.</summary>
    public NavAgent? m_navigationAgent;
    /// <summary>Attack point used after the patrol point "PatrollingPoint_Right".</summary>
    public GameObject? playerAttackingPoint_Right;
    /// <summary>Attack point used after "PatrollingPoint_Center".</summary>
    public GameObject? playerAttackingPoint_Center;
    /// <summary>Attack point used after "PatrollingPoint_Left".</summary>
    public GameObject? playerAttackingPoint_Left;
    /// <summary>The attack point of the current or last attack (a scene value until the first attack).</summary>
    public Transform? m_currentDestination;
    private bool attack_1;
    private bool attack_2;
    /// <summary>The player-side tail trigger.</summary>
    public AlienToPlayerDamageController? playerDamageScript;
    /// <summary>The alien's health bar fill.</summary>
    public Image? HealthBarForeGround;
    /// <summary>The level controller.</summary>
    public LevelController? m_gameManager;
    /// <summary>Death camera, hidden before the first frame and shown at death.</summary>
    public GameObject? deathCamera;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? mAudioSource;
    /// <summary>Hurt sounds; entry 0 plays on a hit.</summary>
    public List<AudioClip> monsterHitSound = new();
    private float totalHitPoints;
    /// <summary>The weak-point marker, hidden at death when set; optional.</summary>
    public GameObject? WeakPointIndicator;

    bool IKillableTarget.IsDead => IsDead;
    bool IOutOfViewTarget.InFight => Enabled && GameObject.ActiveInHierarchy && !IsDead;
    Vector3 IOutOfViewTarget.AimPoint => Transform.Position + new Vector3(0f, AimHeight, 0f);
    /// <summary>Every hit counts, whatever it is doing.</summary>
    bool IBossTarget.TakesHits => !IsDead;

    /// <summary>Height of the aim point above its feet, metres: its chest.</summary>
    public const float AimHeight = 2.6f;

    /// <summary>A tail strike is on its way: the run to the attack point.</summary>
    public bool RunningToTailStrike => attack_1;
    /// <summary>A lunge is on its way: the run until 12 m from the attack point.</summary>
    public bool RunningToLunge => attack_2;
    /// <summary>The hit points that fill the bar (its health at the first frame).</summary>
    public float FullHitPoints => totalHitPoints;

    protected override void OnStart()
    {
        totalHitPoints = hitPoints;
        m_navigationScript = GetComponent<PatrolBehaviour_Navigation>();
        m_animationSetterScript = GetComponent<AlienAnimationSetter>();
        m_navigationAgent = GetComponent<NavAgent>();
        mAudioSource = GetComponent<AudioSource>();
        if (deathCamera.Exists()) deathCamera.SetActive(false);
        if (monsterHitSound.Count == 0) Log.Warn($"AlienAI on '{Name}' has no hurt sound; its hits are silent.");
    }

    protected override void OnUpdate()
    {
        if (IsDead)
        {
            SetPatrol(false);
            StopAgent();
        }
        if (HealthBarForeGround.Exists()) HealthBarForeGround.FillAmount = totalHitPoints > 0f ? hitPoints / totalHitPoints : 0f;
        if (IsDead && playerDamageScript.Exists()) playerDamageScript.Can_Trigger = false;

        if (attack_1 && WithinOfDestination(TailStrikeReach))
        {
            StopAgent();
            setAnimationState(TailStrikeState);
            attack_1 = false;
            Invoke(nameof(roar), RoarAfterAttack);
            Invoke(nameof(goBackToPatrolling), PatrolAfterAttack);
        }
        if (attack_2 && WithinOfDestination(LungeReach))
        {
            Invoke(nameof(navigationSpeed), LungeSpeedUpAt);
            setAnimationState(LungeState);
            Invoke(nameof(stopNavigationAgent), LungeStopAt);
            Invoke(nameof(restoreNavigationSpeed), LungeSpeedBackAt);
            attack_2 = false;
            Invoke(nameof(roar), RoarAfterAttack);
            Invoke(nameof(goBackToPatrolling), PatrolAfterAttack);
        }
    }

    /// <summary>The tail strike: runs to the attack point of the last patrol point and strikes there.</summary>
    public void attack1() => StartAttack(tailStrike: true);

    /// <summary>The lunge: runs at the attack point of the last patrol point and leaps from 12 m out.</summary>
    public void attack2() => StartAttack(tailStrike: false);

    private void StartAttack(bool tailStrike)
    {
        Log.Debug(tailStrike ? "Attack 1" : "Attack 2");
        if (tailStrike) attack_1 = true;
        else attack_2 = true;
        if (playerDamageScript.Exists()) playerDamageScript.currentAttack = tailStrike ? TailStrikeAttack : LungeAttack;
        SetPatrol(false);
        var point = m_navigationScript.Exists() ? m_navigationScript.lastPatrollingPoint : "";
        var attackPoint = point switch
        {
            PatrolPoints.Right => playerAttackingPoint_Right,
            PatrolPoints.Center => playerAttackingPoint_Center,
            PatrolPoints.Left => playerAttackingPoint_Left,
            _ => null,
        };
        // Any other last point keeps the previous attack point.
        if (point is PatrolPoints.Right or PatrolPoints.Center or PatrolPoints.Left)
            m_currentDestination = attackPoint.Exists() ? attackPoint.Transform : null;
        if (m_currentDestination.Exists() && m_navigationAgent.Exists()) m_navigationAgent.SetDestination(m_currentDestination.Position);
        setAnimationState(RunState);
    }

    /// <summary>
    /// Raises exactly relay flag <paramref name="myState"/> (1 to 8) and lowers the other seven; 0 lowers all
    /// eight; any other value changes nothing.
    /// </summary>
    public void setAnimationState(int myState)
    {
        var s = m_animationSetterScript;
        if (s.IsMissing() || myState < 0 || myState > 8) return;
        s.State1 = myState == 1;
        s.State2 = myState == 2;
        s.State3 = myState == 3;
        s.State4 = myState == 4;
        s.State5 = myState == 5;
        s.State6 = myState == 6;
        s.State7 = myState == 7;
        s.State8 = myState == 8;
    }

    private bool WithinOfDestination(float reach) =>
        m_currentDestination.Exists() && Vector3.Distance(Transform.Position, m_currentDestination.Position) < reach;

    private void SetPatrol(bool on)
    {
        if (m_navigationScript.Exists()) m_navigationScript.Enabled = on;
    }

    private void StopAgent()
    {
        if (m_navigationAgent.Exists()) m_navigationAgent.Stop();
    }
}
