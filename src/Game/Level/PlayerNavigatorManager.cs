using Duskfall.Platform;
using Duskfall.Platform.Kits.Controls;

namespace Duskfall.Game.Level;

/// <summary>
/// A navigation spot: when the player arrives, the crosshair comes back, the arrow, read-out, marker and
/// message go away, the movement joystick lets go and hides (so the walk stops at the spot), and the
/// zombie group of this spot wakes up. Fires once.
/// </summary>
public sealed class PlayerNavigatorManager : Behaviour
{
    /// <summary>The player.</summary>
    public GameObject? Player;
    /// <summary>The player has arrived here.</summary>
    public bool Once;
    /// <summary>The kit's crosshair, found by name on arrival.</summary>
    public GameObject? CrossHair;
    /// <summary>The navigation object of this step.</summary>
    public GameObject? MyNavigator;
    /// <summary>Distance read-out.</summary>
    public GameObject? DistText;
    /// <summary>The zombie group of this spot, activated on arrival.</summary>
    public GameObject?[] activateMyNextZombies = [];
    /// <summary>The next-point message and the marker effect.</summary>
    public GameObject? NavIndicatorMsg, NavIndicatorEffect;
    /// <summary>The movement joystick object, carrying the on-screen joystick.</summary>
    public GameObject? JoyStick;

    protected override void OnUpdate()
    {
        if (Once || !SpotArrival.Arrived(Transform, Player)) return;
        CrossHair = SpotArrival.FindCrosshair(Engine, CrossHair);
        SetActive(CrossHair, true);
        SetActive(MyNavigator, false);
        SetActive(DistText, false);
        if (JoyStick.Exists())
        {
            // Released before it is hidden, so both axes read 0 and the player's walk stops here.
            var stick = JoyStick.GetComponent<VirtualJoystick>() ?? JoyStick.GetComponentInChildren<VirtualJoystick>(includeInactive: true);
            stick?.ReleaseAndHide();
            JoyStick.SetActive(false);
        }
        SetActive(NavIndicatorEffect, false);
        SetActive(NavIndicatorMsg, false);
        foreach (var zombie in activateMyNextZombies) SetActive(zombie, true);
        Once = true;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}
