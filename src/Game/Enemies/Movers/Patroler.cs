using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Movers;

/// <summary>
/// Walks a ground character with its navigation agent between destinations drawn at random. At each one it
/// stops, plays one of two standing clips once and waits a random whole number of seconds before it walks on;
/// pushed away from its point while waiting, it walks back to it. It walks with the legacy clip "WalkCarryRifle1".
/// </summary>
public sealed class Patroler : Behaviour
{
    /// <summary>The legacy clip it walks with.</summary>
    public const string WalkClip = "WalkCarryRifle1";

    /// <summary>The destination points.</summary>
    public Transform?[] AllDestinations = [];
    /// <summary>The agent that moves the character.</summary>
    public NavAgent? navAgent;
    /// <summary>The destination being walked to or waited at; none until the first pick.</summary>
    public Transform? currentDest;
    /// <summary>True while walking to <see cref="currentDest"/>, false while waiting at it.</summary>
    public bool getInDestSelection;
    /// <summary>Standing clips played at a point; entries 0 and 1 are used.</summary>
    public AnimationClip?[] StaticAnimations = [];
    /// <summary>The clip stopped, by its name, on arrival.</summary>
    public AnimationClip? runAnim;
    /// <summary>Arrival distance, whole metres.</summary>
    public int stoppingDistance;
    /// <summary>Shortest wait at a point, whole seconds.</summary>
    public int patrolPointLeastDelay;
    /// <summary>Upper bound of the wait, whole seconds, excluded (equal bounds wait exactly that long).</summary>
    public int patrolPointMostDelay;
    /// <summary>Walking speed of the agent, metres per second; default 1.5.</summary>
    public float patrolspeed = 1.5f;

    [NotCopied] private LegacyAnimation? _clips;
    [NotCopied] private bool _destinationSent;

    protected override void OnStart()
    {
        _clips = GetComponent<LegacyAnimation>();
        _clips?.Play(WalkClip);
        Invoke(nameof(SelectFirstDest), 0f);
        if (navAgent.Exists()) navAgent.Speed = patrolspeed;
    }

    /// <summary>Draws the next destination (the one just left may come again) and sets off.</summary>
    public void SelectFirstDest()
    {
        if (AllDestinations.Length == 0) return;
        currentDest = AllDestinations[Random.Range(0, AllDestinations.Length)];
        getInDestSelection = true;
    }

    protected override void OnUpdate()
    {
        if (currentDest.IsMissing()) return;
        float d = Vector3.Distance(Transform.Position, currentDest.Position);
        if (d < stoppingDistance && getInDestSelection)
        {
            Arrive();
            return;
        }
        if (d > stoppingDistance) WalkTo(currentDest.Position);
    }

    private void Arrive()
    {
        getInDestSelection = false;
        _destinationSent = false;
        Invoke(nameof(SelectFirstDest), Random.Range(patrolPointLeastDelay, patrolPointMostDelay));
        int standing = Random.Range(0, 2);
        if (navAgent.Exists()) navAgent.Stop();
        if (_clips is null) return;
        if (runAnim is not null) _clips.Stop(runAnim.Name);
        var clip = standing < StaticAnimations.Length ? StaticAnimations[standing] : null;
        if (clip is null) return;
        var state = _clips[clip.Name];
        if (state is not null) state.WrapMode = WrapMode.Once;
        _clips.Play(clip.Name);
    }

    private void WalkTo(Vector3 point)
    {
        _clips?.Play(WalkClip);
        if (navAgent.IsMissing()) return;
        navAgent.Resume();
        navAgent.Speed = patrolspeed;
        // The same destination again would only ask for the same path; a moved point is followed at once.
        if (_destinationSent && navAgent.Destination == point) return;
        _destinationSent = navAgent.SetDestination(point);
    }
}
