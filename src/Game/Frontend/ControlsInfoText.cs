using Duskfall.Game.Input;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// Writes the controls into the information panel's text each time the panel opens, naming the keys and
/// pad buttons as they are bound now, so a key rebound on the options screen shows its new name.
/// </summary>
public sealed class ControlsInfoText : Behaviour
{
    /// <summary>The text to fill; required.</summary>
    public Text? Target;
    /// <summary>The paragraph before the controls; default empty.</summary>
    public string Intro = "";
    /// <summary>The paragraph after the controls; default empty.</summary>
    public string Credits = "";

    protected override void OnEnable()
    {
        if (Target.Exists()) Target!.Content = Compose(Engine.Input.Config, Intro, Credits);
    }

    /// <summary>The panel's whole text with the controls of <paramref name="config"/>.</summary>
    public static string Compose(InputConfig config, string intro, string credits)
    {
        string Key(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.KeyboardMouse);
        string Pad(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.Gamepad);
        var keys = $"Keyboard and mouse: move {Key(ControlAction.Move)}, look with the mouse, fire {Key(ControlAction.Fire)}, " +
            $"aim {Key(ControlAction.Zoom)}, reload {Key(ControlAction.Reload)}, change weapon {Key(ControlAction.PickWeapon)} or " +
            $"{Key(ControlAction.NextWeapon)}, pause {Key(ControlAction.Pause)}.";
        var pad = $"Gamepad: move {Pad(ControlAction.Move)}, look {Pad(ControlAction.Look)}, fire {Pad(ControlAction.Fire)}, " +
            $"aim {Pad(ControlAction.Zoom)}, reload {Pad(ControlAction.Reload)}, change weapon {Pad(ControlAction.PickWeapon)}, " +
            $"pause {Pad(ControlAction.Pause)}.";
        return $"{intro}\n\n{keys}\n{pad}\n\n{credits}";
    }
}
