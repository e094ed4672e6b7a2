namespace Duskfall.Platform.Input;

/// <summary>
/// A named axis or button of the input configuration with its bindings. The value is that of the
/// binding with the largest magnitude. Digital bindings ramp in the smoothed value: towards their
/// target at <see cref="Sensitivity"/> units per second, back to 0 at <see cref="Gravity"/>, and
/// through 0 at once on a reversal when <see cref="Snap"/> is set. A button is held while any digital
/// binding is held or an analog one reads at least <see cref="PressPoint"/>.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name, params InputBinding[] bindings)
    {
        Name = name;
        Bindings = bindings;
    }

    public string Name { get; }
    public IReadOnlyList<InputBinding> Bindings { get; }
    public float Gravity { get; init; } = 3f;
    public float Sensitivity { get; init; } = 3f;
    public bool Snap { get; init; } = true;
    public float PressPoint { get; init; } = 0.5f;
}

/// <summary>The input configuration: the axes and buttons the game reads by name.</summary>
public sealed class InputConfig
{
    private readonly List<InputAction> _actions = new();

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Adds an action; a second one of the same name replaces the first.</summary>
    public void Add(InputAction action)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Name == action.Name) { _actions[i] = action; return; }
        }
        _actions.Add(action);
    }

    public InputAction? Find(string name)
    {
        foreach (var a in _actions) if (a.Name == name) return a;
        return null;
    }
}
