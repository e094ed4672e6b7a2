using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Level;

/// <summary>
/// The boss spot of level 1: on arrival the player's capsule widens to 2 and the boss entry starts at once.
/// The player's walk is held from arrival to the fight (the entry camera covers the view, so a player
/// walking on would walk blind into the brawler).
/// </summary>
public sealed class PlayerOnPoint : Behaviour
{
    /// <summary>Capsule radius the player gets for the boss fight.</summary>
    public const float FightCapsuleRadius = 2f;
    /// <summary>Seconds from arrival to the fight, when the player walks again.</summary>
    public const float ReleaseDelay = GameManager.Level1FightAt;

    /// <summary>The player.</summary>
    public GameObject? Player;
    /// <summary>The level controller.</summary>
    public GameManager? ActionCamera;
    /// <summary>The player has arrived here.</summary>
    public bool Once;
    /// <summary>The kit's crosshair, found by name on arrival and hidden.</summary>
    public GameObject? CrossHair;

    protected override void OnUpdate()
    {
        if (Once || !SpotArrival.Arrived(Transform, Player)) return;
        CrossHair = SpotArrival.FindCrosshair(Engine, CrossHair);
        if (CrossHair.Exists()) CrossHair.SetActive(false);
        var capsule = Player!.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Radius = FightCapsuleRadius;
        BossSpotFreeze.SetWalking(Player, false);
        Invoke(nameof(ReleasePlayer), ReleaseDelay);
        if (ActionCamera.Exists()) ActionCamera.startActionCam_Level_1();
        Once = true;
    }

    /// <summary>The fight has started: the player walks again.</summary>
    public void ReleasePlayer() => BossSpotFreeze.SetWalking(Player, true);
}
