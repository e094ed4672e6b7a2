using System.Numerics;
using Duskfall.Platform.Input;
using Raylib_cs;
using GamepadButton = Duskfall.Platform.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Duskfall.Desktop;

/// <summary>
/// The window's keyboard, mouse and gamepads, read once a frame. Positions are turned to pixels from the
/// bottom-left, mouse motion to right-and-up. Pads use Raylib's standard layout (its mapping database);
/// one plugged in or out mid-game shows up in the next frame. The back key is Escape, and a pad's Start
/// button holds it down too (its Back button is the flashlight's, so one press never does both).
/// <para>
/// Touch screens: on the desktop the window library delivers a touch screen as the pointer (and Raylib's
/// touch points there only mirror the mouse), so no touch screen is reported and the input system lets the
/// pointer act as the one finger.
/// </para>
/// <para>
/// Mouse motion is reported only while the game holds the pointer (<see cref="PointerCapture.Held"/>), so
/// a free pointer never turns the view; it goes through a <see cref="MouseDeltaFilter"/>: the first frame,
/// the frame focus comes back, the frame the cursor re-enters the window and the frames the pointer is
/// taken or let go report no motion, so the view does not jump. While held the pointer sits at the window's
/// centre for the UI.
/// </para>
/// <para>
/// Keys and buttons are read from the frame's press events (<see cref="WindowPresses"/>) through a
/// <see cref="PressLatch"/> each, so a press let go within one frame still reads as one frame held. The
/// click that took the pointer and the Escape that let it go are the pointer's, not the game's.
/// </para>
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton Ours, RlButton Raylib)[] PadButtons =
    [
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Guide, RlButton.Middle),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
    ];

    private readonly bool[] _padConnected = new bool[InputFrame.MaxGamepads];
    private readonly string[] _padNames = new string[InputFrame.MaxGamepads];
    private readonly MouseDeltaFilter _mouseMotion = new();
    private readonly PressLatch[] _keyLatches = new PressLatch[KeyMap.Length];
    private readonly PressLatch[] _mouseLatches = new PressLatch[3];
    private readonly WindowPresses _presses;
    private readonly PointerCapture _pointer;

    public RaylibInputDevice(WindowPresses presses, PointerCapture pointer)
    {
        _presses = presses;
        _pointer = pointer;
    }

    /// <summary>The next mouse reading counts as a first one (no motion), e.g. after the pointer was held or let go.</summary>
    public void ResetMouseMotion() => _mouseMotion.Reset();

    public void Read(InputFrame frame)
    {
        bool focused = Raylib.IsWindowFocused();
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, raylib) = KeyMap[i];
            if (key == Key.Escape && _pointer.HideEscape) { _keyLatches[i].Clear(); continue; }
            if (_keyLatches[i].Read(_presses.KeyPresses(raylib), Raylib.IsKeyDown(raylib))) frame.SetKey(key, true);
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var mouse = _pointer.Held ? new Vector2(width * 0.5f, height * 0.5f) : _presses.ServerPointer ?? Raylib.GetMousePosition();
        frame.MousePosition = InputFrame.FromTopLeft(mouse.X, mouse.Y, height);
        var delta = _mouseMotion.Filter(Raylib.GetMouseDelta(), focused, Raylib.IsCursorOnScreen(), _pointer.Held);
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        frame.Scroll = Raylib.GetMouseWheelMove();
        ReadButton(frame, Platform.Input.MouseButton.Left, Raylib_cs.MouseButton.Left, _pointer.HideLeft);
        ReadButton(frame, Platform.Input.MouseButton.Right, Raylib_cs.MouseButton.Right, false);
        ReadButton(frame, Platform.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle, false);
        frame.HasTouchScreen = false;

        bool back = false;
        for (int slot = 0; slot < InputFrame.MaxGamepads; slot++)
        {
            ref var pad = ref frame.Gamepads[slot];
            bool connected = Raylib.IsGamepadAvailable(slot);
            if (connected != _padConnected[slot])
            {
                // Hot-plug: the name is read only when a pad arrives (the call allocates a string).
                _padConnected[slot] = connected;
                _padNames[slot] = connected ? Raylib.GetGamepadName_(slot) ?? "" : "";
            }
            if (!connected) continue;
            pad.Connected = true;
            pad.Name = _padNames[slot];
            pad.LeftStick = new Vector2(Axis(slot, RlAxis.LeftX), -Axis(slot, RlAxis.LeftY));
            pad.RightStick = new Vector2(Axis(slot, RlAxis.RightX), -Axis(slot, RlAxis.RightY));
            pad.LeftTrigger = Trigger(slot, RlAxis.LeftTrigger);
            pad.RightTrigger = Trigger(slot, RlAxis.RightTrigger);
            foreach (var (ours, raylib) in PadButtons)
                if (Raylib.IsGamepadButtonDown(slot, raylib)) pad.Set(ours, true);
            back |= pad.IsDown(GamepadButton.Start);
        }
        if (back) frame.SetKey(Key.Escape, true);
    }

    private void ReadButton(InputFrame frame, Platform.Input.MouseButton ours, Raylib_cs.MouseButton raylib, bool hidden)
    {
        ref var latch = ref _mouseLatches[(int)ours];
        if (hidden) { latch.Clear(); return; }
        frame.MouseButtons[(int)ours] = latch.Read(_presses.MousePresses(raylib), Raylib.IsMouseButtonDown(raylib));
    }

    private static float Axis(int slot, RlAxis axis) => Math.Clamp(Raylib.GetGamepadAxisMovement(slot, axis), -1f, 1f);

    /// <summary>Raylib reports a trigger from -1 (released) to 1 (pulled); the game reads 0..1.</summary>
    private static float Trigger(int slot, RlAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(slot, axis) + 1f) * 0.5f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
        ]);
        return map.ToArray();
    }
}
