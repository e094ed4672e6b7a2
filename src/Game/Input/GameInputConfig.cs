using Duskfall.Platform.Input;
using static Duskfall.Platform.Input.Bind;
using Pad = Duskfall.Platform.Input.GamepadButton;
using Stick = Duskfall.Platform.Input.GamepadAxis;
using KeyCode = Duskfall.Platform.Input.Key;

namespace Duskfall.Game.Input;

/// <summary>
/// Every axis and button name the game reads, with its keyboard, mouse and gamepad defaults; plugged into
/// the engine's input at start-up (<see cref="GameSetup"/>).
/// Notes on the choices:
/// - "Horizontal"/"Vertical" are keys only: the input controller adds the left stick ("Joystick Move X/Y")
///   on top, so binding the stick here as well would walk at double speed.
/// - The game reads the F key itself as a fire key, so the flashlight is on L.
/// - The right trigger is read as the axis "Xbox R Trigger" for firing; "Fire" is the left mouse button.
/// - Crouch is C or either Ctrl key (Ctrl no longer fires, so crouching never shoots).
/// - "Select Weapon 1" … "Select Weapon 5" are the number keys; keyboard-and-mouse play picks weapons with them.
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
        Add(new("Horizontal",                Keys(KeyCode.D, KeyCode.A), Keys(KeyCode.Right, KeyCode.Left)));
        Add(new("Vertical",                  Keys(KeyCode.W, KeyCode.S), Keys(KeyCode.Up, KeyCode.Down)));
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
        Add(new("Fire",                      Mouse(MouseButton.Left)));
        Add(new("Reload",                    Key(KeyCode.R),                               Pad(Pad.X)));
        Add(new("Jump",                      Key(KeyCode.Space),                           Pad(Pad.A)));
        Add(new("Crouch",                    Key(KeyCode.C), Key(KeyCode.LeftCtrl), Key(KeyCode.RightCtrl), Pad(Pad.B)));
        Add(new("Sprint",                    Key(KeyCode.LeftShift), Key(KeyCode.RightShift),  Pad(Pad.LeftStick)));
        Add(new("Use",                       Key(KeyCode.E),                               Pad(Pad.Y)));
        Add(new("Toggle Flashlight",         Key(KeyCode.L),                               Pad(Pad.Back)));
        Add(new("Drop Weapon",               Key(KeyCode.G),                               Pad(Pad.RightStick)));
        Add(new("Select Next Weapon",        WheelUp(), Key(KeyCode.Q),                    Pad(Pad.RightBumper)));
        Add(new("Select Previous Weapon",    WheelDown(),                              Pad(Pad.LeftBumper)));
        Add(new("Select Weapon 1",           Key(KeyCode.Digit1), Key(KeyCode.Keypad1)));
        Add(new("Select Weapon 2",           Key(KeyCode.Digit2), Key(KeyCode.Keypad2)));
        Add(new("Select Weapon 3",           Key(KeyCode.Digit3), Key(KeyCode.Keypad3)));
        Add(new("Select Weapon 4",           Key(KeyCode.Digit4), Key(KeyCode.Keypad4)));
        Add(new("Select Weapon 5",           Key(KeyCode.Digit5), Key(KeyCode.Keypad5)));
        Add(new("MobileZoom",                Mouse(MouseButton.Right),                 Pad(Stick.LeftTrigger)));
        Add(new("Submit",                    Key(KeyCode.Enter), Key(KeyCode.KeypadEnter),     Pad(Pad.A)));
        Add(new("Cancel",                    Key(KeyCode.Escape),                          Pad(Pad.B)));
        return c;
    }
}
