using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// The flying mover of a boss that rests at idle points (waypoints tagged "DragonIdlePoint"). While its target
/// is an idle point it shows the idle animation and slows by <see cref="SlowdownStep"/> every frame, and once
/// too slow it switches itself off; a next pick in fixed patrol that lands on an idle point ends fixed patrol
/// and tells the boss on the same object (<see cref="IIdlePointHandler"/>). The boss restores the speed from
/// <see cref="flyingSpeedMax"/> when it sends the mover back on patrol.
/// </summary>
public abstract class IdlePointMover : FlyingWaypointMover
{
    /// <summary>The tag of the waypoints the boss rests at.</summary>
    public const string IdlePointTag = "DragonIdlePoint";

    /// <summary>Cruise speed, taken from <see cref="FlyingWaypointMover.flyingSpeed"/> before the first frame; default 0.5.</summary>
    public float flyingSpeedMax = 0.5f;
    /// <summary>The animation flags of the same object (State2 idle, State3 flying), taken before the first frame.</summary>
    public DragonAnimationSetter? m_Animation;
    /// <summary>Arrival distance of fixed patrol, metres; default 3.</summary>
    public float fixedPatrolDistance = 3f;
    /// <summary>Lets the mover switch itself off once it comes to rest at an idle point; cleared when it does. Default true.</summary>
    public bool CanDisableScript = true;

    [NotCopied] private IIdlePointHandler? _boss;

    /// <summary>Speed lost every frame while closing on an idle point, whatever the frame time.</summary>
    protected abstract float SlowdownStep { get; }

    protected override float ArrivalDistance => fixedPatrolDistance;

    /// <summary>True when <paramref name="target"/> is an idle point.</summary>
    public static bool IsIdlePoint(Transform? target) => target.Exists() && target.GameObject.CompareTag(IdlePointTag);

    protected override void OnStart()
    {
        m_Animation = GetComponent<DragonAnimationSetter>();
        _boss = GetComponent<IIdlePointHandler>();
        flyingSpeedMax = flyingSpeed;
        base.OnStart();
        if (m_Animation.Exists()) m_Animation.State3 = true;
    }

    protected override void BeforeMove()
    {
        if (!IsIdlePoint(currentTarget)) return;
        ShowIdle();
        if (flyingSpeed >= SlowdownStep) flyingSpeed -= SlowdownStep;
        else if (CanDisableScript)
        {
            CanDisableScript = false;
            // The move and the target check of this frame still run; from the next frame the boss flies the body.
            Enabled = false;
        }
    }

    protected override void AfterNextPick()
    {
        if (!IsIdlePoint(currentTarget)) return;
        ShowIdle();
        fixedPatroling = false;
        _boss ??= GetComponent<IIdlePointHandler>();
        if (_boss is null) Log.WarnOnce($"{GetType().Name}:{Name}", $"{GetType().Name} on '{Name}' has no boss to hand an idle point to.");
        else _boss.OnIdlePointPicked();
    }

    private void ShowIdle()
    {
        if (m_Animation.IsMissing()) return;
        m_Animation.State2 = true;
        m_Animation.State3 = false;
    }
}
