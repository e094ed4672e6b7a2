using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Bosses.Carnage;

/// <summary>
/// The carnage monster of level 2, on the child object of the boss. It alternates two attacks: the magic
/// attack (a slow walk in, a stop at 10 to 14 m and a cast of a magic ball) and the combo attack (a charge
/// and a close-combat strike). After each it runs back to one of five retreat points, picked at random,
/// watches the player for 1.7 s and starts the other attack. Hits count only while it approaches; while it
/// retreats it ignores them. Below 1 hit point it dies in slow motion under death cameras. It hurts no one
/// itself: the strike volumes (<see cref="CarnageAttack"/>) and the balls (<see cref="MagicBallOnPlayer"/>) do.
/// </summary>
public sealed partial class Carnage_Monster_Level_2_AI : Behaviour, IBossHealth, IBleedingBoss, IBossTarget
{
    /// <summary>Its own navigation agent, taken before its first frame.</summary>
    public NavAgent? MonsterAgent;
    /// <summary>The five retreat points.</summary>
    public GameObject? M1, M2, M3, M4, M5;
    /// <summary>The player.</summary>
    public GameObject? P;
    /// <summary>Retreating (or watching from a retreat point): hits are ignored and no blood shows.</summary>
    public bool GoBack;
    private bool OnDeathBool;
    private int RandomVar;
    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? MyAnimator;
    private float WaitForSec1_Magic = 4.375f;
    private float WaitForSec1_Combo = 3.3f;
    private float WaitForSec2 = 1.7f;
    private float timer;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>Footfall sound, looped while it walks or runs.</summary>
    public AudioClip? WalkSound;
    /// <summary>Cast sound.</summary>
    public AudioClip? MagicSound;
    /// <summary>Hurt sound.</summary>
    public AudioClip? bulletHitSound;
    /// <summary>Death sound.</summary>
    public AudioClip? deathSound;
    /// <summary>The roar at each watch from a retreat point, played by its watch animation's event.</summary>
    public AudioClip? roarSound;
    private bool allowAudioPlay = true;
    private bool BulletHit;
    private bool PlayDeathAnim;
    /// <summary>Health; default 100 (the level's boss bar is full at 1000, so scenes set it).</summary>
    public float hitPoints = 100f;
    private int AttackBehaviour = MagicAttack;
    /// <summary>The ball in its hand, shown during a cast; the flying ball starts from its position.</summary>
    public GameObject? MagicBall;
    private bool Once;
    /// <summary>Template of the flying magic ball.</summary>
    public GameObject? MagicBallIns;
    /// <summary>Second death camera (0.75 s after the killing hit).</summary>
    public GameObject? DeathCam;
    /// <summary>First death camera (at the killing hit).</summary>
    public GameObject? monsterDeathCam;
    /// <summary>The on-screen controls, hidden at death.</summary>
    public GameObject? FPSControls;
    /// <summary>Screen fade effect (8 s after death).</summary>
    public GameObject? fading;
    /// <summary>Carries the level controller.</summary>
    public GameObject? GameManager;
    /// <summary>Blood pool effect (4 s after death).</summary>
    public GameObject? DeathBlood;
    /// <summary>Blood decal effect (at once after death).</summary>
    public GameObject? DeathProjector;
    /// <summary>The weak-point marker, hidden at death; optional.</summary>
    public GameObject? WeakPointIndicator;

    private AnimatorIntParameter _state;

    /// <summary>True once the monster has died.</summary>
    public bool IsDead => OnDeathBool;
    /// <summary>Its health, for the boss bar.</summary>
    public float HitPoints => hitPoints;
    /// <summary>A hit shows blood unless it retreats or watches from a retreat point.</summary>
    public bool BleedsNow => !GoBack;
    /// <summary>It fights: switched on, in the scene, alive.</summary>
    public bool InFight => Enabled && GameObject.ActiveInHierarchy && !OnDeathBool;
    /// <summary>Its spine, where a shot is best placed.</summary>
    public Vector3 AimPoint => Transform.Position + new Vector3(0f, SpineHeight, 0f);
    /// <summary>A shot hurts it now.</summary>
    public bool TakesHits => IsVulnerable;
    /// <summary>Shots count now: it is walking in for the cast or charging.</summary>
    public bool IsVulnerable => PlayDeathAnim && !GoBack && !OnDeathBool;
    /// <summary>The attack it is on: 1 = magic, 2 = combo.</summary>
    public int CurrentAttack => AttackBehaviour;
    /// <summary>The retreat point it runs to (or last ran to), 1 to 5; 0 before the first retreat.</summary>
    public int RetreatPoint => RandomVar;
    /// <summary>A hit reaction is playing.</summary>
    public bool IsFlinching => BulletHit;
    /// <summary>The last cast is less than 7 s old, so a new one is blocked.</summary>
    public bool CastBlocked => Once;

    protected override void OnStart()
    {
        MonsterAgent = GetComponent<NavAgent>();
        MyAnimator = GetComponent<Animator>();
        Source = GetComponent<AudioSource>();
        if (DeathBlood.Exists()) DeathBlood.SetActive(false);
        if (DeathProjector.Exists()) DeathProjector.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (OnDeathBool || P.IsMissing()) return;
        Vector3 player = P.Transform.Position;
        float d = Vector3.Distance(Transform.Position, player);

        if (AttackBehaviour == MagicAttack) Magic(player, d);
        // Read again: the end of the cast switches to the combo within this frame (its branches wait for the retreat).
        if (AttackBehaviour == ComboAttack) Combo(player, d);
        if (GoBack) Retreat(player);
    }

    private void Magic(Vector3 player, float d)
    {
        if (d > CastRange && d < ApproachRange && !GoBack && !BulletHit)
        {
            SetDestination(player);
            SetState(SlowApproachState);
            SlowWalkSound();
            PlayDeathAnim = true;
            ResumeAgent();
            SetSpeed(SlowApproachSpeed);
            TurnTowards(player);
        }
        if (d > CastNearLimit && d < CastRange && !GoBack)
        {
            PlayDeathAnim = false;
            if (!Once && Time.TimeScale != 0f)
            {
                if (Source.Exists())
                {
                    Source.Clip = MagicSound;
                    Source.Pitch = 1f;
                    Source.Volume = 1f;
                    Source.Play();
                }
                SetState(CastState);
                Log.Debug("Carnage casts a magic ball");
                Invoke(nameof(ActiveMagicBall), BallInHandAt);
                Once = true;
            }
            timer += Time.Delta;
            StopAgent();
            if (timer > WaitForSec1_Magic)
            {
                ResumeAgent();
                MonsterPosition();
                GoBack = true;
                timer = 0f;
            }
        }
    }

    private void Combo(Vector3 player, float d)
    {
        if (d > StrikeRange && d < ApproachRange && !GoBack && !BulletHit)
        {
            SetDestination(player);
            SetState(ChargeState);
            RunSound();
            PlayDeathAnim = true;
            ResumeAgent();
            SetSpeed(ChargeSpeed);
            TurnTowards(player);
        }
        if (d > 0f && d < StrikeRange && !GoBack)
        {
            // It keeps pressing in on the player: the velocity is zeroed, the agent not stopped.
            SetDestination(player);
            SetState(StrikeState);
            if (MonsterAgent.Exists()) MonsterAgent.Velocity = Vector3.Zero;
            PlayDeathAnim = false;
            timer += Time.Delta;
            if (timer > WaitForSec1_Combo)
            {
                GoBack = true;
                MonsterPosition();
                timer = 0f;
            }
        }
    }

    private void Retreat(Vector3 player)
    {
        PlayDeathAnim = false;
        var point = PointFor(RandomVar);
        if (point.IsMissing()) return;
        Vector3 target = point.Transform.Position;
        float e = Vector3.Distance(Transform.Position, target);
        bool first = RandomVar == 1;
        if (e > ArrivalRange && e < RetreatRange)
        {
            if (first) ResumeAgent();
            SetState(RunBackState);
            RunSound();
            SetSpeed(first ? FirstPointSpeed : OtherPointSpeed);
            TurnTowards(target);
        }
        if (e > 0f && e < ArrivalRange)
        {
            SetState(WatchState);
            TurnTowards(player);
            if (first) StopAgent();
            timer += Time.Delta;
            if (timer > WaitForSec2)
            {
                GoBack = false;
                timer = 0f;
            }
        }
    }

    /// <summary>At the end of an attack: picks a retreat point at random, sends the agent there, and switches the attack.</summary>
    private void MonsterPosition()
    {
        if (OnDeathBool) return;
        RandomVar = Random.Range(1, RetreatPointCount + 1);
        var point = PointFor(RandomVar);
        if (point.Exists()) SetDestination(point.Transform.Position);
        AttackBehaviour = AttackBehaviour == MagicAttack ? ComboAttack : MagicAttack;
    }

    private GameObject? PointFor(int k) => k switch { 1 => M1, 2 => M2, 3 => M3, 4 => M4, 5 => M5, _ => null };

    /// <summary>
    /// Plays <paramref name="clip"/> once at volume 2 (called by its animations' events), then ignores further
    /// calls for the clip's length; nothing while the game is stopped.
    /// </summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (!allowAudioPlay || Time.TimeScale == 0f) return;
        if (Source.Exists()) Source.PlayOneShot(clip, EventSoundVolume);
        allowAudioPlay = false;
        Invoke(nameof(allowAudioPlayTrue), clip is null ? 0f : clip.Length);
    }

    private void allowAudioPlayTrue() => allowAudioPlay = true;

    /// <summary>The watch animation's roar: <see cref="PlayAudio"/> with <see cref="roarSound"/>.</summary>
    public void PlayRoar() => PlayAudio(roarSound);

    // ---- Small steps shared by the phases. ----

    private void SlowWalkSound() => WalkLoop(1f);

    private void RunSound() => WalkLoop(RunPitch);

    private void WalkLoop(float pitch)
    {
        if (Source.IsMissing() || Source.IsPlaying || Time.TimeScale == 0f) return;
        Source.Clip = WalkSound;
        Source.Volume = WalkVolume;
        Source.Pitch = pitch;
        Source.Play();
    }

    /// <summary>Turns towards <paramref name="point"/> at a rate of 6 per second, never pitching.</summary>
    private void TurnTowards(Vector3 point) => BossSteering.TurnTowards(Transform, point, TurnRate, Time.Delta);

    private void SetState(int value) => _state.Set(MyAnimator, AnimParameter, value);

    private void ResumeAgent() => BossSteering.Resume(MonsterAgent);

    private void SetDestination(Vector3 point) => BossSteering.Head(MonsterAgent, point);

    private void SetSpeed(float speed) => BossSteering.Pace(MonsterAgent, speed);

    private void StopAgent() => BossSteering.Halt(MonsterAgent);
}
