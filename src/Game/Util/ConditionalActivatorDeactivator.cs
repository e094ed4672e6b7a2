using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>
/// Switches another object on and off in step with its own object: after each activation it can show
/// <see cref="otherObject"/> after <see cref="activationTime"/> s and hide it after <see cref="DeactivationTime"/> s;
/// on deactivation it can hide it at once.
/// </summary>
public sealed class ConditionalActivatorDeactivator : Behaviour
{
    public GameObject? otherObject;
    public bool activator;
    public bool deActivator;
    public float activationTime;
    public bool onEnableDeactivator;
    public float DeactivationTime;

    protected override void OnEnable()
    {
        if (activator) Invoke(nameof(activateOtherObject), activationTime);
        if (onEnableDeactivator) Invoke(nameof(deactivateOtherObject), DeactivationTime);
    }

    protected override void OnDisable()
    {
        if (deActivator) SetOther(false);
    }

    public void activateOtherObject() => SetOther(true);

    public void deactivateOtherObject() => SetOther(false);

    private void SetOther(bool active)
    {
        if (otherObject.IsMissing())
        {
            Log.Warn($"ConditionalActivatorDeactivator on '{Name}' has no other object to switch.");
            return;
        }
        otherObject.SetActive(active);
    }
}
