using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Util;

/// <summary>Debug aid: logs the name of whatever collides with its object.</summary>
public sealed class CollisionTest : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Log.DebugEnabled) Log.Debug("P : " + collision.GameObject.Name);
    }
}
