namespace Duskfall.Platform.Preferences;

/// <summary>
/// What the game says about its own keys, plugged into the store at start-up: the type each key is
/// written with, and the range a float must lie in to be of use. The store stays generic: without rules
/// it keeps every entry as it was stored. With them, an entry of the file stored under another type is
/// dropped (once, with one log line, and the file written without it), and a float outside its range
/// is clamped, when read from the file and when set. A key declared as never decreasing (a mark of
/// progress) keeps the largest value it has had: a smaller one set is refused, and a save takes a larger
/// value another copy of the program put in the file, so no writer can take a completed state back.
/// </summary>
public sealed class PrefsRules
{
    private readonly Dictionary<string, PrefType> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Min, float Max)> _ranges = new(StringComparer.Ordinal);
    private readonly HashSet<string> _neverDecreasing = new(StringComparer.Ordinal);

    /// <summary>Declares that <paramref name="key"/> is always written as <paramref name="type"/>.</summary>
    public PrefsRules Expect(string key, PrefType type)
    {
        _types[key] = type;
        return this;
    }

    /// <summary>Declares the float <paramref name="key"/> and the range its value is clamped to.</summary>
    public PrefsRules Clamp(string key, float min, float max)
    {
        if (!(min <= max) || !float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentException($"The range of '{key}' must be finite with min <= max.");
        _types[key] = PrefType.Float;
        _ranges[key] = (min, max);
        return this;
    }

    /// <summary>Declares the integer <paramref name="key"/> as a mark of progress whose value only ever grows.</summary>
    public PrefsRules NeverDecreases(string key)
    {
        _types[key] = PrefType.Int;
        _neverDecreasing.Add(key);
        return this;
    }

    /// <summary>
    /// Declares that <paramref name="key"/> only keeps the state of the play under way (a kill count, a pause
    /// flag): a change to it is not written at the end of its frame on its own, but with the next save that
    /// writes anything else, when a scene comes in, and whenever the store is saved outright (at the program's
    /// end, after a fault). So a kill writes no file in the middle of a fight.
    /// </summary>
    public PrefsRules KeepsPlayState(string key)
    {
        _playState.Add(key);
        return this;
    }

    private readonly HashSet<string> _playState = new(StringComparer.Ordinal);

    internal bool IsPlayState(string key) => _playState.Contains(key);

    internal bool IsNeverDecreasing(string key) => _neverDecreasing.Contains(key);
    internal IReadOnlyCollection<string> NeverDecreasingKeys => _neverDecreasing;

    internal bool TryGetType(string key, out PrefType type) => _types.TryGetValue(key, out type);

    /// <summary><paramref name="value"/> clamped to the range of <paramref name="key"/>, if it has one.</summary>
    internal float ClampValue(string key, float value) =>
        _ranges.TryGetValue(key, out var r) ? Math.Clamp(value, r.Min, r.Max) : value;
}
