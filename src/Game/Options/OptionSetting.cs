using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Preferences;

namespace Duskfall.Game.Options;

/// <summary>What a setting holds: a number in a range, an on/off switch, or one of a list of choices.</summary>
public enum OptionKind { Number, Switch, Choice }

/// <summary>
/// One setting of the options screen: its key, kind, default and range, and its value now. Numbers are
/// kept as floats; switches as 0/1 and choices as their place in <see cref="Choices"/>, both as ints.
/// A stored value of the wrong type, out of range or not a choice reads as the default, with one log line;
/// one out of range is also stored back as the default, so it is said once, not at every start.
/// </summary>
public sealed class OptionSetting
{
    private OptionSetting(string key, string caption, OptionKind kind, float defaultValue, float min, float max, float step, string unit, string[] choices)
    {
        Key = key;
        Caption = caption;
        Kind = kind;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        Unit = unit;
        Choices = choices;
        Value = defaultValue;
    }

    public string Key { get; }
    /// <summary>The setting's name on the options screen.</summary>
    public string Caption { get; }
    public OptionKind Kind { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    /// <summary>The slider's step (a whole-number slider when 1).</summary>
    public float Step { get; }
    /// <summary>Written after the number on screen ("%", "°"); empty for none.</summary>
    public string Unit { get; }
    /// <summary>The names of the choices (choice settings only).</summary>
    public string[] Choices { get; }
    public float Value { get; internal set; }

    public bool IsOn => Value != 0f;
    public int Index => (int)Value;

    public static OptionSetting Number(string key, string caption, float defaultValue, float min, float max, float step, string unit) =>
        new(key, caption, OptionKind.Number, defaultValue, min, max, step, unit, Array.Empty<string>());

    public static OptionSetting Switch(string key, string caption, bool defaultOn) =>
        new(key, caption, OptionKind.Switch, defaultOn ? 1f : 0f, 0f, 1f, 1f, "", Array.Empty<string>());

    public static OptionSetting Choice(string key, string caption, int defaultIndex, params string[] choices) =>
        new(key, caption, OptionKind.Choice, defaultIndex, 0f, choices.Length - 1, 1f, "", choices);

    /// <summary>The value brought into range: clamped, on the step, a switch 0 or 1; NaN stays NaN (refused by the caller).</summary>
    public float Clean(float value)
    {
        if (!float.IsFinite(value)) return float.NaN;
        value = Math.Clamp(value, Min, Max);
        if (Kind != OptionKind.Number) return MathF.Round(value);
        if (Step > 0f) value = Math.Clamp(Min + MathF.Round((value - Min) / Step) * Step, Min, Max);
        return value;
    }

    /// <summary>The value as the screen shows it: "75°", "80%", "On", "Borderless".</summary>
    public string Describe() => Kind switch
    {
        OptionKind.Switch => IsOn ? "On" : "Off",
        OptionKind.Choice => Index >= 0 && Index < Choices.Length ? Choices[Index] : "",
        _ => (Step >= 1f ? ((int)MathF.Round(Value)).ToString() : Value.ToString("0.00")) + Unit,
    };

    /// <summary>Reads the stored value; a missing key keeps the default, a damaged one too, with one line in the log.</summary>
    internal void Load(PreferenceStore prefs, Log log)
    {
        Value = Default;
        if (!prefs.HasKey(Key)) return;
        float stored;
        if (Kind == OptionKind.Number)
        {
            stored = prefs.GetFloat(Key, float.NaN);
            // NaN: stored as another type; the store has said so in the log already.
            if (float.IsNaN(stored)) return;
        }
        else
        {
            int raw = prefs.GetInt(Key, int.MinValue);
            if (raw == int.MinValue) return;
            stored = raw;
        }
        if (stored < Min || stored > Max)
        {
            // Put right in the file too, so the same line does not come back at every start.
            log.Warn($"Options: '{Key}' held {stored}, not a value it can take ({Range()}); set back to {Describe()} in the preferences.");
            Save(prefs);
            return;
        }
        Value = Clean(stored);
    }

    internal void Save(PreferenceStore prefs)
    {
        if (Kind == OptionKind.Number) prefs.SetFloat(Key, Value);
        else prefs.SetInt(Key, (int)Value);
    }

    private string Range() => Kind switch
    {
        OptionKind.Switch => "0 or 1",
        OptionKind.Choice => $"0 to {Choices.Length - 1}",
        _ => $"{Min} to {Max}",
    };
}
