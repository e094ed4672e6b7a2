using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>The boss spot of level 5: on arrival the crosshair hides and the boss entry starts 0.5 s later.</summary>
public sealed class PlayerOnPoint_Level_5 : Behaviour
{
    /// <summary>Seconds from arrival to the boss entry.</summary>
    public const float EntryDelay = 0.5f;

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
        Once = true;
    }

    public void ActiveActionCam()
    {
        if (mGameManager.Exists()) mGameManager.ActionCamLevel_5();
    }
}
