using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Level;

/// <summary>Holding the player still at a boss spot, shared by the spots that do it.</summary>
public static class BossSpotFreeze
{
    /// <summary>Freezes all position and rotation constraints of <paramref name="player"/>'s rigid body, when it has one.</summary>
    public static void Freeze(GameObject? player)
    {
        if (player.IsMissing()) return;
        var body = player.GetComponent<Rigidbody>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>
    /// Holds (or lets go of) the player's walk: the player walks on a character mover, which a body freeze
    /// alone does not hold, so a cut-scene that must keep the player where it is switches the kit's walking
    /// body off and back on when the fight starts.
    /// </summary>
    public static void SetWalking(GameObject? player, bool on)
    {
        var body = player.Exists() ? player.GetComponent<FpsBody>() : null;
        if (body is not null) body.Enabled = on;
    }
}
