using static Duskfall.Platform.Input.Bind;
using Pad = Duskfall.Platform.Input.GamepadButton;
using Stick = Duskfall.Platform.Input.GamepadAxis;

namespace Duskfall.Platform.Input;

/// <summary>
/// Every axis and button name the game reads, with its keyboard, mouse and gamepad defaults.
/// Notes on the choices:
/// - "Horizontal"/"Vertical" are keys only: the input controller adds the left stick ("Joystick Move X/Y")
///   on top, so binding the stick here as well would walk at double speed.
/// - The game reads the F key itself as a fire key, so the flashlight is on L.
/// - The right trigger is read as the axis "Xbox R Trigger" for firing; "Fire" is the mouse and Ctrl.
/// - The D-pad is read as the axes "Xbox Dpad X/Y" and is bound to nothing else.
/// </summary>
public static class GameInputConfig
{
    public const float StickDeadZone = 0.19f;

    public static InputConfig Create()
    {
        var c = new InputConfig();
        void Add(InputAction a) => c.Add(a);

        // Name                              keyboard / mouse                          gamepad
        Add(new("Horizontal",                Keys(Key.D, Key.A), Keys(Key.Right, Key.Left)));
        Add(new("Vertical",                  Keys(Key.W, Key.S), Keys(Key.Up, Key.Down)));
        Add(new("Mouse X",                   MouseX()));
        Add(new("Mouse Y",                   MouseY()));
        Add(new("Mouse ScrollWheel",         WheelUp()));
        Add(new("Joystick Move X",                                                     Pad(Stick.LeftStickX)));
        Add(new("Joystick Move Y",                                                     Pad(Stick.LeftStickY)));
        Add(new("Joystick Look X",                                                     Pad(Stick.RightStickX)));
        Add(new("Joystick Look Y",                                                     Pad(Stick.RightStickY)));
        Add(new("3rd axis",                                                            Pad(Stick.RightStickX, StickDeadZone)));
        Add(new("4th axis",                                                            Pad(Stick.RightStickY, StickDeadZone)));
        Add(new("Xbox R Trigger",                                                      Pad(Stick.RightTrigger)));
        Add(new("Xbox L Trigger",                                                      Pad(Stick.LeftTrigger)));
        Add(new("Xbox Dpad X",                                                         Pad(Stick.DpadX)));
        Add(new("Xbox Dpad Y",                                                         Pad(Stick.DpadY)));
        Add(new("Fire",                      Mouse(MouseButton.Left), Key(Key.LeftCtrl)));
        Add(new("Reload",                    Key(Key.R),                               Pad(Pad.X)));
        Add(new("Jump",                      Key(Key.Space),                           Pad(Pad.A)));
        Add(new("Crouch",                    Key(Key.C),                               Pad(Pad.B)));
        Add(new("Sprint",                    Key(Key.LeftShift), Key(Key.RightShift),  Pad(Pad.LeftStick)));
        Add(new("Use",                       Key(Key.E),                               Pad(Pad.Y)));
        Add(new("Toggle Flashlight",         Key(Key.L),                               Pad(Pad.Back)));
        Add(new("Drop Weapon",               Key(Key.G),                               Pad(Pad.RightStick)));
        Add(new("Select Next Weapon",        WheelUp(), Key(Key.Q),                    Pad(Pad.RightBumper)));
        Add(new("Select Previous Weapon",    WheelDown(),                              Pad(Pad.LeftBumper)));
        Add(new("MobileZoom",                Mouse(MouseButton.Right),                 Pad(Stick.LeftTrigger)));
        Add(new("Submit",                    Key(Key.Enter), Key(Key.KeypadEnter),     Pad(Pad.A)));
        Add(new("Cancel",                    Key(Key.Escape),                          Pad(Pad.B)));
        return c;
    }
}
