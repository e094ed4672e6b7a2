namespace Duskfall.Game.Input;

/// <summary>The player's actions as prompts and hints on screen name them.</summary>
public enum ControlAction
{
    Move,
    Look,
    Fire,
    Zoom,
    Reload,
    Jump,
    Crouch,
    Sprint,
    Use,
    Flashlight,
    DropWeapon,
    NextWeapon,
    PreviousWeapon,
    /// <summary>Picking a weapon by its slot.</summary>
    PickWeapon,
    /// <summary>The back key: pause, close a panel.</summary>
    Pause,
    /// <summary>Pressing the selected button of a menu or panel.</summary>
    Confirm,
}
