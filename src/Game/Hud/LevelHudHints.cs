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

    // The texts of every hint in every control mode, for the configuration they were made from, per engine: made
    // by the first hint created (at the level's load), and again only after a rebinding, so a hint first shown in
    // play or a switch of mode makes no string.
    private sealed class Texts
    {
        public Platform.Input.InputConfig? MadeFor;
        public readonly string[,] ByHintAndMode = new string[HintCount, ModeCount];
    }

    private static readonly int HintCount = Enum.GetValues<Hint>().Length;
    private static readonly int ModeCount = Enum.GetValues<ControlMode>().Length;
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Texts> TextsOf = new();

    protected override void OnCreate() => TextsFor(Engine.Input.Config);

    protected override void OnUpdate()
    {
        var mode = InputControl.CurrentMode;
        var config = Engine.Input.Config;
        if ((mode == _shownFor && ReferenceEquals(config, _shownConfig)) || Label.IsMissing()) return;
        _shownFor = mode;
        _shownConfig = config;
        int h = (int)Shows, m = (int)mode;
        Label.Content = (uint)h < (uint)HintCount && (uint)m < (uint)ModeCount ? TextsFor(config).ByHintAndMode[h, m] : Compose(config, Shows, mode);
    }

    private Texts TextsFor(Platform.Input.InputConfig config)
    {
        var texts = TextsOf.GetOrCreateValue(Engine);
        if (ReferenceEquals(texts.MadeFor, config)) return texts;
        texts.MadeFor = config;
        foreach (var hint in Enum.GetValues<Hint>())
            foreach (var mode in Enum.GetValues<ControlMode>())
                texts.ByHintAndMode[(int)hint, (int)mode] = Compose(config, hint, mode);
        return texts;
    }

    private static string Compose(Platform.Input.InputConfig config, Hint shows, ControlMode mode)
    {
        string Key(ControlAction a) => ControlPrompts.KeyName(config, a, mode);
        if (shows == Hint.Help)
        {
            // Every mode's keys as bound now, so what the help names is what the options let the player change.
            string K(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.KeyboardMouse);
            string P(ControlAction a) => ControlPrompts.KeyName(config, a, ControlMode.Gamepad);
            return
                $"Keyboard and mouse: {K(ControlAction.Move)} move, mouse look, {K(ControlAction.Fire)} fire, {K(ControlAction.Zoom)} zoom, " +
                $"{K(ControlAction.Reload)} reload, {K(ControlAction.Sprint)} sprint, {K(ControlAction.Jump)} jump, {K(ControlAction.Crouch)} crouch, " +
                $"{K(ControlAction.Flashlight)} flashlight, {K(ControlAction.NextWeapon)} change weapon, {K(ControlAction.PickWeapon)} pick one, {K(ControlAction.Pause)} pause.\n\n" +
                $"Gamepad: {P(ControlAction.Move)} move, right stick look, {P(ControlAction.Fire)} fire, {P(ControlAction.Reload)} reload, " +
                $"{P(ControlAction.Jump)} jump, {P(ControlAction.NextWeapon)} change weapon, {P(ControlAction.Pause)} pause.\n" +
                "Touch: drag to look, the joystick to walk, the buttons on the right to act.";
        }
        if (shows == Hint.Weapon)
        {
            return mode switch
            {
                ControlMode.Touch => "Tap WEAPON to change weapon",
                ControlMode.Gamepad => $"Change weapon with {Key(ControlAction.NextWeapon)}",
                _ => $"Change weapon: {Key(ControlAction.NextWeapon)}  ·  pick one: {Key(ControlAction.PickWeapon)}",
            };
        }
        if (shows == Hint.Walk)
            return mode == ControlMode.Touch ? "Drag the joystick to walk" : $"Walk with {Key(ControlAction.Move)}, sprint with {Key(ControlAction.Sprint)}";
        return mode switch
        {
            ControlMode.Touch => "Drag to look  ·  joystick to walk  ·  buttons to act",
            ControlMode.None => "",
            _ => $"{Key(ControlAction.Move)} move  ·  {Key(ControlAction.Fire)} fire  ·  {Key(ControlAction.Zoom)} zoom  ·  {Key(ControlAction.Reload)} reload\n"
                 + $"{Key(ControlAction.Sprint)} sprint  ·  {Key(ControlAction.Jump)} jump  ·  {Key(ControlAction.Flashlight)} light  ·  {Key(ControlAction.Pause)} pause",
        };
    }
}
