namespace Duskfall.Platform.Input;

public enum BindingKind
{
    /// <summary>A key: 1 while held. With a negative key, -1 while that one is held.</summary>
    Keys,
    MouseButton,
    /// <summary>Mouse motion in pixels this frame, times the scale.</summary>
    MouseX,
    MouseY,
    /// <summary>Wheel notches this frame, times the scale.</summary>
    Wheel,
    /// <summary>A stick, trigger or D-pad axis of a pad, through the dead zone, times the scale.</summary>
    PadAxis,
    /// <summary>A pad button (with an optional negative one): 1 while held.</summary>
    PadButtons,
}

/// <summary>
/// One physical source of a named axis or button. Key-like sources (keys, mouse and pad buttons) are
/// digital and ramp in the smoothed value; motion, wheel and pad axes are analog and are never smoothed.
/// </summary>
public sealed record InputBinding
{
    public BindingKind Kind { get; init; }
    public Key Positive { get; init; }
    public Key Negative { get; init; }
    public MouseButton Mouse { get; init; }
    public GamepadAxis Axis { get; init; }
    public GamepadButton PadPositive { get; init; }
    public GamepadButton? PadNegative { get; init; }
    /// <summary>Which pad slot; -1 reads every connected pad and keeps the strongest value.</summary>
    public int Pad { get; init; } = -1;
    /// <summary>Analog values below this magnitude read 0; above it they are rescaled to start from 0.</summary>
    public float DeadZone { get; init; }
    /// <summary>Multiplies analog values (mouse sensitivity; -1 inverts).</summary>
    public float Scale { get; init; } = 1f;

    public bool IsDigital => Kind is BindingKind.Keys or BindingKind.MouseButton or BindingKind.PadButtons;

    public override string ToString() => Kind switch
    {
        BindingKind.Keys => Negative == Key.None ? $"key {Positive}" : $"keys {Positive}/{Negative}",
        BindingKind.MouseButton => $"mouse {Mouse}",
        BindingKind.MouseX => "mouse x",
        BindingKind.MouseY => "mouse y",
        BindingKind.Wheel => Scale < 0 ? "wheel down" : "wheel up",
        BindingKind.PadAxis => $"pad {Axis}",
        _ => PadNegative is null ? $"pad {PadPositive}" : $"pad {PadPositive}/{PadNegative}",
    };
}

/// <summary>Short constructors for bindings, so an input table reads as a table.</summary>
public static class Bind
{
    public static InputBinding Key(Key key) => new() { Kind = BindingKind.Keys, Positive = key };
    public static InputBinding Keys(Key positive, Key negative) => new() { Kind = BindingKind.Keys, Positive = positive, Negative = negative };
    public static InputBinding Mouse(MouseButton button) => new() { Kind = BindingKind.MouseButton, Mouse = button };
    public static InputBinding MouseX(float sensitivity = 0.1f) => new() { Kind = BindingKind.MouseX, Scale = sensitivity };
    public static InputBinding MouseY(float sensitivity = 0.1f) => new() { Kind = BindingKind.MouseY, Scale = sensitivity };
    public static InputBinding WheelUp() => new() { Kind = BindingKind.Wheel, Scale = 1f };
    public static InputBinding WheelDown() => new() { Kind = BindingKind.Wheel, Scale = -1f };
    public static InputBinding Wheel() => WheelUp();
    public static InputBinding Pad(GamepadAxis axis, float deadZone = 0f, float scale = 1f, int pad = -1) =>
        new() { Kind = BindingKind.PadAxis, Axis = axis, DeadZone = deadZone, Scale = scale, Pad = pad };
    public static InputBinding Pad(GamepadButton button, int pad = -1) => new() { Kind = BindingKind.PadButtons, PadPositive = button, Pad = pad };
    public static InputBinding Pad(GamepadButton positive, GamepadButton negative, int pad = -1) =>
        new() { Kind = BindingKind.PadButtons, PadPositive = positive, PadNegative = negative, Pad = pad };
}
