/*
 * Resolves the names in InputNames to handles in its constructor, so that frame code reads handles
 * instead of searching by string. InputControl1 creates one in OnStart, or in its first update if
 * none exists yet, and passes the same instance to TouchSource when the mouse acts as the finger.
 */
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Controls;

namespace Duskfall.Game.Input;

/// <summary>
/// The handles an input controller reads every frame, looked up once by name when the controller is
/// set up: the kit axes and buttons (on-screen controls, else the input configuration) and the
/// configuration's gamepad axes.
/// </summary>
internal sealed class InputSources
{
    /// <summary>
    /// InputControl1 adds these to the dead-zoned MoveX and MoveY, so joystick and gamepad can both
    /// contribute in one frame.
    /// </summary>
    public readonly KitAxis Horizontal, Vertical;
    /// <summary>
    /// Trigger is read through Raw and counts as fire above 0.1.
    /// </summary>
    public readonly InputActionRef MoveX, MoveY, LookStickX, LookStickY, LookX, LookY, MouseX, MouseY, Trigger, DpadX, DpadY;
    /// <summary>
    /// Held and Down give a button's state; TouchSource uses HeldOnScreen and DownOnScreen to leave
    /// out the configuration's mouse button.
    /// </summary>
    public readonly KitButton Fire, Reload, Jump, Crouch, Sprint, Use, Flashlight, Drop, NextWeapon, PreviousWeapon, Zoom;
    /// <summary>The weapon-slot buttons, slot 1 first.</summary>
    public readonly KitButton[] SelectWeapon;

    public InputSources(Engine engine)
    {
        var kit = VirtualControls.For(engine);
        var config = engine.Input;
        Horizontal = kit.Axis(InputNames.Horizontal);
        Vertical = kit.Axis(InputNames.Vertical);
        MoveX = config.Action(InputNames.JoystickMoveX);
        MoveY = config.Action(InputNames.JoystickMoveY);
        LookStickX = config.Action(InputNames.JoystickLookX);
        LookStickY = config.Action(InputNames.JoystickLookY);
        LookX = config.Action(InputNames.LookX);
        LookY = config.Action(InputNames.LookY);
        MouseX = config.Action(InputNames.MouseX);
        MouseY = config.Action(InputNames.MouseY);
        Trigger = config.Action(InputNames.RightTrigger);
        DpadX = config.Action(InputNames.DpadX);
        DpadY = config.Action(InputNames.DpadY);
        Fire = kit.Button(InputNames.Fire);
        Reload = kit.Button(InputNames.Reload);
        Jump = kit.Button(InputNames.Jump);
        Crouch = kit.Button(InputNames.Crouch);
        Sprint = kit.Button(InputNames.Sprint);
        Use = kit.Button(InputNames.Use);
        Flashlight = kit.Button(InputNames.Flashlight);
        Drop = kit.Button(InputNames.Drop);
        NextWeapon = kit.Button(InputNames.NextWeapon);
        PreviousWeapon = kit.Button(InputNames.PreviousWeapon);
        Zoom = kit.Button(InputNames.Zoom);
        // Sized from the name list, so index i is slot i + 1: SelectWeapon[0] handles "Select
        // Weapon 1", and reordering the names reorders the slots.
        SelectWeapon = new KitButton[InputNames.SelectWeapon.Length];
        for (int i = 0; i < SelectWeapon.Length; i++) SelectWeapon[i] = kit.Button(InputNames.SelectWeapon[i]);
    }
}
