using Duskfall.Platform;
using Duskfall.Platform.Animation;

namespace Duskfall.Game.Enemies;

/// <summary>
/// Writes the state number of an enemy model into the animator parameter "CurrentState" every frame (also
/// while the animator is still off), and switches the animator on <see cref="InitialDealy"/> seconds
/// after its first frame. Each model has its own player, with its own default delay.
/// </summary>
public abstract class EnemyAnimationPlayer : Behaviour
{
    private const string CurrentStateParameter = "CurrentState";

    private Animator? anim;
    public int StateValue;
    public float InitialDealy;

    // The parameter's slot, looked up once per controller.
    private AnimatorController? _resolvedFor;
    private int _parameterId = -1;

    protected EnemyAnimationPlayer(float initialDelay) => InitialDealy = initialDelay;

    /// <summary>Called once the delay is over, right after the animator is switched on.</summary>
    protected virtual void OnAnimatorSwitchedOn() { }

    protected override void OnStart()
    {
        Invoke(nameof(EnableAnimator), InitialDealy);
        anim = GetComponent<Animator>();
        if (anim is null) Log.Warn($"{GetType().Name} on '{Name}' has no animator; nothing is animated.");
    }

    protected override void OnUpdate()
    {
        if (anim.IsMissing()) return;
        if (!ReferenceEquals(_resolvedFor, anim.Controller) || _parameterId < 0)
        {
            _resolvedFor = anim.Controller;
            _parameterId = anim.ParameterId(CurrentStateParameter);
        }
        if (_parameterId >= 0) anim.SetInteger(_parameterId, StateValue);
        else anim.SetInteger(CurrentStateParameter, StateValue);
    }

    private void EnableAnimator()
    {
        if (anim.Exists()) anim.Enabled = true;
        OnAnimatorSwitchedOn();
    }
}
