using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>
/// The boss spot of level 3: on arrival the fade starts at once, the entry 0.5 s later and the player is
/// frozen 2 s later. The player walks on a character mover, which its body freeze alone would not hold, so
/// the freeze also holds the kit's walking body; it lets go when the fight starts, so the player can keep
/// clear of the tail.
/// </summary>
public sealed class PlayerOnPoint_Level_3 : Behaviour
{
    /// <summary>Seconds from arrival to the boss entry.</summary>
    public const float EntryDelay = 0.5f;
    /// <summary>Seconds from arrival to freezing the player's body.</summary>
    public const float FreezeDelay = 2f;
    /// <summary>Seconds from arrival to the fight, when the player walks again: the entry's delay and its timeline.</summary>
    public const float ReleaseDelay = EntryDelay + GameManager.Level3FightAt;

    /// <summary>The player.</summary>
    public GameObject? Player;
    /// <summary>The level controller.</summary>
    public GameManager? mGameManager;
    /// <summary>The player has arrived here.</summary>
    public bool Once;
    /// <summary>The kit's crosshair, found by name on arrival and hidden.</summary>
    public GameObject? CrossHair;

    protected override void OnUpdate()
    {
        if (Once || !SpotArrival.Arrived(Transform, Player)) return;
        CrossHair = SpotArrival.FindCrosshair(Engine, CrossHair);
        if (CrossHair.Exists()) CrossHair.SetActive(false);
        Invoke(nameof(ActiveActionCam), EntryDelay);
        if (mGameManager.Exists()) mGameManager.fading();
        Invoke(nameof(FreezPlayer), FreezeDelay);
        Invoke(nameof(ReleasePlayer), ReleaseDelay);
        Once = true;
    }

    public void ActiveActionCam()
    {
        if (mGameManager.Exists()) mGameManager.ActionCamLevel_3();
    }

    /// <summary>Freezes the player's body and holds its walk (input, gravity) for the rest of the entry.</summary>
    public void FreezPlayer()
    {
        BossSpotFreeze.Freeze(Player);
        BossSpotFreeze.SetWalking(Player, false);
    }

    /// <summary>The fight has started: the player walks again.</summary>
    public void ReleasePlayer() => BossSpotFreeze.SetWalking(Player, true);
}
