using Duskfall.Platform;

namespace Duskfall.Game.Util;

/// <summary>Marks the HUD's weapon pick-up control and names its use-weapon button; it does nothing itself.</summary>
public sealed class WeaponPickUpButtonController : Behaviour
{
    public GameObject? UseWeaponButton;
}
