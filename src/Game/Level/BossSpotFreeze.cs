using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Level;

/// <summary>Freezing the player's rigid body at a boss spot, shared by the spots that do it.</summary>
public static class BossSpotFreeze
{
    /// <summary>Freezes all position and rotation constraints of <paramref name="player"/>'s rigid body, when it has one.</summary>
    public static void Freeze(GameObject? player)
    {
        if (player.IsMissing()) return;
        var body = player.GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
