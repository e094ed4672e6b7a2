using Duskfall.Game.Input;

namespace Duskfall.Game.Options;

/// <summary>Which hand a binding slot belongs to.</summary>
public enum BindingDevice { KeyboardMouse, Gamepad }

/// <summary>
/// One rebindable place: a keyboard-and-mouse or gamepad source of an input configuration name, the first of
/// its hand or (with <see cref="Nth"/>) a later one (Q beside the mouse wheel, Ctrl beside C).
/// A movement slot (<see cref="Side"/> not <see cref="AxisSide.Button"/>) is one key of a two-key axis.
/// </summary>
public sealed record BindingSlot(string Id, string Action, BindingDevice Device, AxisSide Side = AxisSide.Button, int Nth = 0)
{
    public bool IsAxisSide => Side != AxisSide.Button;
    /// <summary>The key that keeps this slot's binding in the preference store.</summary>
    public string PrefKey => OptionKeys.BindingPrefix + Id;
}

/// <summary>A button, or one end of a two-key axis.</summary>
public enum AxisSide { Button, Positive, Negative }

/// <summary>
/// A line of the controls table: what the player does, and its keyboard-and-mouse and gamepad slots;
/// <see cref="More"/> are further keyboard slots of the line, shown beside the first.
/// </summary>
public sealed record BindingRow(string Caption, BindingSlot? KeyboardMouse, BindingSlot? Gamepad, BindingSlot[]? More = null)
{
    /// <summary>The keyboard-and-mouse slots of the line, in order.</summary>
    public IEnumerable<BindingSlot> KeyboardMouseSlots => KeyboardMouse is null ? [] : More is null ? [KeyboardMouse] : [KeyboardMouse, .. More];
}

/// <summary>
/// Every rebindable action of the keyboard-and-mouse and gamepad modes, in the controls table's order: every
/// key the help screen and the prompts name can be changed here.
/// </summary>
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
        Both("CROUCH", InputNames.Crouch) with { More = [Km("Crouch2", InputNames.Crouch, nth: 1)] },
        Both("SPRINT", InputNames.Sprint),
        Both("USE", InputNames.Use),
        Both("FLASHLIGHT", InputNames.Flashlight),
        Both("DROP WEAPON", InputNames.Drop),
        Both("NEXT WEAPON", InputNames.NextWeapon) with { More = [Km("NextWeaponKey", InputNames.NextWeapon, nth: 1)] },
        Both("PREVIOUS WEAPON", InputNames.PreviousWeapon),
        new("WEAPON 1 TO 5", Km("Weapon1", InputNames.SelectWeapon[0]), null,
            [Km("Weapon2", InputNames.SelectWeapon[1]), Km("Weapon3", InputNames.SelectWeapon[2]), Km("Weapon4", InputNames.SelectWeapon[3]), Km("Weapon5", InputNames.SelectWeapon[4])]),
    ];

    /// <summary>Every slot of <see cref="Rows"/>.</summary>
    public static readonly BindingSlot[] All = Rows.SelectMany(r => r.KeyboardMouseSlots.Append(r.Gamepad)).OfType<BindingSlot>().ToArray();

    public static BindingSlot? Find(string id) => Array.Find(All, s => s.Id == id);

    private static BindingSlot Km(string id, string action, AxisSide side = AxisSide.Button, int nth = 0) => new("KeyboardMouse." + id, action, BindingDevice.KeyboardMouse, side, nth);

    private static BindingRow Both(string caption, string action, string? padAction = null)
    {
        string id = action.Replace(" ", "");
        return new(caption, Km(id, action), new("Gamepad." + id, padAction ?? action, BindingDevice.Gamepad));
    }
}
