/*
 * Checks how named axes and buttons are worked out from keys, pads and the mouse. Each test
 * changes the state of the fixture's fake device, then calls `Step` so that the input system
 * samples it, and only then reads `GetAxis`, `GetAxisRaw` or the button calls. Key axes move
 * towards their target by 0.05 a frame, while sticks, triggers and mouse movement show their value
 * in the same frame.
 */
using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

public class InputAxisTests
{
    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void Keys_drive_their_axis_raw_at_once_and_smoothed_by_ramp(Key key, string axis, float expected)
    {
        var f = new InputFixture();
        f.Device.Press(key);
        f.Step(); // 1/60 s at sensitivity 3 -> 0.05
        Assert.Equal(expected, f.Input.GetAxisRaw(axis));
        Assert.Equal(expected * 0.05f, f.Input.GetAxis(axis), 3);

        // At 0.05 a frame the ramp needs 20 frames, so 31 in all would reach 1.55 and the value
        // has to stop at 1.
        f.Step(30); // half a second: fully ramped
        Assert.Equal(expected, f.Input.GetAxis(axis), 4);

        f.Device.Release(key);
        f.Step();
        Assert.Equal(0f, f.Input.GetAxisRaw(axis));
        Assert.Equal(expected * 0.95f, f.Input.GetAxis(axis), 3); // gravity 3 brings it back over a third of a second
        f.Step(30);
        Assert.Equal(0f, f.Input.GetAxis(axis));
    }

    [Fact]
    public void Reversing_keys_snaps_through_zero()
    {
        var f = new InputFixture();
        f.Device.Press(Key.D);
        f.Step(60);
        // The axis stands at 1 here. Easing back would give 0.95 after one frame; instead it drops
        // to 0 at once and takes its first step the other way, to -0.05.
        f.Device.Release(Key.D).Press(Key.A);
        f.Step();
        Assert.Equal(-0.05f, f.Input.GetAxis("Horizontal"), 3);
    }

    /// <summary>
    /// Past the dead zone the rest of the range is stretched back to 0..1 with the sign kept: 0.595
    /// leaves 0.405, and 0.405 / 0.81 is 0.5. Full deflection still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the 0.19 dead zone
    [InlineData(1f, 1f)]
    [InlineData(-0.595f, -0.5f)] // (0.595 - 0.19) / 0.81
    public void A_stick_axis_goes_through_its_dead_zone_and_is_never_smoothed(float stick, float expected)
    {
        var f = new InputFixture();
        f.Device.Plug(0).RightStick(0, stick, 0f);
        f.Step();
        Assert.Equal(expected, f.Input.GetAxis("3rd axis"), 4);
        Assert.Equal(expected, f.Input.GetAxisRaw("3rd axis"), 4);
        // The move stick has no dead zone of its own: the input controller applies its radial one.
        f.Device.LeftStick(0, 0.1f, -0.4f);
        f.Step();
        Assert.Equal(0.1f, f.Input.GetAxis("Joystick Move X"), 5);
        Assert.Equal(-0.4f, f.Input.GetAxis("Joystick Move Y"), 5);
    }

    [Fact]
    public void Trigger_dpad_mouse_and_wheel_axes()
    {
        var f = new InputFixture();
        f.Device.Plug(0).Triggers(0, 0f, 0.11f).PadButton(0, GamepadButton.DpadLeft, true).PadButton(0, GamepadButton.DpadUp, true);
        // This step sets a known mouse position, so the next move is measured from (100, 100) as
        // 30 across and -10 up.
        f.Device.MoveMouse(100, 100);
        f.Step();
        f.Device.MoveMouse(130, 90).Scroll(1);
        f.Step();
        Assert.Equal(0.11f, f.Input.GetAxisRaw("Xbox R Trigger"), 5);
        Assert.Equal(-1f, f.Input.GetAxis("Xbox Dpad X"));
        Assert.Equal(1f, f.Input.GetAxis("Xbox Dpad Y"));
        Assert.Equal(3f, f.Input.GetAxis("Mouse X"), 4);   // 30 px at 0.1
        Assert.Equal(-1f, f.Input.GetAxis("Mouse Y"), 4);  // 10 px down
        // One wheel notch acts as a button held for a single frame: down in this step, up in the
        // next.
        Assert.True(f.Input.GetButtonDown("Select Next Weapon"));
        Assert.False(f.Input.GetButton("Select Previous Weapon"));
        f.Step();
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
        Assert.True(f.Input.GetButtonUp("Select Next Weapon"));
    }

    /// <summary>
    /// Strength is compared without the sign, so -0.8 beats 0.3 and comes through still negative.
    /// </summary>
    [Fact]
    public void The_strongest_pad_wins_when_two_are_plugged()
    {
        var f = new InputFixture();
        f.Device.Plug(0).Plug(1, "Second").LeftStick(0, 0.3f, 0).LeftStick(1, -0.8f, 0);
        f.Step();
        Assert.Equal(-0.8f, f.Input.GetAxis("Joystick Move X"), 5);
        Assert.Equal(new[] { "Xbox Controller", "Second" }, f.Input.GetJoystickNames());
    }

    /// <summary>
    /// With game time at zero, 30 frames still bring the axis to 1, so the ramp must run on
    /// unscaled time.
    /// </summary>
    [Fact]
    public void Axis_smoothing_runs_while_the_game_is_stopped()
    {
        var f = new InputFixture();
        f.T.Engine.Time.TimeScale = 0f;
        f.Device.Press(Key.D);
        f.Step(30);
        Assert.Equal(1f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void An_unknown_name_reads_zero_and_is_logged_once()
    {
        var f = new InputFixture();
        // Repeats over five frames and through two calls for each name, so the single log entry
        // shows that the warning is remembered per name, not per frame or per call. Asking for an
        // action handle afterwards adds no second entry.
        for (int i = 0; i < 5; i++)
        {
            f.Step();
            Assert.Equal(0f, f.Input.GetAxis("Joystick Fly"));
            Assert.Equal(0f, f.Input.GetAxisRaw("Joystick Fly"));
            Assert.False(f.Input.GetButton("Teleport"));
            Assert.False(f.Input.GetButtonDown("Teleport"));
        }
        Assert.Equal(1, f.T.Log.Count("\"Joystick Fly\""));
        Assert.Equal(1, f.T.Log.Count("\"Teleport\""));
        var handle = f.Input.Action("Teleport");
        Assert.False(handle.Held);
        Assert.Equal(1, f.T.Log.Count("\"Teleport\""));
    }
}
