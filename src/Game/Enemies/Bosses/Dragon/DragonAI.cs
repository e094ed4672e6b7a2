using System.Numerics;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;
using LevelController = Duskfall.Game.Level.GameManager;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// The fighting dragon of level 4. It circles on one of six waypoint paths under its flying mover; when the
/// mover picks an idle point it hovers, turns toward its attack point, makes an attack run and breathes fire,
/// which costs the player <see cref="playerDamageAmount"/> once per attack, then flies off on another path.
/// It can be hurt only from the start of the run until the fire ends (<see cref="canReduceHealth"/>); at 0
/// health it dies, the player's view goes, the game slows to a tenth and the mission completes.
/// The attack cycle and the hits live in the other parts of this class.
/// </summary>
public sealed partial class DragonAI : Behaviour, IIdlePointHandler, IBossHealth, IBossTarget
{
    /// <summary>The boss bar shows the health divided by this, whatever the starting health.</summary>
    public const float HealthBarScale = 1000f;
    /// <summary>Number of patrol paths.</summary>
    public const int PathCount = 6;

    /// <summary>The level controller.</summary>
    public LevelController? m_gameManager;
    /// <summary>State flags of the relay, taken on creation.</summary>
    public DragonAnimationSetter? m_Animation;
    /// <summary>The flying mover, taken on creation.</summary>
    public PatrolThroughTransformAI? m_Patroler;
    /// <summary>The player, who takes the fire damage.</summary>
    public FpsPlayer? mPlayerScript;
    /// <summary>Damage to the player per fire attack, hit points; default 20.</summary>
    public float playerDamageAmount = 20f;
    /// <summary>The boss health bar's fill.</summary>
    public Image? healthBarForeGround;
    /// <summary>Health; default 1000.</summary>
    public float myHealth = 1000f;
    /// <summary>Health lost per counted hit, whatever the weapon; default 20.</summary>
    public float m_DamageAmount = 20f;
    /// <summary>The vulnerability window: while set, hits count and the fire hurts the player. Default false.</summary>
    public bool canReduceHealth;
    /// <summary>Sound of a counted hit.</summary>
    public AudioClip? dragonHitSound;
    /// <summary>Sound of the death.</summary>
    public AudioClip? dragonDeathSound;
    private bool isDead;
    /// <summary>The point the attack run heads for.</summary>
    public Transform? dragonAttackPoint;
    /// <summary>Holds the flame flag raised while the fire reaches the player.</summary>
    public FlameIntensity? flameIntensityManager;
    /// <summary>An attack run is under way; default false.</summary>
    public bool moveTowardsAttackPoint;
    /// <summary>The dragon turns toward the attack point; default false.</summary>
    public bool lookTowardsAttackPoint;
    /// <summary>Turn rate factor toward the attack point, per second; default 6.</summary>
    public float damping = 6f;
    /// <summary>Smooth (true, default) or immediate turning toward the attack point.</summary>
    public bool smooth = true;
    /// <summary>Speed of the attack run, metres per second; default 20.</summary>
    public float flyingSpeed = 20f;
    /// <summary>Set from <see cref="flyingSpeed"/> on creation; the run's speed is restored from it after each attack. Default 0.5.</summary>
    public float flyingSpeedMax = 0.5f;
    /// <summary>The fire-breath effect.</summary>
    public GameObject? fireFlame;
    /// <summary>The fire attack has begun; default false.</summary>
    public bool IsThrowingFire;
    /// <summary>Number of the patrol path in use, 1 to 6; default 1.</summary>
    public int currentPath = 1;
    /// <summary>The dead dragon, shown in place of the living model.</summary>
    public GameObject? dragonDeathObjects;
    /// <summary>The six patrol paths; each may hold idle points.</summary>
    public Transform?[] targetsPath1 = [], targetsPath2 = [], targetsPath3 = [], targetsPath4 = [], targetsPath5 = [], targetsPath6 = [];
    /// <summary>The weak-point marker, hidden when the dragon dies; optional.</summary>
    public GameObject? WeakPointIndicator;

    /// <summary>True once the dragon has died.</summary>
    public bool IsDead => isDead;

    protected override void OnCreate()
    {
        m_Animation = GetComponent<DragonAnimationSetter>();
        m_Patroler = GetComponent<PatrolThroughTransformAI>();
        changeCurrentPatrolingPath();
        if (dragonDeathObjects.Exists()) dragonDeathObjects.SetActive(false);
        flyingSpeedMax = flyingSpeed;
    }

    protected override void OnEnable() => canReduceHealth = false;

    protected override void OnStart()
    {
        Invoke(nameof(enableFlyAnim), FlyAnimationAt);
        Invoke(nameof(enablePatroler), PatrolerAt);
    }

    protected override void OnUpdate()
    {
        if (healthBarForeGround.Exists()) healthBarForeGround.FillAmount = myHealth / HealthBarScale;
        CopyPathIntoMover();
        if (lookTowardsAttackPoint) TurnTowardAttackPoint();
        if (moveTowardsAttackPoint) RunAtAttackPoint();
    }

    /// <summary>The six paths by number, 1 to 6; none outside.</summary>
    public Transform?[]? PathNumber(int number) => number switch
    {
        1 => targetsPath1, 2 => targetsPath2, 3 => targetsPath3, 4 => targetsPath4, 5 => targetsPath5, 6 => targetsPath6,
        _ => null,
    };

    /// <summary>
    /// The current path goes into the mover's waypoints, index by index; a path switch takes effect at the
    /// mover's next pick. Where the path is shorter the rest keep an older path's waypoints; where the mover's
    /// array is shorter the path is cut to it rather than overrunning.
    /// </summary>
    private void CopyPathIntoMover()
    {
        var path = PathNumber(currentPath);
        if (path is null || m_Patroler.IsMissing()) return;
        var targets = m_Patroler.allTargets;
        int n = Math.Min(path.Length, targets.Length);
        for (int i = 0; i < n; i++) targets[i] = path[i];
    }

    private void TurnTowardAttackPoint()
    {
        if (dragonAttackPoint.IsMissing()) return;
        Vector3 look = dragonAttackPoint.Position - Transform.Position;
        if (look.LengthSquared() < Mathx.Epsilon) return;
        var toward = Quat.LookRotation(look, Vec.Up);
        Transform.Rotation = smooth ? Quat.Slerp(Transform.Rotation, toward, MathF.Min(1f, damping * Time.Delta)) : toward;
    }

    private void RunAtAttackPoint()
    {
        Transform.Translate(new Vector3(0f, 0f, flyingSpeed * Time.Delta), Space.Self);
        if (dragonAttackPoint.Exists())
        {
            float distance = Vector3.Distance(Transform.Position, dragonAttackPoint.Position);
            if (distance <= FireRange && !IsThrowingFire) throwFire();
            if (distance <= StopRange) moveTowardsAttackPoint = false;
        }
        if (IsThrowingFire && flyingSpeed >= RunBrake) flyingSpeed -= RunBrake;
    }

    /// <summary>Switches to one of the five other paths, each equally likely; a path number outside 1 to 6 stays.</summary>
    public void changeCurrentPatrolingPath()
    {
        if (currentPath < 1 || currentPath > PathCount) return;
        int k = Random.Range(1, PathCount);
        currentPath = k < currentPath ? k : k + 1;
    }

    void IIdlePointHandler.OnIdlePointPicked() => attackNow();

    float IBossHealth.HitPoints => myHealth;
    bool IOutOfViewTarget.InFight => Enabled && GameObject.ActiveInHierarchy && !isDead;
    /// <summary>Its body, between the wings.</summary>
    Vector3 IOutOfViewTarget.AimPoint => Transform.Position;
    /// <summary>Hits count from the attack run until the fire ends.</summary>
    bool IBossTarget.TakesHits => canReduceHealth;
}
