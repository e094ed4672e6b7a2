/*
 * Tests how the two input controllers turn scripted device state into the player's control record.
 * A rig holds the controller, the fake device, the player kit and the two look components; a test
 * sets the device, steps once or more and reads the record. The chosen mode and the gyroscope
 * switch are static on InputControl, so they belong to no single rig.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

public class ControlModeTests
{
    /// <summary>
    /// Left, bottom, width and height as fractions of the screen, used as the area in which a touch
    /// may look around.
    /// </summary>
    private static readonly UiRect RightHalf = new(0.5f, 0f, 0.5f, 1f);

    [Fact]
    public void Gamepad_mode_looks_with_the_right_stick_and_touch_mode_ignores_it()
    {
        var pad = new InputRig<InputControl>(ControlMode.Gamepad);
        pad.Pad.Plug(0).RightStick(0, 1f, -1f);
        pad.Step();
        Assert.Equal((1f, -1f), (pad.Controller.lookX, pad.Controller.lookY));
        Assert.True(pad.Look.Enabled && !pad.Gyro.Enabled);

        var touch = new InputRig<InputControl>(ControlMode.Touch, c => c.touchRect = [RightHalf], touchScreen: true);
        // The same stick position as in the gamepad case, so the zero look comes from the mode and
        // not from a resting stick.
        touch.Pad.Plug(0).RightStick(0, 1f, -1f);
        touch.Step();
        Assert.Equal((0f, 0f), (touch.Controller.lookX, touch.Controller.lookY));
        Assert.True(touch.Look.Enabled && !touch.Gyro.Enabled);
    }

    [Fact]
    public void Gyroscope_look_switches_the_look_components_and_leaves_the_last_look_in_the_record()
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0).RightStick(0, 0.8f, 0f);
        rig.Step();
        float last = rig.Controller.lookX;

        InputControl.PlayWithGyrocontrols = true;
        // The stick moves the other way while the gyroscope has control. The record must keep its
        // old value now, and must take up -1 once the gyroscope is switched off.
        rig.Pad.RightStick(0, -1f, 1f);
        rig.Step();

        Assert.Equal(last, rig.Controller.lookX);
        Assert.True(rig.Gyro.Enabled && !rig.Look.Enabled);
        Assert.True(rig.T.Log.Count("gyro enabled") >= 1);

        InputControl.PlayWithGyrocontrols = false;
        rig.Step();
        Assert.True(rig.Look.Enabled && !rig.Gyro.Enabled);
        Assert.Equal(-1f, rig.Controller.lookX);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Without_exactly_one_mode_nothing_is_written(bool gamepad, bool touch, bool keyboardMouse)
    {
        var rig = new InputRig<InputControl>();
        // The flags are set one by one to reach states with no mode or with two. CurrentMode
        // reports None for each of them, although the stick, trigger, keys and mouse are all in
        // use.
        InputControl.PlayWithGamepad = gamepad;
        InputControl.PlayWithTouchControls = touch;
        InputControl.PlayWithKeyboardMouse = keyboardMouse;
        rig.Pad.Plug(0).LeftStick(0, 1f, 0f).Triggers(0, 0f, 1f).Press(Key.W).Press(Key.Space).AddMouseMotion(new Vector2(50, 0));
        rig.Step(3);

        var c = rig.Controller;
        Assert.Equal((0f, 0f, 0f), (c.moveX, c.moveY, c.lookX));
        Assert.False(c.fireHold || c.jumpHold);
        Assert.Equal(ControlMode.None, InputControl.CurrentMode);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    [InlineData(1f, true)]
    public void The_right_trigger_fires_above_a_tenth(float trigger, bool fires)
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0).Triggers(0, 0f, trigger);
        rig.Step();
        Assert.Equal(fires, rig.Controller.fireHold);
    }

    [Fact]
    public void The_F_key_fires_for_one_frame_only()
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Step();
        // No release is scripted before the second step, so the shot has to end by itself after
        // one frame.
        rig.Pad.Press(Key.F);
        rig.Step();
        Assert.True(rig.Controller.fireHold);
        rig.Step();
        Assert.False(rig.Controller.fireHold);
    }

    [Fact]
    public void A_restarting_player_stops_firing_and_nothing_else_changes()
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0).LeftStick(0, 1f, 0f).Triggers(0, 0f, 1f);
        rig.Step();
        Assert.True(rig.Controller.fireHold);

        rig.Kit.Restarting = true;
        // The stick is let go while the trigger stays pulled. Fire is cleared in spite of the
        // trigger, and moveX keeps its old 1 in spite of the stick, so the rest of the record is
        // not written during a restart.
        rig.Pad.LeftStick(0, 0f, 0f);
        rig.Step();
        Assert.False(rig.Controller.fireHold);
        Assert.Equal(1f, rig.Controller.moveX, 4);
    }

    [Fact]
    public void Kit_buttons_drive_the_record_in_gamepad_mode()
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0);
        rig.Step();
        // The buttons go down after a step in which they were up, and stay down for the next. The
        // Press values are therefore true for the first frame and false in the second, while
        // jumpHold stays true in both.
        rig.Pad.PadButton(0, GamepadButton.A, true).PadButton(0, GamepadButton.X, true).PadButton(0, GamepadButton.RightBumper, true);
        rig.Step();
        var c = rig.Controller;
        Assert.True(c.jumpHold && c.jumpPress && c.reloadPress && c.selectNextPress);
        rig.Step();
        Assert.True(c.jumpHold && !c.jumpPress && !c.reloadPress && !c.selectNextPress);
    }

    [Fact]
    public void The_alternate_controller_moves_looks_and_fires_with_no_mode_chosen_but_not_by_stick_look_or_F()
    {
        // No mode is passed, unlike in the tests of InputControl, yet movement and the trigger
        // must still work.
        var rig = new InputRig<InputControl1>(setup: c => c.touchRect = [RightHalf], touchScreen: true);
        rig.Pad.Plug(0).LeftStick(0, 1f, 0f).RightStick(0, 1f, 1f).Triggers(0, 0f, 1f);
        rig.Step();
        var c = rig.Controller;
        Assert.Equal(1f, c.moveX, 4);
        Assert.Equal((0f, 0f), (c.lookX, c.lookY));
        Assert.True(c.fireHold);

        rig.Pad.Triggers(0, 0f, 0f).Press(Key.F).TouchAt(1, new Vector2(900, 300));
        rig.Step();
        Assert.False(c.fireHold);
        // Look is the finger's movement between frames: 915 - 900 = 15 pixels. The earlier step
        // only gives the starting point.
        rig.Pad.TouchAt(1, new Vector2(915, 300));
        rig.Step();
        Assert.Equal(15f, c.lookX);
        Assert.True(rig.Look.Enabled); // it never switches look components
    }
}

/// <summary>
/// Guards against a controller reading an input name that the configuration lacks, which shows up
/// as a log line.
/// </summary>
public class InputConfigurationTests
{
    [Theory]
    [InlineData(ControlMode.Touch)]
    [InlineData(ControlMode.Gamepad)]
    [InlineData(ControlMode.KeyboardMouse)]
    public void Every_name_the_controllers_read_is_in_the_game_s_input_configuration(ControlMode mode)
    {
        var rig = new InputRig<InputControl>(mode);
        // Runs the alternate controller beside InputControl, so the names read by both are covered
        // in the same steps.
        rig.T.Create("Alternate").AddComponent<FpsPlayerWithAlternate>();
        rig.Step(2);
        Assert.Equal(0, rig.T.Log.Count("is not in the input configuration"));
    }

    /// <summary>A second player object carrying the alternate controller.</summary>
    private sealed class FpsPlayerWithAlternate : Platform.Behaviour
    {
        protected override void OnCreate()
        {
            GameObject.AddComponent<Platform.Kits.Player.FpsPlayer>();
            GameObject.AddComponent<InputControl1>();
        }
    }
}
