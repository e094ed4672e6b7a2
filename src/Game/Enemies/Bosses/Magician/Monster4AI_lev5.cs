using System.Numerics;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.State;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The flyer of the level-5 squad, the dragon's kin. Summoned, it rises out of the ground and at 8.5 s takes
/// off on its one patrol path. At an idle point of the path it hovers, ready; on its turn (<see cref="attackNow"/>)
/// it turns to its attack point, flies at it 4 s later and breathes fire, which costs the player a fixed amount
/// 2.5 s into the breath, then patrols on. Every hit counts, in every state; at 0 health it dies where it is
/// and takes 250 from the magician's health.
/// </summary>
public sealed class Monster4AI_lev5 : Behaviour, IIdlePointHandler, IOutOfViewTarget
{
    /// <summary>Height of its body above its root, metres: where the out-of-view hint points.</summary>
    public const float BodyHeight = 1.2f;
    public const float RiseLimit = -2.6f;
    public const float FlyAnimationAt = 8f;
    public const float PatrolerAt = 8.5f;
    public const float AttackRunAfterTurn = 4f;
    public const float FireRange = 30f;
    public const float StopRange = 6f;
    public const float BrakePerFrame = 0.15f;
    // The breath, seconds after it begins.
    public const float FlameOnAt = 1f;
    public const float FireHitAt = 2.5f;
    public const float BreathEndsAt = 3.085f;
    public const float SmoothAgainAfter = 1f;

    /// <summary>The relay flags, taken on creation.</summary>
    public DragonAnimationSetter? m_Animation;
    /// <summary>The flying mover of its patrol, taken on creation; it starts disabled, in fixed patrol.</summary>
    public PatrolThroughTransformAIForM4L5? m_Patroler;
    /// <summary>Plays the hit and death sounds; taken on creation.</summary>
    public AudioSource? m_AudioSource;
    /// <summary>The player character the fire hurts.</summary>
    public FpsPlayer? mPlayerScript;
    /// <summary>Damage of one fire attack, hit points; default 20.</summary>
    public float playerDamageAmount = 20f;
    /// <summary>The fire may hurt the player (it does not gate hits on the monster); default false.</summary>
    public bool canReduceHealth;
    /// <summary>It has died; default false.</summary>
    public bool isDead;
    /// <summary>The point the attack run heads for.</summary>
    public Transform? dragonAttackPoint;
    /// <summary>An attack run is under way; default false.</summary>
    public bool moveTowardsAttackPoint;
    /// <summary>It turns toward the attack point; default false.</summary>
    public bool lookTowardsAttackPoint;
    /// <summary>Turn rate factor toward the attack point; default 6.</summary>
    public float damping = 6f;
    /// <summary>Smooth (true, default) or snap turning toward the attack point.</summary>
    public bool smooth = true;
    /// <summary>Speed of the attack run, metres per second; default 20.</summary>
    public float flyingSpeed = 20f;
    /// <summary>The attack run's speed as set, taken from <see cref="flyingSpeed"/> on creation; default 0.5.</summary>
    public float flyingSpeedMax = 0.5f;
    /// <summary>The fire-breath effect.</summary>
    public GameObject? fireFlame;
    /// <summary>The fire attack has begun; default false.</summary>
    public bool IsThrowingFire;
    /// <summary>Shown at death.</summary>
    public GameObject? deathParticles;
    /// <summary>Lifts it out of the ground, taken on creation.</summary>
    public Translate? trans;
    /// <summary>The rise is over; default false.</summary>
    public bool entry;
    /// <summary>Up out of the ground or on its way, and alive.</summary>
    bool IOutOfViewTarget.InFight => GameObject.ActiveInHierarchy && !isDead;
    Vector3 IOutOfViewTarget.AimPoint => Transform.Position + new Vector3(0f, BodyHeight, 0f);
    /// <summary>Ready for a turn; the mover sets it at an idle point. Default false.</summary>
    public bool canAttack;
    /// <summary>Hit sounds; entry 0 plays on a hit while nothing else plays.</summary>
    public AudioClip?[] monsterHitSounds = [];
    /// <summary>Death sound.</summary>
    public AudioClip? monsterDeathSound;
    /// <summary>Its own health bar (an object with a UI image), hidden until 25 s.</summary>
    public GameObject? monsterHealthBar;
    /// <summary>Health; default 1000.</summary>
    public float monsterHealth = 1000f;
    /// <summary>Health lost per hit; default 20.</summary>
    public float monster_DamageAmount = 20f;

    private Image? _healthFill;

    protected override void OnCreate()
    {
        trans = GetComponent<Translate>();
        m_Animation = GetComponent<DragonAnimationSetter>();
        m_Patroler = GetComponent<PatrolThroughTransformAIForM4L5>();
        m_AudioSource = GetComponent<AudioSource>();
        flyingSpeedMax = flyingSpeed;
        if (monsterHealthBar.Exists())
        {
            _healthFill = monsterHealthBar.GetComponentInChildren<Image>(includeInactive: true);
            monsterHealthBar.SetActive(false);
        }
        Invoke(nameof(showHealthBar), SquadGroundMonster.HealthBarAt);
    }

    protected override void OnEnable() => canReduceHealth = false;

    protected override void OnStart()
    {
        Invoke(nameof(enableFlyAnim), FlyAnimationAt);
        Invoke(nameof(enablePatroler), PatrolerAt);
    }

    protected override void OnUpdate()
    {
        if (_healthFill.Exists()) _healthFill.FillAmount = monsterHealth / SquadGroundMonster.HealthBarScale;
        if (!entry)
        {
            if (Transform.Position.Y <= RiseLimit)
            {
                if (trans.Exists()) trans.TranslationSpeedY = SquadGroundMonster.RiseSpeed;
            }
            else
            {
                if (trans.Exists())
                {
                    trans.TranslationSpeedY = 0f;
                    trans.Enabled = false;
                }
                entry = true;
            }
        }
        if (dragonAttackPoint.IsMissing()) return;
        if (lookTowardsAttackPoint)
        {
            Vector3 look = dragonAttackPoint.Position - Transform.Position;
            if (look.LengthSquared() > Mathx.Epsilon)
            {
                var toward = Quat.LookRotation(look, Vec.Up);
                Transform.Rotation = smooth ? Quat.Slerp(Transform.Rotation, toward, MathF.Min(1f, damping * Time.Delta)) : toward;
            }
        }
        if (!moveTowardsAttackPoint) return;
        Transform.Translate(new Vector3(0f, 0f, flyingSpeed * Time.Delta), Space.Self);
        float d = Vector3.Distance(Transform.Position, dragonAttackPoint.Position);
        if (d <= FireRange && !IsThrowingFire) throwFire();
        if (d <= StopRange) moveTowardsAttackPoint = false;
        if (IsThrowingFire && flyingSpeed >= BrakePerFrame) flyingSpeed -= BrakePerFrame;
    }

    void IIdlePointHandler.OnIdlePointPicked() => canAttack = true;

    /// <summary>Its turn from the squad coordinator: when ready and alive, it turns to the attack point and flies at it 4 s later.</summary>
    public void attackNow()
    {
        if (!canAttack || isDead) return;
        canAttack = false;
        Log.Debug("Attack Player !");
        lookTowardsAttackPoint = true;
        Invoke(nameof(moveToAttackPoint), AttackRunAfterTurn);
    }

    /// <summary>Begins the attack run.</summary>
    public void moveToAttackPoint()
    {
        moveTowardsAttackPoint = true;
        if (m_Animation.Exists()) { m_Animation.State2 = false; m_Animation.State3 = true; }
        canReduceHealth = true;
    }

    private void throwFire()
    {
        IsThrowingFire = true;
        if (m_Animation.Exists()) { m_Animation.State2 = false; m_Animation.State3 = false; m_Animation.State5 = true; }
        Log.Debug("1...");
        Invoke(nameof(enableFireFlame), FlameOnAt);
        Invoke(nameof(disableFireFlame), BreathEndsAt);
        Invoke(nameof(disableHealthReduction), BreathEndsAt);
        Invoke(nameof(onPlayerHit), FireHitAt);
        Invoke(nameof(idleAnimation), BreathEndsAt);
        Invoke(nameof(startFixedPatroling), BreathEndsAt);
    }

    /// <summary>The fire's damage, once per breath, while the fire may hurt and the monster lives.</summary>
    public void onPlayerHit()
    {
        if (canReduceHealth && !isDead && mPlayerScript.Exists()) mPlayerScript.ApplyDamage(playerDamageAmount, Transform, false);
    }

    private void enableFireFlame() { if (fireFlame.Exists()) fireFlame.SetActive(true); }
    private void disableFireFlame() { if (fireFlame.Exists()) fireFlame.SetActive(false); }
    private void disableHealthReduction() => canReduceHealth = false;

    private void idleAnimation()
    {
        if (m_Animation.IsMissing()) return;
        m_Animation.State2 = true; m_Animation.State3 = false; m_Animation.State5 = false;
    }

    private void enableFlyAnim() { if (m_Animation.Exists()) m_Animation.State3 = true; }
    private void enablePatroler() { if (m_Patroler.Exists()) m_Patroler.Enabled = true; }
    private void enableSmoothPatroling() { if (m_Patroler.Exists()) m_Patroler.smooth = true; }

    /// <summary>Back on patrol after the breath: the mover takes the next waypoint of the path at cruise speed.</summary>
    private void startFixedPatroling()
    {
        idleAnimation();
        moveTowardsAttackPoint = false;
        lookTowardsAttackPoint = false;
        var mover = m_Patroler;
        if (mover.Exists())
        {
            mover.Enabled = true;
            mover.fixedPatroling = true;
            mover.selectNextTarget();
            mover.flyingSpeed = mover.flyingSpeedMax;
            mover.CanDisableScript = true;
        }
        IsThrowingFire = false;
        flyingSpeed = flyingSpeedMax;
        if (mover.Exists())
        {
            mover.smooth = false;
            Invoke(nameof(enableSmoothPatroling), SmoothAgainAfter);
        }
    }

    private void showHealthBar() { if (monsterHealthBar.Exists()) monsterHealthBar.SetActive(true); }

    /// <summary>The hit message: every hit counts until it is dead, whatever the weapon's damage.</summary>
    public void OnHit()
    {
        if (isDead) return;
        Log.Debug("M4 Hit");
        monsterHealth -= monster_DamageAmount;
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1 && m_AudioSource.Exists() && !m_AudioSource.IsPlaying && monsterHitSounds.Length > 0)
            m_AudioSource.PlayOneShot(monsterHitSounds[0], 1f);
        if (monsterHealth <= 0f)
        {
            CancelInvoke();
            monsterDeath();
        }
    }

    /// <summary>Dies where it is: the magician's health drops by 250, the fire goes out, the death animation plays.</summary>
    public void monsterDeath()
    {
        isDead = true;
        Prefs.SetFloat(PrefKeys.TotalMagicianHealth, Prefs.GetFloat(PrefKeys.TotalMagicianHealth) - SquadGroundMonster.MagicianHealthPerDeath);
        moveTowardsAttackPoint = false;
        lookTowardsAttackPoint = false;
        if (Prefs.GetInt(PrefKeys.GameSounds) == 1 && m_AudioSource.Exists()) m_AudioSource.PlayOneShot(monsterDeathSound, 1f);
        if (m_Patroler.Exists()) m_Patroler.Enabled = false;
        disableFireFlame();
        playDeathAnimation();
        Invoke(nameof(showDeathParticles), 0f);
    }

    /// <summary>Shows the death particles.</summary>
    public void showDeathParticles() { if (deathParticles.Exists()) deathParticles.SetActive(true); }

    /// <summary>The death flags: State1 to State5 off, State6 on; the relay stays on, so the fall plays.</summary>
    public void playDeathAnimation()
    {
        if (m_Animation.IsMissing()) return;
        var a = m_Animation;
        a.State1 = false; a.State2 = false; a.State3 = false; a.State4 = false; a.State5 = false; a.State6 = true;
    }
}
