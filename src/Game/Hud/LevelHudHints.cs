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
    public enum Hint { Controls, Walk, Weapon, Help }

    /// <summary>The text that shows the hints.</summary>
    public Text? Label;
    /// <summary>Which hint this text shows; default the line of controls.</summary>
    public Hint Shows = Hint.Controls;

    private ControlMode _shownFor = (ControlMode)(-1);
    // The configuration the text was made from: a rebinding gives the input a new one.
    private Platform.Input.InputConfig? _shownConfig;

    protected override void OnLateUpdate()
    {
        // The subtitles keep clear of the line of controls at the foot of the screen.
        if (Shows == Hint.Controls && Label.Exists() && Label.Content.Length > 0 && Label.IsActiveAndEnabled)
            Options.Subtitles.KeepClear(Engine, Label.LineCount > 0 ? MathF.Max(Label.ScreenRect.YMax, Label.GetLine(0).ScreenRect.YMax) : Label.ScreenRect.YMax);
    }

    protected override void OnUpdate()
    {
        var mode = InputControl.CurrentMode;
        if ((mode == _shownFor && ReferenceEquals(Engine.Input.Config, _shownConfig)) || Label.IsMissing()) return;
        _shownFor = mode;
        _shownConfig = Engine.Input.Config;
        string Key(ControlAction a) => ControlPrompts.KeyName(Engine, a);
        if (Shows == Hint.Help)
        {
            // Every mode's keys as bound now, so what the help names is what the options let the player change.
            var config = Engine.Input.Config;
            string K(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.KeyboardMouse);
            string P(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.Gamepad);
            Label.Content =
                $"Keyboard and mouse: {K(ControlAction.Move)} move, mouse look, {K(ControlAction.Fire)} fire, {K(ControlAction.Zoom)} zoom, " +
                $"{K(ControlAction.Reload)} reload, {K(ControlAction.Sprint)} sprint, {K(ControlAction.Jump)} jump, {K(ControlAction.Crouch)} crouch, " +
                $"{K(ControlAction.Flashlight)} flashlight, {K(ControlAction.NextWeapon)} change weapon, {K(ControlAction.PickWeapon)} pick one, {K(ControlAction.Pause)} pause.\n\n" +
                $"Gamepad: {P(ControlAction.Move)} move, right stick look, {P(ControlAction.Fire)} fire, {P(ControlAction.Reload)} reload, " +
                $"{P(ControlAction.Jump)} jump, {P(ControlAction.NextWeapon)} change weapon, {P(ControlAction.Pause)} pause.\n" +
                "Touch: drag to look, the joystick to walk, the buttons on the right to act.";
            return;
        }
        if (Shows == Hint.Weapon)
        {
            Label.Content = mode switch
            {
                ControlMode.Touch => "Tap WEAPON to change weapon",
                ControlMode.Gamepad => $"Change weapon with {Key(ControlAction.NextWeapon)}",
                _ => $"Change weapon: {Key(ControlAction.NextWeapon)}  ·  pick one: {Key(ControlAction.PickWeapon)}",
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
