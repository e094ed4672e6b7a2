/*
 * Acts as a one-way switch: a trigger entry turns the assigned collider on, and nothing here turns
 * it off again.
 */
using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Util;

/// <summary>Enables <see cref="triggerToActivate"/> when anything enters this object's trigger volume.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public Collider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate.IsMissing())
        {
            // The key holds only the object's name, so objects with the same name share it.
            Log.WarnOnce($"edgeclimb:{Name}", $"EdgeClimbTriggerActivate on '{Name}' has no collider to enable.");
            return;
        }
        triggerToActivate.Enabled = true;
    }
}
