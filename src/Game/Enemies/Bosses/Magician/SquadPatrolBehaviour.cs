using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The walk of a ground monster of the level-5 squad between its patrol points and to its attack point. On
/// arrival at a patrol point it stops, turns to the player and is ready for its turn; on arrival at the attack
/// point, running, it strikes once and falls back. A new patrol point is drawn 2 to 3 s after each arrival.
/// The members differ only in the flags of their relay.
/// </summary>
public abstract class SquadPatrolBehaviour : Behaviour
{
    /// <summary>The per-frame step runs only while set; default false.</summary>
    public bool canPatrol;
    /// <summary>The patrol points; entry 0 is the fallback point.</summary>
    public Transform?[] AllDestinations = [];
    /// <summary>The monster's navigation agent (disabled until it starts to patrol).</summary>
    public NavAgent? navAgent;
    /// <summary>Where it is heading; none at first.</summary>
    public Transform? currentDest;
    private bool getInDestSelection;
    /// <summary>Arrival distance, whole metres.</summary>
    public int stopingDistance = 2;
    /// <summary>Shortest wait before the next patrol point is drawn, seconds; default 2.</summary>
    public float stoppingMinTime = 2f;
    /// <summary>Longest wait before the next patrol point is drawn, seconds; default 3.</summary>
    public float stoppinggMaxTime = 3f;
    /// <summary>Walks at <see cref="walkSpeed"/> while set, else runs at <see cref="runSpeed"/>; default true.</summary>
    public bool walkOnly = true;
    /// <summary>Walking speed, metres per second; default 3.5.</summary>
    public float walkSpeed = 3.5f;
    /// <summary>Running speed, metres per second; default 7.</summary>
    public float runSpeed = 7f;
    /// <summary>An attack is armed and fires once on arrival at the attack point; default false.</summary>
    public bool canReduceHealth;

    /// <summary>The monster this behaviour walks.</summary>
    protected abstract SquadGroundMonster? Monster { get; }

    /// <summary>An arrival at <see cref="currentDest"/> is still to be handled.</summary>
    public bool AwaitingArrival => getInDestSelection;

    protected abstract void ShowWalking();
    protected abstract void ShowRunning();
    protected abstract void ShowIdleWalking();
    protected abstract void ShowAttack();
    protected abstract void ShowIdleRunning();

    protected override void OnCreate() => Invoke(nameof(SelectFirstDest), 0f);

    /// <summary>Draws the next patrol point at random from all of them, and waits to arrive there.</summary>
    public void SelectFirstDest()
    {
        if (AllDestinations.Length > 0) currentDest = AllDestinations[Random.Range(0, AllDestinations.Length)];
        getInDestSelection = true;
    }

    /// <summary>Stops the navigation agent.</summary>
    public void stopNavigation()
    {
        if (navAgent.Exists() && navAgent.Enabled) navAgent.Stop();
    }

    protected override void OnUpdate()
    {
        if (!canPatrol || currentDest.IsMissing()) return;
        var monster = Monster;
        var attackPoint = monster.Exists() ? monster.AttackPoint : null;
        bool atAttackPoint = attackPoint is not null && ReferenceEquals(currentDest, attackPoint);
        float s = stopingDistance;
        float d = Vector3.Distance(Transform.Position, currentDest.Position);

        if (d < s && getInDestSelection)
        {
            getInDestSelection = false;
            Invoke(nameof(SelectFirstDest), Random.Range(stoppingMinTime, stoppinggMaxTime));
            stopNavigation();
            canPatrol = false;
            if (!atAttackPoint && monster.Exists())
            {
                monster.canAttack = true;
                monster.lookAtPlayer();
            }
            if (!walkOnly && atAttackPoint && monster.Exists()) monster.resetToIdlePosition();
        }
        else if (d > s && navAgent.Exists() && navAgent.Enabled)
        {
            navAgent.SetDestination(currentDest.Position);
            navAgent.Resume();
        }

        d = Vector3.Distance(Transform.Position, currentDest.Position);
        if (d >= s + 1f)
        {
            if (walkOnly) { ShowWalking(); SetSpeed(walkSpeed); }
            else { ShowRunning(); SetSpeed(runSpeed); }
        }
        else if (walkOnly) ShowIdleWalking();
        else if (atAttackPoint)
        {
            ShowAttack();
            if (canReduceHealth)
            {
                if (monster.Exists()) monster.onPlayerHit();
                canReduceHealth = false;
            }
        }
        else ShowIdleRunning();
    }

    private void SetSpeed(float speed)
    {
        if (navAgent.Exists()) navAgent.Speed = speed;
    }
}
