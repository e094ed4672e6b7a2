/*
 * Holds the strings that InputSources turns into handles when it is constructed. Horizontal,
 * Vertical and the button names go to the on-screen kit, while the other axis names go to the
 * input configuration's actions. The strings are the lookup keys, so changing one changes which
 * control is found, whereas renaming a constant does not.
 */
namespace Duskfall.Game.Input;

/// <summary>The axis and button names the input controllers read from the on-screen controls and the input configuration.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    /// <summary>
    /// Looked up separately from the Joystick Look pair; InputControl1 takes its stick look from
    /// that pair, not from these two.
    /// </summary>
    public const string LookX = "3rd axis";
    public const string LookY = "4th axis";
    public const string RightTrigger = "Xbox R Trigger";
    public const string DpadX = "Xbox Dpad X";
    public const string DpadY = "Xbox Dpad Y";

    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";
    public const string Use = "Use";
    public const string Flashlight = "Toggle Flashlight";
    public const string Drop = "Drop Weapon";
    public const string NextWeapon = "Select Next Weapon";
    public const string PreviousWeapon = "Select Previous Weapon";
    /// <summary>
    /// The key differs from the constant's name.
    /// </summary>
    public const string Zoom = "MobileZoom";
    /// <summary>The weapon-slot buttons, slot 1 to 5 ("Select Weapon 1" …).</summary>
    public static readonly string[] SelectWeapon = ["Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5"];
}
