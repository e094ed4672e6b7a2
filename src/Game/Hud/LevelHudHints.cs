using Duskfall.Game.Input;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Hud;

/// <summary>
/// The line of control hints on the play screen: it names the keys, buttons or gestures of the control
/// mode in use, and is rewritten only when the mode or the bindings change (so a steady frame builds no text).
/// </summary>
public sealed class LevelHudHints : Behaviour
{
    /// <summary>What the text is for: the line of controls, or the walking hint of a first play.</summary>
    public enum Hint { Controls, Walk, Weapon }

    /// <summary>The text that shows the hints.</summary>
    public Text? Label;
    /// <summary>Which hint this text shows; default the line of controls.</summary>
    public Hint Shows = Hint.Controls;

    private ControlMode _shownFor = (ControlMode)(-1);
    // The configuration the text was made from: a rebinding gives the input a new one.
    private Platform.Input.InputConfig? _shownConfig;

    protected override void OnUpdate()
    {
        var mode = InputControl.CurrentMode;
        if ((mode == _shownFor && ReferenceEquals(Engine.Input.Config, _shownConfig)) || Label.IsMissing()) return;
        _shownFor = mode;
        _shownConfig = Engine.Input.Config;
        string Key(ControlAction a) => ControlPrompts.KeyName(Engine, a);
        if (Shows == Hint.Weapon)
        {
            Label.Content = mode switch
            {
                ControlMode.Touch => "Tap WEAPON to change weapon",
                ControlMode.Gamepad => $"Change weapon with {Key(ControlAction.NextWeapon)}",
                _ => $"Change weapon: {Key(ControlAction.NextWeapon)}, or {Key(ControlAction.PickWeapon)}",
            };
            return;
        }
        if (Shows == Hint.Walk)
        {
            Label.Content = mode == ControlMode.Touch ? "Drag the joystick to walk" : $"Walk with {Key(ControlAction.Move)}, sprint with {Key(ControlAction.Sprint)}";
            return;
        }
        Label.Content = mode switch
        {
            ControlMode.Touch => "Drag to look  ·  joystick to walk  ·  buttons to act",
            ControlMode.None => "",
            _ => $"{Key(ControlAction.Move)} move  ·  {Key(ControlAction.Fire)} fire  ·  {Key(ControlAction.Zoom)} zoom  ·  {Key(ControlAction.Reload)} reload\n"
                 + $"{Key(ControlAction.Sprint)} sprint  ·  {Key(ControlAction.Jump)} jump  ·  {Key(ControlAction.Flashlight)} light  ·  {Key(ControlAction.Pause)} pause",
        };
    }
}
