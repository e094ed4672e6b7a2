using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// What the three ground monsters of the level-5 squad share. Summoned, a monster rises out of the ground,
/// walks to a patrol point and stands ready; on its turn (<see cref="moveToAttackPoint"/>) it runs to its
/// attack point and strikes the player there, then falls back to a patrol point. Every hit counts; at 0
/// health it dies where it stands and takes 250 from the magician's health. The members differ in their
/// relay, rise limit, timings and strikes.
/// </summary>
public abstract class SquadGroundMonster : Behaviour, IOutOfViewTarget
{
    /// <summary>Height of its chest above its feet, metres: where the out-of-view hint points.</summary>
    public const float ChestHeight = 2f;
    /// <summary>Speed of the rise out of the ground, units per second along its own up axis.</summary>
    public const float RiseSpeed = 0.5f;
    /// <summary>Delay before the health bar shows, seconds from the first frame.</summary>
    public const float HealthBarAt = 25f;
    /// <summary>The health that fills the bar.</summary>
    public const float HealthBarScale = 1000f;
    /// <summary>How long the monster turns to face the player on arrival at a patrol point, seconds.</summary>
    public const float LookAtPlayerSeconds = 0.5f;
    /// <summary>What one death takes from the magician's health.</summary>
    public const float MagicianHealthPerDeath = 250f;

    /// <summary>The mover that lifts the monster out of the ground, taken from its own object.</summary>
    public Translate? trans;
    /// <summary>Its own audio source, taken before the first frame.</summary>
    public AudioSource? m_AudioSource;
    /// <summary>The player character that the strikes hurt.</summary>
    public FpsPlayer? mPlayerScript;
    /// <summary>Damage base of one attack, hit points; default 20.</summary>
    public float playerDamageAmount = 20f;
    private bool entry;
    /// <summary>It stands at a patrol point, ready for its turn; default false.</summary>
    public bool canAttack;
    /// <summary>Strike sounds; entry 0 plays on every strike.</summary>
    public AudioClip?[] monsterAttackSounds = [];
    /// <summary>Hit sounds; entry 0 plays on a hit while nothing else plays.</summary>
    public AudioClip?[] monsterHitSounds = [];
    /// <summary>Death sound.</summary>
    public AudioClip? monsterDeathSound;
    /// <summary>Its own health bar (an object with a UI image), hidden until 25 s.</summary>
    public GameObject? monsterHealthBar;
    /// <summary>Health; default 1000.</summary>
    public float monsterHealth = 1000f;
    /// <summary>Health lost per hit, whatever the weapon; default 20.</summary>
    public float monster_DamageAmount = 20f;
    /// <summary>It has died; default false.</summary>
    public bool isDead;

    private Image? _healthFill;
    private SmoothLookAt? _lookAt;

    /// <summary>Its patrol behaviour.</summary>
    public abstract SquadPatrolBehaviour? Patrol { get; }
    /// <summary>Where it strikes the player from.</summary>
    public abstract Transform? AttackPoint { get; }
    /// <summary>The world height it rises to before it stops.</summary>
    protected abstract float RiseLimit { get; }
    /// <summary>Seconds from its first frame to its first walk.</summary>
    protected abstract float PatrolStartAt { get; }
    /// <summary>Seconds from the arrival at the attack point to the fall back.</summary>
    protected abstract float ResetToIdleAfter { get; }
    /// <summary>The debug line of a hit ("M1 Hit").</summary>
    protected abstract string HitLine { get; }

    /// <summary>The rise is over.</summary>
    public bool HasRisen => entry;
    /// <summary>Up out of the ground or on its way, and alive.</summary>
    bool IOutOfViewTarget.InFight => GameObject.ActiveInHierarchy && !isDead;
    Vector3 IOutOfViewTarget.AimPoint => Transform.Position + new Vector3(0f, ChestHeight, 0f);

    /// <summary>Takes its relay and patrol behaviour from its own object.</summary>
    protected abstract void TakeOwnParts();
    /// <summary>Relay flags shown just before the attack, in the frame of the arrival.</summary>
    protected abstract void ShowArrivalAtAttackPoint();
    /// <summary>Relay flags of the fall back: idle.</summary>
    protected abstract void ShowIdleAfterStrike();
    /// <summary>Relay flags of death.</summary>
    protected abstract void ShowDeath();
    /// <summary>Schedules the attack's strikes (and their effects).</summary>
    protected abstract void ScheduleStrikes();
    /// <summary>Damage of one strike.</summary>
    protected abstract float StrikeDamage { get; }
    /// <summary>What a strike adds besides its damage and sound; nothing by default.</summary>
    protected virtual void OnStrike() { }

    protected override void OnStart()
    {
        trans = GetComponent<Translate>();
        m_AudioSource = GetComponent<AudioSource>();
        _lookAt = GetComponent<SmoothLookAt>();
        TakeOwnParts();
        if (monsterHealthBar.Exists())
        {
            _healthFill = monsterHealthBar.GetComponentInChildren<Image>(includeInactive: true);
            monsterHealthBar.SetActive(false);
        }
        Invoke(nameof(startPatroling), PatrolStartAt);
        Invoke(nameof(showHealthBar), HealthBarAt);
    }

    protected override void OnUpdate()
    {
        if (_healthFill.Exists()) _healthFill.FillAmount = monsterHealth / HealthBarScale;
        if (entry) return;
        if (Transform.Position.Y <= RiseLimit)
        {
            if (trans.Exists()) trans.TranslationSpeedY = RiseSpeed;
            return;
        }
        if (trans.Exists())
        {
            trans.TranslationSpeedY = 0f;
            trans.Enabled = false;
        }
        entry = true;
    }

    /// <summary>Its turn's attack order: it runs to its attack point with the attack armed; a dead monster stays down.</summary>
    public void moveToAttackPoint()
    {
        if (isDead) return;
        canAttack = false;
        var patrol = Patrol;
        if (patrol.IsMissing()) return;
        patrol.currentDest = AttackPoint;
        patrol.walkOnly = false;
        patrol.canPatrol = true;
        patrol.canReduceHealth = true;
    }

    /// <summary>The attack, on arrival at the attack point: its strikes follow on their own timers.</summary>
    public void onPlayerHit() => ScheduleStrikes();

    /// <summary>One strike: damage to the player and the strike sound.</summary>
    public void playerDamage()
    {
        if (mPlayerScript.Exists()) mPlayerScript.ApplyDamage(StrikeDamage, Transform, false);
        OnStrike();
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1 && m_AudioSource.Exists() && monsterAttackSounds.Length > 0)
            m_AudioSource.PlayOneShot(monsterAttackSounds[0], 1f);
    }

    /// <summary>Called on arrival at the attack point: shows the arrival and falls back after its pause.</summary>
    public void resetToIdlePosition()
    {
        ShowArrivalAtAttackPoint();
        Invoke(nameof(resetToIdle), ResetToIdleAfter);
    }

    /// <summary>Faces the player for half a second through its smooth look-at component.</summary>
    public void lookAtPlayer()
    {
        if (_lookAt.Exists()) _lookAt.Enabled = true;
        Invoke(nameof(disableLookAt), LookAtPlayerSeconds);
    }

    /// <summary>The hit message: every hit counts until it is dead, whatever the weapon's damage.</summary>
    public void OnHit()
    {
        if (isDead) return;
        Log.Debug(HitLine);
        monsterHealth -= monster_DamageAmount;
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1 && m_AudioSource.Exists() && !m_AudioSource.IsPlaying && monsterHitSounds.Length > 0)
            m_AudioSource.PlayOneShot(monsterHitSounds[0], 1f);
        if (monsterHealth <= 0f)
        {
            CancelInvoke();
            monsterDeath();
        }
    }

    /// <summary>Shows the death flags.</summary>
    public void playDeathAnimation() => ShowDeath();

    private void monsterDeath()
    {
        isDead = true;
        // Its delayed calls are cancelled, the end of a turn to the player with them: a monster killed just as it
        // faced the player would turn its corpse after the player for good.
        disableLookAt();
        Prefs.SetFloat(PrefKeys.TotalMagicianHealth, Prefs.GetFloat(PrefKeys.TotalMagicianHealth) - MagicianHealthPerDeath);
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1 && m_AudioSource.Exists()) m_AudioSource.PlayOneShot(monsterDeathSound, 1f);
        var patrol = Patrol;
        if (patrol.Exists())
        {
            patrol.canPatrol = false;
            patrol.stopNavigation();
            if (patrol.navAgent.Exists()) patrol.navAgent.Enabled = false;
        }
        playDeathAnimation();
    }

    private void startPatroling()
    {
        var patrol = Patrol;
        if (patrol.IsMissing()) return;
        if (patrol.navAgent.Exists()) patrol.navAgent.Enabled = true;
        patrol.canPatrol = true;
    }

    private void showHealthBar()
    {
        if (monsterHealthBar.Exists()) monsterHealthBar.SetActive(true);
    }

    private void resetToIdle()
    {
        var patrol = Patrol;
        if (patrol.Exists())
        {
            patrol.currentDest = patrol.AllDestinations.Length > 0 ? patrol.AllDestinations[0] : null;
        }
        ShowIdleAfterStrike();
        if (patrol.Exists()) patrol.canPatrol = true;
    }

    private void disableLookAt()
    {
        if (_lookAt.Exists()) _lookAt.Enabled = false;
    }
}
