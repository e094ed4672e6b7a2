/*
 * Tests the names that on-screen prompts show for each control. The name depends on the action,
 * the control mode and the bindings in the input configuration, so a changed binding changes the
 * prompt. One form of KeyName takes the configuration and mode, the other takes the engine and
 * uses the current mode.
 */
using Duskfall.Game.Input;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Input;

public class ControlPromptsTests
{
    [Theory]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Reload, "R")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Jump, "Space")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Sprint, "Shift")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Fire, "Left mouse button")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Crouch, "C / Ctrl")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.PickWeapon, "1-5")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Zoom, "Right mouse button")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Move, "WASD")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.NextWeapon, "Mouse wheel / Q")]
    [InlineData(ControlMode.KeyboardMouse, ControlAction.Pause, "Esc")]
    [InlineData(ControlMode.Gamepad, ControlAction.Fire, "RT")]
    [InlineData(ControlMode.Gamepad, ControlAction.Jump, "A")]
    [InlineData(ControlMode.Gamepad, ControlAction.NextWeapon, "RB")]
    [InlineData(ControlMode.Gamepad, ControlAction.Look, "Right stick")]
    [InlineData(ControlMode.Touch, ControlAction.Fire, "Fire button")]
    [InlineData(ControlMode.Touch, ControlAction.Look, "Drag the screen")]
    public void Each_mode_names_its_own_control(ControlMode mode, ControlAction action, string expected)
    {
        var t = new GameTestEngine();
        // Uses the engine's own configuration, so these rows also pin the game's bindings. An
        // action with two keys gives both, as in "C / Ctrl".
        Assert.Equal(expected, ControlPrompts.KeyName(t.Engine.Input.Config, action, mode));
    }

    [Fact]
    public void The_current_mode_is_asked_by_default_and_the_gyroscope_changes_the_gamepad_s_look()
    {
        var t = new GameTestEngine();
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        Assert.Equal("R", ControlPrompts.KeyName(t.Engine, ControlAction.Reload));
        InputControl.SelectMode(ControlMode.Gamepad);
        Assert.Equal("X", ControlPrompts.KeyName(t.Engine, ControlAction.Reload));
        // The mode is still Gamepad here; the switch alone changes the look prompt from "Right
        // stick" to "Tilt".
        InputControl.PlayWithGyrocontrols = true;
        Assert.Equal("Tilt", ControlPrompts.KeyName(t.Engine, ControlAction.Look));
    }

    [Fact]
    public void Names_follow_the_configuration_s_bindings()
    {
        var t = new GameTestEngine();
        var config = new InputConfig();
        // Reload is bound to other controls than in the game, T for R and Y for X, so a fixed
        // table of names would fail.
        config.Add(new InputAction("Reload", Bind.Key(Key.T), Bind.Pad(GamepadButton.Y)));
        t.Engine.Input.Config = config;

        Assert.Equal("T", ControlPrompts.KeyName(config, ControlAction.Reload, ControlMode.KeyboardMouse));
        Assert.Equal("Y", ControlPrompts.KeyName(config, ControlAction.Reload, ControlMode.Gamepad));
        // Jump was not added to this configuration, and a missing action gives an empty name, not
        // an exception.
        Assert.Equal("", ControlPrompts.KeyName(config, ControlAction.Jump, ControlMode.KeyboardMouse));
    }
}
