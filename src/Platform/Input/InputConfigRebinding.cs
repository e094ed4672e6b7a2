namespace Duskfall.Platform.Input;

/// <summary>
/// Changing bindings while the game runs. A configuration given to the input system is never changed in
/// place (name caches and prompt texts are built per configuration): copy it, replace bindings on the copy,
/// and give the copy to <see cref="InputSystem.Config"/>, which makes every handle look its name up again.
/// </summary>
public static class InputConfigRebinding
{
    /// <summary>A new configuration holding the same actions (actions are immutable, so they are shared).</summary>
    public static InputConfig Copy(this InputConfig config)
    {
        var copy = new InputConfig();
        foreach (var a in config.Actions) copy.Add(a);
        return copy;
    }

    /// <summary>The same action (name, smoothing, press point) with other bindings.</summary>
    public static InputAction WithBindings(this InputAction action, IEnumerable<InputBinding> bindings) =>
        new(action.Name, bindings.ToArray())
        {
            Gravity = action.Gravity,
            Sensitivity = action.Sensitivity,
            Snap = action.Snap,
            PressPoint = action.PressPoint,
        };

    /// <summary>Replaces every binding of the action <paramref name="name"/>; false (nothing changed) when there is no such action.</summary>
    public static bool ReplaceBindings(this InputConfig config, string name, IEnumerable<InputBinding> bindings)
    {
        var action = config.Find(name);
        if (action is null) return false;
        config.Add(action.WithBindings(bindings));
        return true;
    }

    /// <summary>The bindings of the action <paramref name="name"/>; empty when there is no such action.</summary>
    public static IReadOnlyList<InputBinding> BindingsOf(this InputConfig config, string name) =>
        config.Find(name)?.Bindings ?? Array.Empty<InputBinding>();
}
