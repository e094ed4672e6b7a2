using Duskfall.Platform;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Level;

/// <summary>
/// The boss spot of level 2: on arrival the player's capsule narrows to 1, the fade starts at once, the
/// boss entry 1 s later and the player's body freezes 2 s later. From arrival to the fight the player's walk
/// is held too (the entry's cameras cover the view, so a player walking on would meet the monster blind).
/// </summary>
public sealed class PlayerOnPoint_Level_2 : Behaviour
{
    /// <summary>Capsule radius the player gets for the boss fight.</summary>
    public const float FightCapsuleRadius = 1f;
    /// <summary>Seconds from arrival to the boss entry.</summary>
    public const float EntryDelay = 1f;
    /// <summary>Seconds from arrival to freezing the player's body.</summary>
    public const float FreezeDelay = 2f;
    /// <summary>Seconds from arrival to the fight, when the player walks again: the entry's delay and its timeline.</summary>
    public const float ReleaseDelay = EntryDelay + GameManager.Level2ThirdCameraAt + GameManager.Level2FightAfterThirdCamera;

    /// <summary>The player.</summary>
    public GameObject? Player;
    /// <summary>The level controller that runs the entry.</summary>
    public GameManager? ActionCamera;
    /// <summary>The player has arrived here.</summary>
    public bool Once;
    /// <summary>The kit's crosshair, found by name on arrival and hidden.</summary>
    public GameObject? CrossHair;
    /// <summary>The level controller that starts the fade.</summary>
    public GameManager? Fading;

    protected override void OnUpdate()
    {
        if (Once || !SpotArrival.Arrived(Transform, Player)) return;
        CrossHair = SpotArrival.FindCrosshair(Engine, CrossHair);
        if (CrossHair.Exists()) CrossHair.SetActive(false);
        var capsule = Player!.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Radius = FightCapsuleRadius;
        BossSpotFreeze.SetWalking(Player, false);
        Invoke(nameof(ActiveActionCam), EntryDelay);
        if (Fading.Exists()) Fading.fading();
        Invoke(nameof(FreezPlayer), FreezeDelay);
        Invoke(nameof(ReleasePlayer), ReleaseDelay);
        Once = true;
    }

    public void ActiveActionCam()
    {
        if (ActionCamera.Exists()) ActionCamera.ActionCamLevel_2();
    }

    /// <summary>Freezes every position and rotation axis of the player's body for the fight.</summary>
    public void FreezPlayer() => BossSpotFreeze.Freeze(Player);

    /// <summary>The fight has started: the player walks again.</summary>
    public void ReleasePlayer() => BossSpotFreeze.SetWalking(Player, true);
}
