using Duskfall.Platform;
using Duskfall.Platform.Device;

namespace Duskfall.Game.Input;

/// <summary>What the machine offers for playing: a gamepad, a gyroscope, a touch screen.</summary>
public static class ControlDevices
{
    /// <summary>
    /// A gamepad counts as connected when the list of joystick names is not empty and its first name is not
    /// the empty text (a pad that reports no name counts as none).
    /// </summary>
    public static bool GamepadConnected(Engine engine, out string firstName)
    {
        var names = engine.Input.GetJoystickNames();
        firstName = names.Length > 0 ? names[0] ?? "" : "";
        return names.Length > 0 && firstName.Length > 0;
    }

    public static bool HasGyroscope(Engine engine) => engine.Input.GyroSupported;

    /// <summary>A desktop computer without a touch screen: keyboard and mouse are the natural controls.</summary>
    public static bool IsDesktopWithoutTouchScreen(Engine engine) =>
        engine.Device.Platform == RuntimePlatform.Desktop && !engine.Input.TouchSupported;

    /// <summary>
    /// The mode to start with when none is chosen: the gamepad when one is connected, else keyboard and mouse
    /// on a desktop without a touch screen, else touch.
    /// </summary>
    public static ControlMode DefaultMode(Engine engine) =>
        GamepadConnected(engine, out _) ? ControlMode.Gamepad
        : IsDesktopWithoutTouchScreen(engine) ? ControlMode.KeyboardMouse
        : ControlMode.Touch;
}
