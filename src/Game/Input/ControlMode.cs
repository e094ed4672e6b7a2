namespace Duskfall.Game.Input;

/// <summary>The control modes of the input controller, as its static flags make them.</summary>
public enum ControlMode
{
    /// <summary>No mode chosen yet (or flags contradicting each other): the controller writes nothing.</summary>
    None,
    Touch,
    Gamepad,
    KeyboardMouse,
}
