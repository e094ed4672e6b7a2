using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Options;

/// <summary>The outcome of a rebinding.</summary>
public enum RebindOutcome { Bound, Swapped, Unchanged, Refused }

/// <summary>A rebinding's outcome; <see cref="Other"/> is the slot that took the old source in a swap.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, BindingSlot? Other = null, string Message = "");

/// <summary>
/// The player's bindings: the source of every <see cref="BindingSlots"/> slot, read from the preference store
/// (a damaged or unknown one reads as the default, with one log line) and written on every change. The
/// input configuration in use is rebuilt from the defaults (the one the engine had when the options were
/// first read) by <see cref="BuildConfig"/>. A source already used by another slot of the same hand is
/// swapped: that slot takes this one's old source, so no press ever does two things.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Sources no slot may take: the back key, the full-screen key, the F fire key and Tab; the pad's Start and D-pad.</summary>
    public static readonly BoundInput[] Reserved =
    [
        BoundInput.Of(Key.Escape), BoundInput.Of(Key.F11), BoundInput.Of(Key.F), BoundInput.Of(Key.Tab),
        BoundInput.Of(GamepadButton.Start), BoundInput.Of(GamepadButton.Guide),
        BoundInput.Of(GamepadButton.DpadUp), BoundInput.Of(GamepadButton.DpadDown), BoundInput.Of(GamepadButton.DpadLeft), BoundInput.Of(GamepadButton.DpadRight),
    ];

    private readonly Engine _engine;
    private readonly InputConfig _defaults;
    private readonly Dictionary<string, BoundInput> _current = new(StringComparer.Ordinal);

    public ControlBindings(Engine engine)
    {
        _engine = engine;
        _defaults = engine.Input.Config;
        foreach (var slot in BindingSlots.All) _current[slot.Id] = Load(slot);
    }

    /// <summary>Goes up by one on every change.</summary>
    public int Version { get; private set; }

    /// <summary>The configuration the bindings were made from.</summary>
    public InputConfig Defaults => _defaults;

    public BoundInput Current(BindingSlot slot) => _current[slot.Id];

    /// <summary>The source the slot has in the default configuration.</summary>
    public BoundInput DefaultOf(BindingSlot slot)
    {
        var action = _defaults.Find(slot.Action);
        if (action is null) return BoundInput.None;
        int i = PrimaryIndex(action.Bindings, slot);
        return i < 0 ? BoundInput.None : BoundInput.From(action.Bindings[i], slot.Side == AxisSide.Negative);
    }

    /// <summary>Whether the slot can take the source (its hand; keys only for movement; nothing reserved), with the reason when not.</summary>
    public static bool Accepts(BindingSlot slot, BoundInput input, out string reason)
    {
        reason = "";
        if (input.Kind == BoundInputKind.None) { reason = "Nothing pressed."; return false; }
        if (Array.IndexOf(Reserved, input) >= 0) { reason = $"{input.Label()} is kept for the game."; return false; }
        bool hand = slot.Device == BindingDevice.KeyboardMouse ? input.IsKeyboardMouse : input.IsGamepad;
        if (!hand) { reason = slot.Device == BindingDevice.KeyboardMouse ? "Press a key or a mouse button." : "Press a gamepad button or trigger."; return false; }
        if (slot.IsAxisSide && input.Kind != BoundInputKind.Key) { reason = "Movement takes a key."; return false; }
        return true;
    }

    /// <summary>Binds <paramref name="input"/> to <paramref name="slot"/>; a slot of the same hand that had it takes the old source.</summary>
    public RebindResult Rebind(BindingSlot slot, BoundInput input)
    {
        if (!Accepts(slot, input, out string reason)) return new(RebindOutcome.Refused, null, reason);
        var old = _current[slot.Id];
        if (old == input) return new(RebindOutcome.Unchanged);
        BindingSlot? other = null;
        foreach (var s in BindingSlots.All)
        {
            if (s != slot && s.Device == slot.Device && _current[s.Id] == input) { other = s; break; }
        }
        if (other is not null && !Accepts(other, old, out _))
            return new(RebindOutcome.Refused, other, $"{input.Label()} is used by {Caption(other)}, which cannot take {old.Label()}.");
        Store(slot, input);
        if (other is not null) Store(other, old);
        Version++;
        return other is null
            ? new(RebindOutcome.Bound)
            : new(RebindOutcome.Swapped, other, $"{input.Label()} moved from {Caption(other)}, which now has {old.Label()}.");
    }

    /// <summary>Every slot of <paramref name="device"/> back to its default source.</summary>
    public void ResetToDefaults(BindingDevice device)
    {
        foreach (var s in BindingSlots.All)
            if (s.Device == device) Store(s, DefaultOf(s));
        Version++;
    }

    /// <summary>
    /// The configuration to play with: the defaults with each slot's source in place of its primary binding,
    /// a second binding that reads a source some slot took dropped, and the mouse and pad look scaled.
    /// </summary>
    public InputConfig BuildConfig(float mouseSensitivity, bool invertMouseY, bool invertPadY)
    {
        var config = _defaults.Copy();
        var taken = new HashSet<BoundInput>();
        foreach (var s in BindingSlots.All) taken.Add(_current[s.Id]);
        foreach (var action in _defaults.Actions)
        {
            var list = action.Bindings.ToList();
            var primaries = new bool[list.Count];
            foreach (var s in BindingSlots.All)
            {
                if (s.Action != action.Name) continue;
                int i = PrimaryIndex(list, s);
                if (i < 0) continue;
                primaries[i] = true;
                list[i] = Rebuilt(list[i], s, _current[s.Id]);
            }
            var result = new List<InputBinding>(list.Count);
            for (int i = 0; i < list.Count; i++)
            {
                var b = Scaled(action.Name, list[i], mouseSensitivity, invertMouseY, invertPadY);
                if (!primaries[i] && IsSource(b) && (taken.Contains(BoundInput.From(b)) || (b.Kind == BindingKind.Keys && taken.Contains(BoundInput.From(b, true))))) continue;
                result.Add(b);
            }
            config.Add(action.WithBindings(result));
        }
        return config;
    }

    private static bool IsSource(InputBinding b) => BoundInput.From(b).Kind != BoundInputKind.None;

    private static InputBinding Scaled(string action, InputBinding b, float mouse, bool invertMouse, bool invertPad) => action switch
    {
        Input.InputNames.MouseX when b.Kind == BindingKind.MouseX => b with { Scale = b.Scale * mouse },
        Input.InputNames.MouseY when b.Kind == BindingKind.MouseY => b with { Scale = b.Scale * mouse * (invertMouse ? -1f : 1f) },
        Input.InputNames.LookY or Input.InputNames.JoystickLookY when b.Kind == BindingKind.PadAxis && invertPad => b with { Scale = -b.Scale },
        _ => b,
    };

    private static InputBinding Rebuilt(InputBinding old, BindingSlot slot, BoundInput input)
    {
        if (input.Kind == BoundInputKind.None) return old;
        if (slot.Side == AxisSide.Positive) return input.ToBinding(old.Negative);
        if (slot.Side == AxisSide.Negative) return input.ToBinding(old.Positive, asNegative: true);
        return input.ToBinding();
    }

    /// <summary>The index of the slot's binding: the first of its hand, or its <see cref="BindingSlot.Nth"/> one (the first key pair for a movement slot).</summary>
    private static int PrimaryIndex(IReadOnlyList<InputBinding> bindings, BindingSlot slot)
    {
        int seen = 0;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            bool match = slot.IsAxisSide ? b.Kind == BindingKind.Keys
                : slot.Device == BindingDevice.KeyboardMouse ? b.Kind is BindingKind.Keys or BindingKind.MouseButton or BindingKind.Wheel
                : b.Kind == BindingKind.PadButtons || (b.Kind == BindingKind.PadAxis && BoundInput.From(b).Kind == BoundInputKind.PadTrigger);
            if (match && seen++ == slot.Nth) return i;
        }
        return -1;
    }

    private BoundInput Load(BindingSlot slot)
    {
        var fallback = DefaultOf(slot);
        var prefs = _engine.Prefs;
        if (!prefs.HasKey(slot.PrefKey)) return fallback;
        string text = prefs.GetString(slot.PrefKey, "\0");
        if (text == "\0") return fallback; // stored as another type: the store logged it
        if (BoundInput.TryParse(text, out var input) && Accepts(slot, input, out _)) return input;
        _engine.Log.Warn($"Options: '{slot.PrefKey}' holds \"{text}\", not a binding it can take; using {fallback.Label()}.");
        return fallback;
    }

    private void Store(BindingSlot slot, BoundInput input)
    {
        _current[slot.Id] = input;
        _engine.Prefs.SetString(slot.PrefKey, input.ToText());
    }

    private static string Caption(BindingSlot slot)
    {
        foreach (var r in BindingSlots.Rows)
            if (r.KeyboardMouseSlots.Contains(slot) || r.Gamepad == slot) return r.Caption.ToLowerInvariant();
        return slot.Id;
    }
}
