using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Util;

/// <summary>Debug aid: logs the name of whatever collides with its object.</summary>
public sealed class OntriggerEnterCollider : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Log.DebugEnabled) Log.Debug("Collision Detector:" + collision.GameObject.Name);
    }
}
