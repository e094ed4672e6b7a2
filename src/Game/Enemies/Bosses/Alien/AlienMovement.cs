using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>
/// The alien of the fight's introduction: it walks slowly to <see cref="P1"/>, stops there after 5 s and
/// roars; the end of the roar (an event of its animation calls <see cref="ExitState"/>) settles it into its
/// watching crouch. It writes the animator's "CurrentState" itself: 2 walk, 1 roar, 10 after the roar.
/// </summary>
public sealed class AlienMovement : Behaviour
{
    public const string StateParameter = "CurrentState";
    public const int RoarState = 1, WalkState = 2, ExitedState = 10;
    /// <summary>Playback speed of the walk and the roar.</summary>
    public const float PlaybackSpeed = 0.6f;
    /// <summary>Seconds from the walk to the roar.</summary>
    public const float WalkSeconds = 5f;

    /// <summary>Its own animator, taken before its first frame.</summary>
    public Animator? MyAnimator;
    /// <summary>Its own navigation agent, taken before its first frame.</summary>
    public NavAgent? AlienAgent;
    /// <summary>The point it walks to.</summary>
    public Transform? P1;

    private AnimatorIntParameter _state;

    protected override void OnStart()
    {
        AlienAgent = GetComponent<NavAgent>();
        MyAnimator = GetComponent<Animator>();
        Invoke(nameof(MonsterWalk), 0f);
    }

    private void MonsterWalk()
    {
        if (MyAnimator.Exists()) MyAnimator.Speed = PlaybackSpeed;
        if (AlienAgent.Exists() && P1.Exists()) AlienAgent.SetDestination(P1.Position);
        _state.Set(MyAnimator, StateParameter, WalkState);
        Invoke(nameof(BarkAnim), WalkSeconds);
    }

    private void BarkAnim()
    {
        if (MyAnimator.Exists()) MyAnimator.Speed = PlaybackSpeed;
        if (AlienAgent.Exists())
        {
            AlienAgent.Velocity = System.Numerics.Vector3.Zero;
            AlienAgent.Stop();
        }
        _state.Set(MyAnimator, StateParameter, RoarState);
    }

    /// <summary>Called by the roar's animation event at its end.</summary>
    public void ExitState() => _state.Set(MyAnimator, StateParameter, ExitedState);
}
