using Duskfall.Game.Input;

namespace Duskfall.Game.Options;

/// <summary>Which hand a binding slot belongs to.</summary>
public enum BindingDevice { KeyboardMouse, Gamepad }

/// <summary>
/// One rebindable place: the primary keyboard-and-mouse or gamepad source of an input configuration name.
/// A movement slot (<see cref="Side"/> not <see cref="AxisSide.Button"/>) is one key of a two-key axis.
/// </summary>
public sealed record BindingSlot(string Id, string Action, BindingDevice Device, AxisSide Side = AxisSide.Button)
{
    public bool IsAxisSide => Side != AxisSide.Button;
    /// <summary>The key that keeps this slot's binding in the preference store.</summary>
    public string PrefKey => OptionKeys.BindingPrefix + Id;
}

/// <summary>A button, or one end of a two-key axis.</summary>
public enum AxisSide { Button, Positive, Negative }

/// <summary>A line of the controls table: what the player does, and its keyboard-and-mouse and gamepad slots.</summary>
public sealed record BindingRow(string Caption, BindingSlot? KeyboardMouse, BindingSlot? Gamepad);

/// <summary>Every rebindable action of the keyboard-and-mouse and gamepad modes, in the controls table's order.</summary>
public static class BindingSlots
{
    public static readonly BindingRow[] Rows =
    [
        new("MOVE FORWARD", Km("Forward", InputNames.Vertical, AxisSide.Positive), null),
        new("MOVE BACK", Km("Back", InputNames.Vertical, AxisSide.Negative), null),
        new("STRAFE LEFT", Km("Left", InputNames.Horizontal, AxisSide.Negative), null),
        new("STRAFE RIGHT", Km("Right", InputNames.Horizontal, AxisSide.Positive), null),
        Both("FIRE", InputNames.Fire, InputNames.RightTrigger),
        Both("AIM / ZOOM", InputNames.Zoom),
        Both("RELOAD", InputNames.Reload),
        Both("JUMP", InputNames.Jump),
        Both("CROUCH", InputNames.Crouch),
        Both("SPRINT", InputNames.Sprint),
        Both("USE", InputNames.Use),
        Both("FLASHLIGHT", InputNames.Flashlight),
        Both("DROP WEAPON", InputNames.Drop),
        Both("NEXT WEAPON", InputNames.NextWeapon),
        Both("PREVIOUS WEAPON", InputNames.PreviousWeapon),
    ];

    /// <summary>Every slot of <see cref="Rows"/>.</summary>
    public static readonly BindingSlot[] All = Rows.SelectMany(r => new[] { r.KeyboardMouse, r.Gamepad }).OfType<BindingSlot>().ToArray();

    public static BindingSlot? Find(string id) => Array.Find(All, s => s.Id == id);

    private static BindingSlot Km(string id, string action, AxisSide side = AxisSide.Button) => new("KeyboardMouse." + id, action, BindingDevice.KeyboardMouse, side);

    private static BindingRow Both(string caption, string action, string? padAction = null)
    {
        string id = action.Replace(" ", "");
        return new(caption, Km(id, action), new("Gamepad." + id, padAction ?? action, BindingDevice.Gamepad));
    }
}
