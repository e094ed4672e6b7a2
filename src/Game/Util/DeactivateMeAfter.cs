using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Switches its object off <see cref="deActivationTime"/> seconds after it starts and after each
/// activation; an object that starts active thus gets two calls, which switch off the same object.
/// </summary>
public sealed class DeactivateMeAfter : Behaviour
{
    public float deActivationTime = 1f;

    protected override void OnStart() => Invoke(nameof(deActivate), deActivationTime);

    protected override void OnEnable() => Invoke(nameof(deActivate), deActivationTime);

    public void deActivate() => GameObject.SetActive(false);
}
