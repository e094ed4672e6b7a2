namespace Duskfall.Game.Audio;

/// <summary>
/// How a sound or music switch read from the preference store turns a component on or off: 1 turns it
/// on, 0 turns it off, and any other value leaves it as it is.
/// </summary>
public static class SwitchRule
{
    public static bool Apply(int switchValue, bool current) => switchValue switch
    {
        1 => true,
        0 => false,
        _ => current,
    };
}
