using Duskfall.Game.Input;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Options;

/// <summary>What kind of source a bound input is.</summary>
public enum BoundInputKind { None, Key, Mouse, Wheel, PadButton, PadTrigger }

/// <summary>
/// One key, mouse button, wheel direction, pad button or trigger that a control is bound to, as the options
/// keep and show it. Its text form ("Key:R", "Mouse:Left", "Wheel:Up", "Pad:X", "Trigger:RightTrigger") is
/// what the preference store holds.
/// </summary>
public readonly record struct BoundInput(BoundInputKind Kind, int Code)
{
    public static readonly BoundInput None = default;

    public static BoundInput Of(Key key) => new(BoundInputKind.Key, (int)key);
    public static BoundInput Of(MouseButton button) => new(BoundInputKind.Mouse, (int)button);
    public static BoundInput Of(GamepadButton button) => new(BoundInputKind.PadButton, (int)button);
    public static BoundInput Trigger(GamepadAxis axis) => new(BoundInputKind.PadTrigger, (int)axis);

    public bool IsKeyboardMouse => Kind is BoundInputKind.Key or BoundInputKind.Mouse or BoundInputKind.Wheel;
    public bool IsGamepad => Kind is BoundInputKind.PadButton or BoundInputKind.PadTrigger;

    /// <summary>The source a binding reads (its positive side, or its negative key for <paramref name="negative"/>); None for motion and sticks.</summary>
    public static BoundInput From(InputBinding b, bool negative = false) => b.Kind switch
    {
        BindingKind.Keys => Of(negative ? b.Negative : b.Positive),
        BindingKind.MouseButton => Of(b.Mouse),
        BindingKind.Wheel => new(BoundInputKind.Wheel, b.Scale < 0f ? -1 : 1),
        BindingKind.PadButtons => Of(b.PadPositive),
        BindingKind.PadAxis when b.Axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => Trigger(b.Axis),
        _ => None,
    };

    /// <summary>A binding that reads this source (a key axis keeps its other key: <paramref name="pairWith"/>).</summary>
    public InputBinding ToBinding(Key pairWith = Key.None, bool asNegative = false) => Kind switch
    {
        BoundInputKind.Key when asNegative => Bind.Keys(pairWith, (Key)Code),
        BoundInputKind.Key when pairWith != Key.None => Bind.Keys((Key)Code, pairWith),
        BoundInputKind.Key => Bind.Key((Key)Code),
        BoundInputKind.Mouse => Bind.Mouse((MouseButton)Code),
        BoundInputKind.Wheel => Code < 0 ? Bind.WheelDown() : Bind.WheelUp(),
        BoundInputKind.PadButton => Bind.Pad((GamepadButton)Code),
        BoundInputKind.PadTrigger => Bind.Pad((GamepadAxis)Code),
        _ => Bind.Key(Key.None),
    };

    /// <summary>The text the preference store keeps.</summary>
    public string ToText() => Kind switch
    {
        BoundInputKind.Key => "Key:" + (Key)Code,
        BoundInputKind.Mouse => "Mouse:" + (MouseButton)Code,
        BoundInputKind.Wheel => Code < 0 ? "Wheel:Down" : "Wheel:Up",
        BoundInputKind.PadButton => "Pad:" + (GamepadButton)Code,
        BoundInputKind.PadTrigger => "Trigger:" + (GamepadAxis)Code,
        _ => "",
    };

    /// <summary>Reads <see cref="ToText"/>'s form; false for anything else.</summary>
    public static bool TryParse(string text, out BoundInput input)
    {
        input = None;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        string kind = text[..colon], name = text[(colon + 1)..];
        switch (kind)
        {
            case "Key" when Enum.TryParse(name, false, out Key k) && Enum.IsDefined(k) && k != Key.None: input = Of(k); return true;
            case "Mouse" when Enum.TryParse(name, false, out MouseButton m) && Enum.IsDefined(m): input = Of(m); return true;
            case "Wheel" when name is "Up" or "Down": input = new(BoundInputKind.Wheel, name == "Down" ? -1 : 1); return true;
            case "Pad" when Enum.TryParse(name, false, out GamepadButton p) && Enum.IsDefined(p): input = Of(p); return true;
            case "Trigger" when Enum.TryParse(name, false, out GamepadAxis a) && a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger: input = Trigger(a); return true;
        }
        return false;
    }

    /// <summary>The name the options screen and prompts show.</summary>
    public string Label() => Kind switch
    {
        BoundInputKind.Key => ControlPrompts.KeyLabel((Key)Code),
        BoundInputKind.Mouse => (MouseButton)Code switch { MouseButton.Left => "Left mouse", MouseButton.Right => "Right mouse", _ => "Middle mouse" },
        BoundInputKind.Wheel => Code < 0 ? "Wheel down" : "Wheel up",
        BoundInputKind.PadButton => (GamepadButton)Code switch
        {
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            GamepadButton.LeftStick => "LS",
            GamepadButton.RightStick => "RS",
            var b => b.ToString(),
        },
        BoundInputKind.PadTrigger => (GamepadAxis)Code == GamepadAxis.RightTrigger ? "RT" : "LT",
        _ => "-",
    };
}
