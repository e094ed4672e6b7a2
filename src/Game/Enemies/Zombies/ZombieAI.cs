using System.Numerics;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>
/// A zombie: idle until the player comes within <see cref="MaxDistance"/>, then it chases, strikes within
/// <see cref="MinDistance"/> every <see cref="AttackRate"/> s, flinches when shot and dies below 1 hit point,
/// adding one to "ZombiesCounter". Once that counter reaches "ZombiesInCurrentLevel" every zombie still
/// standing dies on its own, uncounted and silent (after a 1 s grace from its first frame).
/// It makes itself a root object before its first frame, so the weapons' "OnHit" reaches it.
/// </summary>
public sealed class ZombieAI : Behaviour, IKillableTarget
{
    private const float GraceSeconds = 1f;
    private const float HitReactionSeconds = 0.417f;
    private const float BloodDelay = 2f;
    private const float TurnRate = 6f;
    private const int StrikeSoundCount = 14;
    private const string CountDeathLine = "At start";

    /// <summary>Remaining health; default 1000.</summary>
    public float hitPoints = 1000f;
    /// <summary>The player object (carries the kit's player): chased and struck.</summary>
    public GameObject? Player;
    /// <summary>The zombie's own navigation agent, taken before its first frame.</summary>
    public NavAgent? ZombieAgent;
    /// <summary>Engaged: set the first frame the player is within <see cref="MaxDistance"/>, never cleared.</summary>
    public bool AttackBool;
    /// <summary>Strike range in metres: strikes at this distance or closer; default 3.</summary>
    public float MinDistance = 3f;
    /// <summary>Detection range in metres: reacts only while the player is closer than this; default 10.</summary>
    public float MaxDistance = 10f;
    /// <summary>The zombie's own animator, taken before its first frame.</summary>
    public Animator? myAnimator;
    /// <summary>Name of the animator's integer parameter that selects the animation state.</summary>
    public string ControllerVariable = "";
    /// <summary>Parameter value for idle.</summary>
    public int DefaultAnim;
    /// <summary>Parameter value for chasing.</summary>
    public int FollowAnim;
    /// <summary>Parameter value for striking.</summary>
    public int AttackAnim;
    /// <summary>Parameter value for the hit reaction.</summary>
    public int BulletHitAnim;
    /// <summary>Parameter value for dying.</summary>
    public int DeathAnim;
    /// <summary>Damage dealt to the player per strike; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>Seconds between strikes; default 1.</summary>
    public float AttackRate = 1f;
    private float NextAttack = 2f;
    private bool OnDeathBool;
    /// <summary>Blood effect, activated 2 s after death; the disappear effect spawns where it stands.</summary>
    public GameObject? DeathBlood;
    /// <summary>A hit reaction is in progress (0.417 s after each hit).</summary>
    public bool playingHitAnimation;
    /// <summary>Seconds from death to removal of the zombie; default 6.</summary>
    public float DestroyTime = 6f;
    /// <summary>The zombie's own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>Strike sounds; one of the first 14 is drawn per strike.</summary>
    public List<AudioClip> ZombAttackSound = new();
    /// <summary>Played on every hit.</summary>
    public AudioClip? ZombBulletHitSound;
    /// <summary>Played once at a death by damage.</summary>
    public AudioClip? ZombDeathSound;
    /// <summary>Effect template spawned where <see cref="DeathBlood"/> stands when the body is removed.</summary>
    public GameObject? DisappearEffect;
    private bool initialDeathDelay = true;

    private FpsPlayer? _playerKit;
    private AnimatorIntParameter _state;

    /// <summary>True once the zombie has died (by damage or by the level's count).</summary>
    public bool IsDead => OnDeathBool;

    protected override void OnStart()
    {
        // The weapons send "OnHit" to the root of the hit collider's hierarchy: be that root.
        Transform.SetParent(null, worldPositionStays: true);
        ZombieAgent = GetComponent<NavAgent>();
        myAnimator = GetComponent<Animator>();
        Source = GetComponent<AudioSource>();
        Invoke(nameof(delayFalse), GraceSeconds);
        FindPlayerKit();
    }

    protected override void OnUpdate()
    {
        int killed = Prefs.GetInt(PrefKeys.ZombiesCounter);
        int levelTotal = Prefs.GetInt(PrefKeys.ZombiesInCurrentLevel);
        if (killed >= levelTotal)
        {
            if (OnDeathBool) return;
            if (!initialDeathDelay)
            {
                DieByLevelCount();
                return;
            }
        }
        if (OnDeathBool) return;

        if (!playingHitAnimation && !AttackBool)
        {
            if (ZombieAgent.Exists()) ZombieAgent.Resume();
            SetState(DefaultAnim);
        }

        if (Player.IsMissing()) return;
        Vector3 target = Player.Transform.Position;
        float distance = Vector3.Distance(Transform.Position, target);
        if (distance >= MaxDistance) return;
        AttackBool = true;

        if (playingHitAnimation) return;
        if (distance > MinDistance)
        {
            SetState(FollowAnim);
            if (ZombieAgent.Exists())
            {
                ZombieAgent.Resume();
                ZombieAgent.SetDestination(target);
            }
            // Chasing keeps pushing the next strike on, so the first one comes up to one rate after arrival.
            if (Time.Now > NextAttack) NextAttack = Time.Now + AttackRate;
            return;
        }

        StopAgent();
        SetState(AttackAnim);
        if (Time.Now > NextAttack)
        {
            NextAttack = Time.Now + AttackRate;
            Strike();
        }
    }

    protected override void OnFixedUpdate()
    {
        if (OnDeathBool || Player.IsMissing()) return;
        Vector3 target = Player.Transform.Position;
        Vector3 toPlayer = target - Transform.Position;
        if (toPlayer.Length() >= MaxDistance || toPlayer.LengthSquared() < Mathx.Epsilon) return;
        var turned = Quat.Slerp(Transform.Rotation, Quat.LookRotation(toPlayer), TurnRate * Time.Delta);
        Transform.Rotation = turned;
        // Never pitch: keep only the heading and roll.
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
    }

    /// <summary>The weapons' hit: flinch, lose <paramref name="damage"/> and die below 1 hit point.</summary>
    public void OnHit(float damage)
    {
        playingHitAnimation = true;
        if (Audible) Source!.PlayOneShot(ZombBulletHitSound, 1f);
        SetState(BulletHitAnim);
        StopAgent();
        ChangeGetHitAnimation();

        hitPoints -= damage;
        if (hitPoints >= 1f) return;
        StopAgent();
        SetState(DeathAnim);
        Invoke(nameof(bloodEffect), BloodDelay);
        if (!OnDeathBool)
        {
            if (Audible) Source!.PlayOneShot(ZombDeathSound, 1f);
            Prefs.SetInt(PrefKeys.ZombiesCounter, Prefs.GetInt(PrefKeys.ZombiesCounter) + 1);
        }
        OnDeathBool = true;
        // A hit on the fallen body schedules another removal; the first one removes it and the rest die with it.
        Invoke(nameof(DestroyObject), DestroyTime);
    }

    /// <summary>Shows the blood effect.</summary>
    public void bloodEffect()
    {
        if (DeathBlood.Exists()) DeathBlood.SetActive(true);
    }

    /// <summary>Ends the hit reaction after its clip's length.</summary>
    public void ChangeGetHitAnimation() => Invoke(nameof(GetHitAnimationEnd), HitReactionSeconds);

    private void GetHitAnimationEnd() => playingHitAnimation = false;

    private void delayFalse() => initialDeathDelay = false;

    private void DestroyObject()
    {
        if (DisappearEffect.Exists())
        {
            var at = DeathBlood.Exists() ? DeathBlood.Transform.Position : Transform.Position;
            Engine.Pools.Spawn(DisappearEffect, at, Quaternion.Identity);
        }
        Destroy(GameObject);
    }

    private void DieByLevelCount()
    {
        Log.Debug(CountDeathLine);
        StopAgent();
        SetState(DeathAnim);
        Invoke(nameof(bloodEffect), BloodDelay);
        OnDeathBool = true;
        Invoke(nameof(DestroyObject), DestroyTime);
    }

    private void Strike()
    {
        var kit = FindPlayerKit();
        if (kit is null) return;
        if (kit.HitPoints > 0f && Audible && ZombAttackSound.Count > 0)
        {
            // One of the first 14 clips; a shorter list draws among the clips it has.
            int k = Random.Range(1, Math.Min(StrikeSoundCount, ZombAttackSound.Count) + 1);
            Source!.Clip = ZombAttackSound[k - 1];
            Source.Play();
        }
        kit.ApplyDamage(damageAmount, null, isMeleeAttack: false);
    }

    // The sound switch silences a zombie by switching its source off: a silenced zombie then draws no
    // strike sound and asks nothing of its source.
    private bool Audible => Source.Exists() && Source.IsActiveAndEnabled;

    private FpsPlayer? FindPlayerKit()
    {
        if (_playerKit.Exists() && Player.Exists() && ReferenceEquals(_playerKit.GameObject, Player)) return _playerKit;
        _playerKit = Player.Exists() ? Player.GetComponent<FpsPlayer>() : null;
        return _playerKit;
    }

    private void StopAgent()
    {
        if (ZombieAgent.IsMissing()) return;
        ZombieAgent.Velocity = Vector3.Zero;
        ZombieAgent.Stop();
    }

    private void SetState(int value) => _state.Set(myAnimator, ControllerVariable, value);
}
