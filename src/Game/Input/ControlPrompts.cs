using System.Runtime.CompilerServices;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Input;

/// <summary>
/// The names of the keys, buttons or gestures that do an action in a control mode, for prompts and hints
/// ("Press R to reload"). Keyboard-and-mouse and gamepad names are read from the input configuration's
/// bindings, so a prompt never names a key the game does not listen to; touch names the on-screen control.
/// Each name is built once per configuration and then handed out without allocating.
/// </summary>
public static class ControlPrompts
{
    private static readonly int ModeCount = Enum.GetValues<ControlMode>().Length;
    private static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;
    private static readonly ConditionalWeakTable<InputConfig, string?[]> Cache = new();

    /// <summary>The name for <paramref name="action"/> in the control mode in use now (keyboard and mouse when none is chosen yet).</summary>
    public static string KeyName(Engine engine, ControlAction action) => KeyName(engine.Input.Config, action, InputControl.CurrentMode);

    /// <summary>The name for <paramref name="action"/> in <paramref name="mode"/>.</summary>
    public static string KeyName(InputConfig config, ControlAction action, ControlMode mode)
    {
        // The gamepad's look depends on the gyroscope switch, which can change at any time.
        if (mode == ControlMode.Gamepad && action == ControlAction.Look) return InputControl.PlayWithGyrocontrols ? "Tilt" : "Right stick";
        var names = Cache.GetValue(config, _ => new string?[ModeCount * ActionCount]);
        int i = (int)mode * ActionCount + (int)action;
        return names[i] ??= Build(config, action, mode);
    }

    private static string Build(InputConfig config, ControlAction action, ControlMode mode) => mode switch
    {
        ControlMode.Gamepad => Gamepad(config, action),
        ControlMode.Touch => Touch(action),
        _ => KeyboardMouse(config, action),
    };

    private static string KeyboardMouse(InputConfig config, ControlAction action) => action switch
    {
        ControlAction.Move => MoveKeys(FirstKey(config, InputNames.Vertical, positive: true), FirstKey(config, InputNames.Horizontal, positive: false),
            FirstKey(config, InputNames.Vertical, positive: false), FirstKey(config, InputNames.Horizontal, positive: true)),
        ControlAction.Look => "Mouse",
        ControlAction.Fire => Bound(config, InputNames.Fire, pad: false),
        ControlAction.Zoom => Bound(config, InputNames.Zoom, pad: false),
        ControlAction.Reload => Bound(config, InputNames.Reload, pad: false),
        ControlAction.Jump => Bound(config, InputNames.Jump, pad: false),
        ControlAction.Crouch => Bound(config, InputNames.Crouch, pad: false),
        ControlAction.Sprint => Bound(config, InputNames.Sprint, pad: false),
        ControlAction.Use => Bound(config, InputNames.Use, pad: false),
        ControlAction.Flashlight => Bound(config, InputNames.Flashlight, pad: false),
        ControlAction.DropWeapon => Bound(config, InputNames.Drop, pad: false),
        ControlAction.NextWeapon => Bound(config, InputNames.NextWeapon, pad: false),
        ControlAction.PreviousWeapon => Bound(config, InputNames.PreviousWeapon, pad: false),
        ControlAction.PickWeapon => Join("-", FirstKeyOf(config, InputNames.SelectWeapon[0]), FirstKeyOf(config, InputNames.SelectWeapon[^1])),
        ControlAction.Pause => "Esc",
        _ => "Enter",
    };

    private static string Gamepad(InputConfig config, ControlAction action) => action switch
    {
        ControlAction.Move => "Left stick",
        ControlAction.Fire => Bound(config, InputNames.RightTrigger, pad: true),
        ControlAction.Zoom => Bound(config, InputNames.Zoom, pad: true),
        ControlAction.Reload => Bound(config, InputNames.Reload, pad: true),
        ControlAction.Jump => Bound(config, InputNames.Jump, pad: true),
        ControlAction.Crouch => Bound(config, InputNames.Crouch, pad: true),
        ControlAction.Sprint => Bound(config, InputNames.Sprint, pad: true),
        ControlAction.Use => Bound(config, InputNames.Use, pad: true),
        ControlAction.Flashlight => Bound(config, InputNames.Flashlight, pad: true),
        ControlAction.DropWeapon => Bound(config, InputNames.Drop, pad: true),
        ControlAction.NextWeapon => Bound(config, InputNames.NextWeapon, pad: true),
        ControlAction.PreviousWeapon => Bound(config, InputNames.PreviousWeapon, pad: true),
        ControlAction.PickWeapon => Join(" / ", Bound(config, InputNames.PreviousWeapon, pad: true), Bound(config, InputNames.NextWeapon, pad: true)),
        ControlAction.Pause => "Start",
        _ => "A",
    };

    private static string Touch(ControlAction action) => action switch
    {
        ControlAction.Move => "Joystick",
        ControlAction.Look => "Drag the screen",
        ControlAction.Fire => "Fire button",
        ControlAction.Zoom => "Zoom button",
        ControlAction.Reload => "Reload button",
        ControlAction.Jump => "Jump button",
        ControlAction.Crouch => "Crouch button",
        ControlAction.Sprint => "Sprint button",
        ControlAction.Use => "Use button",
        ControlAction.Flashlight => "Flashlight button",
        ControlAction.DropWeapon => "Drop button",
        ControlAction.NextWeapon or ControlAction.PreviousWeapon or ControlAction.PickWeapon => "Weapon picture",
        ControlAction.Pause => "Pause button",
        _ => "Tap",
    };

    /// <summary>The keyboard-and-mouse (or gamepad) sources bound to a configuration name, joined with " / ".</summary>
    private static string Bound(InputConfig config, string name, bool pad, bool positive = true)
    {
        var action = config.Find(name);
        if (action is null) return "";
        var parts = new List<string>(3);
        foreach (var b in action.Bindings)
        {
            string? n = pad ? PadName(b) : KeyboardMouseName(b, positive);
            if (n is not null && n.Length > 0 && !parts.Contains(n)) parts.Add(n);
        }
        return string.Join(" / ", parts);
    }

    /// <summary>The four movement keys as a player writes them: "WASD" when they are letters, else "Up / Left / Down / Right".</summary>
    private static string MoveKeys(params string[] keys) =>
        keys.All(k => k.Length == 1) ? string.Concat(keys) : Join(" / ", keys);

    private static string Join(string separator, params string[] parts) =>
        string.Join(separator, parts.Where(p => p.Length > 0));

    private static string FirstKeyOf(InputConfig config, string name) => FirstKey(config, name, positive: true);

    /// <summary>The key of the first key binding of an axis, on the asked side.</summary>
    private static string FirstKey(InputConfig config, string name, bool positive)
    {
        var action = config.Find(name);
        if (action is null) return "";
        foreach (var b in action.Bindings)
            if (b.Kind == BindingKind.Keys) return KeyboardMouseName(b, positive) ?? "";
        return "";
    }

    private static string? KeyboardMouseName(InputBinding b, bool positive) => b.Kind switch
    {
        // A two-key axis names only its first pair's key of the asked side: "W" for forward, "S" for back.
        BindingKind.Keys => KeyLabel(positive || b.Negative == Key.None ? b.Positive : b.Negative),
        BindingKind.MouseButton => b.Mouse switch
        {
            MouseButton.Left => "Left mouse button",
            MouseButton.Right => "Right mouse button",
            _ => "Middle mouse button",
        },
        BindingKind.Wheel => "Mouse wheel",
        _ => null,
    };

    private static string? PadName(InputBinding b) => b.Kind switch
    {
        BindingKind.PadButtons => PadButtonLabel(b.PadPositive),
        BindingKind.PadAxis => b.Axis switch
        {
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.LeftStickX or GamepadAxis.LeftStickY => "Left stick",
            GamepadAxis.RightStickX or GamepadAxis.RightStickY => "Right stick",
            _ => "D-pad",
        },
        _ => null,
    };

    /// <summary>A key as a player reads it on the keyboard.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.None => "",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftCtrl or Key.RightCtrl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.KeypadEnter => "Enter",
        _ => key.ToString(),
    };

    private static string PadButtonLabel(GamepadButton b) => b switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };
}
