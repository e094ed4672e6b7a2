using Duskfall.Platform;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Enemies.Zombies;

/// <summary>
/// A zombie's strike volume: whatever enters the trigger, the player takes <see cref="damageAmount"/>
/// (the zombie, the root of the volume's hierarchy, as the attacker; not a melee attack). The scene's layers decide what can enter it.
/// </summary>
public sealed class ZombiesAttack : Behaviour
{
    /// <summary>Damage per entry; default 20.</summary>
    public float damageAmount = 20f;
    /// <summary>The kit's player that is hurt.</summary>
    public FpsPlayer? PlayerScript;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerScript.IsMissing())
        {
            Log.WarnOnce($"ZombiesAttack:{Name}", $"ZombiesAttack on '{Name}' has no player set; its strikes hurt no one.");
            return;
        }
        PlayerScript.ApplyDamage(damageAmount, Transform.Root, isMeleeAttack: false);
    }
}
