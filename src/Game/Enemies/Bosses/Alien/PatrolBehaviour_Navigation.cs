using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien's patrol: walks to a patrol point picked at random, pauses there 2 to 3 s, picks again. It counts
/// its departures from patrol points; on the third, and (as the alien sets the count back to 1 after each
/// attack) on every second one after, it starts the alien's next attack, tail strike and lunge in turn.
/// It writes the relay's idle (<c>State1</c>) and walking (<c>State3</c>) flags itself.
/// </summary>
/// <remarks>
/// A departure is a walk away from a patrol point the alien has stood on. An alien that starts away from
/// every patrol point (the fighting alien comes in where the entry alien stopped) does not count its first
/// walk to one: that walk leaves no patrol point, and no attack point matches where it came from.
/// </remarks>
public sealed class PatrolBehaviour_Navigation : Behaviour
{
    /// <summary>The patrol points.</summary>
    public List<Transform?> AllDestinations = new();
    /// <summary>The agent it drives (the alien's own, set by the scene).</summary>
    public NavAgent? navAgent;
    private Transform? currentDest;
    private bool getInDestSelection;
    /// <summary>Arrival distance at a patrol point, metres; default 0 (the scene sets it).</summary>
    public int stopingDistance;
    /// <summary>Departures counted; the alien sets it back to 1 after each attack.</summary>
    public int pointsVisited;
    private bool incrementPointsVisited;
    private int randomAttackNumber = 1;
    /// <summary>Name of the last patrol point reached; default " ".</summary>
    public string lastPatrollingPoint = " ";
    /// <summary>Shortest pause at a point, seconds; default 2.</summary>
    public float stoppingMinTime = 2f;
    /// <summary>Longest pause at a point, seconds; default 3.</summary>
    public float stoppinggMaxTime = 3f;

    /// <summary>Departures needed for an attack.</summary>
    public const int DeparturesBeforeAttack = 3;

    private AlienAnimationSetter? _relay;
    private AlienAI? _alien;
    private bool _hasStoodOnAPoint;

    /// <summary>The patrol point it walks to or stands at.</summary>
    public Transform? CurrentDestination => currentDest;
    /// <summary>The attack it starts next: 1 = tail strike, 2 = lunge.</summary>
    public int NextAttack => randomAttackNumber;

    protected override void OnCreate() => Invoke(nameof(SelectFirstDest), 0f);

    protected override void OnStart()
    {
        _relay = GetComponent<AlienAnimationSetter>();
        _alien = GetComponent<AlienAI>();
    }

    private void SelectFirstDest()
    {
        if (!_hasStoodOnAPoint) NoteStartingPoint();
        if (AllDestinations.Count == 0)
        {
            Log.WarnOnce($"PatrolBehaviour_Navigation:{Name}", $"PatrolBehaviour_Navigation on '{Name}' has no patrol points; it stands still.");
            return;
        }
        currentDest = AllDestinations[Random.Range(0, AllDestinations.Count)];
        getInDestSelection = true;
        incrementPointsVisited = _hasStoodOnAPoint;
    }

    /// <summary>An alien placed on a patrol point counts as standing there, so its first walk away is a departure.</summary>
    private void NoteStartingPoint()
    {
        foreach (var point in AllDestinations)
        {
            if (point.IsMissing() || Vector3.Distance(Transform.Position, point.Position) >= stopingDistance) continue;
            lastPatrollingPoint = point.Name;
            _hasStoodOnAPoint = true;
            return;
        }
    }

    protected override void OnUpdate()
    {
        if (currentDest.IsMissing()) return;
        float d = Vector3.Distance(Transform.Position, currentDest.Position);

        if (d < stopingDistance && getInDestSelection)
        {
            getInDestSelection = false;
            lastPatrollingPoint = currentDest.Name;
            _hasStoodOnAPoint = true;
            Invoke(nameof(SelectFirstDest), Random.Range(stoppingMinTime, stoppinggMaxTime));
            if (navAgent.Exists()) navAgent.Stop(stopUpdates: true);
        }
        else if (d > stopingDistance && navAgent.Exists())
        {
            navAgent.SetDestination(currentDest.Position);
            navAgent.Resume();
        }

        if (d < stopingDistance + 1)
        {
            SetFlags(idle: true);
            return;
        }
        SetFlags(idle: false);
        if (!incrementPointsVisited) return;
        incrementPointsVisited = false;
        pointsVisited++;
        if (pointsVisited < DeparturesBeforeAttack) return;
        if (_alien.IsMissing())
        {
            Log.WarnOnce($"PatrolBehaviour_Navigation:alien:{Name}", $"PatrolBehaviour_Navigation on '{Name}' has no AlienAI beside it; no attack starts.");
            return;
        }
        if (randomAttackNumber == 1)
        {
            _alien.attack1();
            randomAttackNumber = 2;
        }
        else
        {
            _alien.attack2();
            randomAttackNumber = 1;
        }
    }

    private void SetFlags(bool idle)
    {
        if (_relay.IsMissing()) return;
        _relay.State1 = idle;
        _relay.State3 = !idle;
    }
}
