using Duskfall.Platform.Input;
using static Duskfall.Platform.Input.Bind;
using Pad = Duskfall.Platform.Input.GamepadButton;
using Stick = Duskfall.Platform.Input.GamepadAxis;
using KeyCode = Duskfall.Platform.Input.Key;

namespace Duskfall.Platform.Tests.Input;

/// <summary>
/// The input configuration the engine's tests run with: the axis and button names the player kit reads
/// (its contract with whatever game plugs in a configuration), and the few more the tests read, bound to
/// the usual keys, mouse and pad. A test engine gets it unless the test asks for a bare engine.
/// </summary>
public static class KitInputConfig
{
    /// <summary>Look-stick dead zone of "3rd axis" and "4th axis".</summary>
    public const float LookStickDeadZone = 0.19f;

    public static InputConfig Create()
    {
        var c = new InputConfig();
        // The kit's player input: moving, looking, the weapon and the body.
        c.Add(new("Horizontal", Keys(KeyCode.D, KeyCode.A), Keys(KeyCode.Right, KeyCode.Left)));
        c.Add(new("Vertical", Keys(KeyCode.W, KeyCode.S), Keys(KeyCode.Up, KeyCode.Down)));
        c.Add(new("Mouse X", MouseX()));
        c.Add(new("Mouse Y", MouseY()));
        c.Add(new("Joystick Move X", Pad(Stick.LeftStickX)));
        c.Add(new("Joystick Move Y", Pad(Stick.LeftStickY)));
        c.Add(new("3rd axis", Pad(Stick.RightStickX, LookStickDeadZone)));
        c.Add(new("4th axis", Pad(Stick.RightStickY, LookStickDeadZone)));
        c.Add(new("Xbox R Trigger", Pad(Stick.RightTrigger)));
        c.Add(new("Fire", Mouse(MouseButton.Left)));
        c.Add(new("Reload", Key(KeyCode.R), Pad(Pad.X)));
        c.Add(new("Jump", Key(KeyCode.Space), Pad(Pad.A)));
        c.Add(new("Crouch", Key(KeyCode.C), Pad(Pad.B)));
        c.Add(new("Sprint", Key(KeyCode.LeftShift), Pad(Pad.LeftStick)));
        c.Add(new("Use", Key(KeyCode.E), Pad(Pad.Y)));
        c.Add(new("Toggle Flashlight", Key(KeyCode.L), Pad(Pad.Back)));
        c.Add(new("Drop Weapon", Key(KeyCode.G), Pad(Pad.RightStick)));
        c.Add(new("Select Next Weapon", WheelUp(), Key(KeyCode.Q), Pad(Pad.RightBumper)));
        c.Add(new("Select Previous Weapon", WheelDown(), Pad(Pad.LeftBumper)));
        c.Add(new("MobileZoom", Mouse(MouseButton.Right), Pad(Stick.LeftTrigger)));
        // Read by the tests of pads and of the back key.
        c.Add(new("Xbox Dpad X", Pad(Stick.DpadX)));
        c.Add(new("Xbox Dpad Y", Pad(Stick.DpadY)));
        c.Add(new("Cancel", Key(KeyCode.Escape), Pad(Pad.B)));
        return c;
    }
}
