using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using LevelController = Duskfall.Game.Level.GameManager;

namespace Duskfall.Game.Enemies.Bosses.Brawler;

/// <summary>
/// The brawler boss of level 1, on the child object of the boss. It fights in a fixed cycle: it shouts in
/// place (the only time it can be hurt), charges the player and strikes, runs back to one of its two
/// retreat points (switching each cycle, <see cref="M2"/> first), watches for a moment and shouts again.
/// Below 1 hit point it dies in slow motion under death cameras and reports the mission complete 7 s later.
/// It hurts no one itself: strike volumes (<see cref="AttackOnCollide"/>) on its body do.
/// </summary>
public sealed partial class MonsterAI_Level_1 : Behaviour, IBossHealth, IBleedingBoss, IBossTarget
{
    /// <summary>Height of the aim point above the brawler's feet, metres: its chest.</summary>
    public const float AimHeight = 2.2f;

    float IBossHealth.HitPoints => hitPoints;
    bool IOutOfViewTarget.InFight => Enabled && GameObject.ActiveInHierarchy && !IsDead;
    Vector3 IOutOfViewTarget.AimPoint => Transform.Position + new Vector3(0f, AimHeight, 0f);
    /// <summary>A hit counts only while it shouts.</summary>
    bool IBossTarget.TakesHits => !AttackBool;
    /// <summary>Blood shows only while a hit counts: while it shouts, not while it attacks.</summary>
    bool IBleedingBoss.BleedsNow => !AttackBool;

    /// <summary>The player.</summary>
    public GameObject? P;
    /// <summary>Its own navigation agent, taken before its first frame.</summary>
    public NavAgent? MonsterAgent;
    /// <summary>An attack cycle is running; while false it shouts and can be hurt.</summary>
    public bool AttackBool;
    private float WaitForSec0 = 4f;
    private float WaitForSec1 = 1.1f;
    private float WaitForSec2 = 1f;
    private float timer;
    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? MyAnimator;
    /// <summary>Name of the animator's integer parameter.</summary>
    public string AnimVar = "";
    /// <summary>Parameter value while shouting.</summary>
    public int StartAnim;
    /// <summary>Parameter value while charging.</summary>
    public int FollowAnim;
    /// <summary>Parameter value while striking.</summary>
    public int AttackAnim;
    /// <summary>Parameter value for the hit reaction.</summary>
    public int BulletHitAnim;
    /// <summary>Parameter value for dying.</summary>
    public int DeathAnim;
    private bool OnDeathBool;
    private bool playingHitAnimation;
    /// <summary>Health; default 10000 (the level's boss bar is full at 500, so scenes set it).</summary>
    public float hitPoints = 10000f;
    /// <summary>First retreat point; the monster also starts there.</summary>
    public GameObject? M1;
    /// <summary>Second retreat point, the first one it runs back to.</summary>
    public GameObject? M2;
    private bool PositionBool;
    /// <summary>Its own audio source, taken before its first frame.</summary>
    public AudioSource? Source;
    /// <summary>Shout and hit sound.</summary>
    public AudioClip? MonsterRoar;
    /// <summary>Footfall sound while running.</summary>
    public AudioClip? MonsterWalk;
    /// <summary>Strike sound.</summary>
    public AudioClip? MonsterAttack;
    /// <summary>Death sound.</summary>
    public AudioClip? MonsterDeath;
    /// <summary>Carries the zombie-phase music, switched off before the monster's first frame.</summary>
    public GameObject? ZombiesMusic;
    /// <summary>The glow of its off-screen marker; while active the shout phase does not advance.</summary>
    public GameObject? PointerGlow;
    /// <summary>Second death camera (0.75 s after the killing hit).</summary>
    public GameObject? DeathCam;
    /// <summary>First death camera (at the killing hit).</summary>
    public GameObject? monsterDeathCam;
    /// <summary>The player's weapon: hidden at death, shown again at mission complete.</summary>
    public GameObject? PlayerWeapon;
    /// <summary>Blood pool effect (4 s after death).</summary>
    public GameObject? DeathBlood;
    /// <summary>Blood decal effect (at once after death).</summary>
    public GameObject? DeathProjector;
    /// <summary>Screen fade effect (6 s after death).</summary>
    public GameObject? fading;
    /// <summary>Carries the level controller.</summary>
    public GameObject? GameManager;
    private int SetMonsterPosition = 1;
    /// <summary>The weak-point marker, hidden at death; optional.</summary>
    public GameObject? WeakPointIndicator;

    private AnimatorIntParameter _state;

    /// <summary>True once the monster has died.</summary>
    public bool IsDead => OnDeathBool;
    /// <summary>A strike is done and it runs back to a retreat point or watches there.</summary>
    public bool IsRetreating => PositionBool;
    /// <summary>The retreat point it runs to next (or last ran to): 1 = <see cref="M1"/>, 2 = <see cref="M2"/>.</summary>
    public int RetreatPoint => SetMonsterPosition;

    protected override void OnStart()
    {
        if (DeathBlood.Exists()) DeathBlood.SetActive(false);
        if (DeathProjector.Exists()) DeathProjector.SetActive(false);
        var music = ZombiesMusic.Exists() ? ZombiesMusic.GetComponent<AudioSource>() : null;
        if (music.Exists()) music.Enabled = false;
        Source = GetComponent<AudioSource>();
        MonsterAgent = GetComponent<NavAgent>();
        MyAnimator = GetComponent<Animator>();
        // The agent takes up a position the game gives its object, so moving the body is enough.
        if (M1.Exists()) Transform.Position = M1.Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (OnDeathBool) return;

        if (!AttackBool)
        {
            if (playingHitAnimation || (PointerGlow.Exists() && PointerGlow.ActiveInHierarchy)) return;
            SetState(StartAnim);
            Sound(MonsterRoar);
            timer += Time.Delta;
            if (timer <= WaitForSec0) return;
            timer = 0f;
            AttackBool = true;
        }

        if (!PositionBool) ChargeAndStrike();
        if (!AttackBool || !PositionBool) return;

        if (SetMonsterPosition == 2) RunBackAndWatch(M2, RetreatRangeToM2, destinationFirst: false);
        else if (SetMonsterPosition == 1) RunBackAndWatch(M1, RetreatRangeToM1, destinationFirst: true);
    }

    private void ChargeAndStrike()
    {
        if (P.IsMissing()) return;
        Vector3 player = P.Transform.Position;
        float d = Vector3.Distance(Transform.Position, player);
        if (d > StrikeRange && d < ChargeRange)
        {
            ResumeAgent();
            SetDestination(player);
            SetState(FollowAnim);
            Sound(MonsterWalk);
            SetSpeed(ChargeSpeed);
            TurnTowards(player);
        }
        if (d > 0f && d < StrikeRange)
        {
            SetDestination(player);
            SetState(AttackAnim);
            Sound(MonsterAttack);
            StopAgent();
            timer += Time.Delta;
            if (timer > WaitForSec1)
            {
                ResumeAgent();
                PositionBool = true;
                MonsterPosition();
                timer = 0f;
            }
        }
    }

    private void RunBackAndWatch(GameObject? point, float approachRange, bool destinationFirst)
    {
        if (point.IsMissing()) return;
        Vector3 target = point.Transform.Position;
        float e = Vector3.Distance(Transform.Position, target);
        if (e > ArrivalRange && e < approachRange)
        {
            if (destinationFirst) { SetDestination(target); ResumeAgent(); }
            else { ResumeAgent(); SetDestination(target); }
            SetState(RunBackState);
            Sound(MonsterWalk);
            SetSpeed(RetreatSpeed);
            TurnTowards(target);
        }
        if (e > 0f && e < ArrivalRange)
        {
            SetState(WatchState);
            StopAgent();
            if (P.Exists()) TurnTowards(P.Transform.Position);
            timer += Time.Delta;
            if (timer > WaitForSec2)
            {
                AttackBool = false;
                PositionBool = false;
                timer = 0f;
            }
        }
    }

    /// <summary>Switches the retreat point at the end of a strike: 2 after 1, 1 after 2.</summary>
    private void MonsterPosition()
    {
        if (!PositionBool) return;
        if (SetMonsterPosition == 2)
        {
            SetMonsterPosition = 1;
            Log.Debug("Mons 1");
        }
        else if (SetMonsterPosition == 1)
        {
            SetMonsterPosition = 2;
            Log.Debug("Mons 2");
        }
    }

    // ---- Small steps shared by the phases. ----

    /// <summary>Plays <paramref name="clip"/> once at volume 1, unless a sound is already playing or the game is stopped.</summary>
    private void Sound(AudioClip? clip)
    {
        if (Source.IsMissing() || Source.IsPlaying || Time.TimeScale == 0f) return;
        Source.PlayOneShot(clip, 1f);
    }

    /// <summary>Turns towards <paramref name="point"/> at a rate of 6 per second, never pitching.</summary>
    private void TurnTowards(Vector3 point) => BossSteering.TurnTowards(Transform, point, TurnRate, Time.Delta);

    private void SetState(int value) => _state.Set(MyAnimator, AnimVar, value);

    private void ResumeAgent() => BossSteering.Resume(MonsterAgent);

    private void SetDestination(Vector3 point) => BossSteering.Head(MonsterAgent, point);

    private void SetSpeed(float speed) => BossSteering.Pace(MonsterAgent, speed);

    private void StopAgent() => BossSteering.Halt(MonsterAgent);

    private LevelController? FindLevelController() => GameManager.Exists() ? GameManager.GetComponent<LevelController>() : null;
}
