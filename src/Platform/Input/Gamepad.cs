using System.Numerics;

namespace Duskfall.Platform.Input;

/// <summary>Gamepad buttons in the usual Xbox-like layout (A at the bottom of the face buttons).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper,
    Back, Start, Guide,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>
/// Gamepad axes. Sticks read -1..1 with right and up positive; triggers 0..1; the D-pad axes are
/// -1, 0 or 1 from its buttons (right and up positive).
/// </summary>
public enum GamepadAxis { LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger, DpadX, DpadY }

/// <summary>One gamepad slot as a device reports it for a frame. A slot that is not connected reads as idle.</summary>
public struct GamepadState
{
    public bool Connected;
    /// <summary>The name the system gives the pad; may be empty.</summary>
    public string Name;
    /// <summary>Right and up positive, -1..1.</summary>
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    /// <summary>One bit per <see cref="GamepadButton"/>.</summary>
    public uint Buttons;

    public readonly bool IsDown(GamepadButton b) => Connected && (Buttons & (1u << (int)b)) != 0;

    public void Set(GamepadButton b, bool down)
    {
        if (down) Buttons |= 1u << (int)b;
        else Buttons &= ~(1u << (int)b);
    }

    public readonly float Axis(GamepadAxis axis)
    {
        if (!Connected) return 0f;
        return axis switch
        {
            GamepadAxis.LeftStickX => LeftStick.X,
            GamepadAxis.LeftStickY => LeftStick.Y,
            GamepadAxis.RightStickX => RightStick.X,
            GamepadAxis.RightStickY => RightStick.Y,
            GamepadAxis.LeftTrigger => LeftTrigger,
            GamepadAxis.RightTrigger => RightTrigger,
            GamepadAxis.DpadX => (IsDown(GamepadButton.DpadRight) ? 1f : 0f) - (IsDown(GamepadButton.DpadLeft) ? 1f : 0f),
            GamepadAxis.DpadY => (IsDown(GamepadButton.DpadUp) ? 1f : 0f) - (IsDown(GamepadButton.DpadDown) ? 1f : 0f),
            _ => 0f,
        };
    }
}
