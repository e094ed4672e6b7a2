/*
 * Checks the button, key, axis and pad-name queries of the input system against a scripted device.
 * A test changes the device, calls Step to run a frame and then asserts, because those queries
 * answer for the last frame that ran. The names come from KitInputConfig, which binds "Jump" to
 * both Space and pad A, so one button can be held by two sources.
 */
using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

public class InputButtonTests
{
    [Fact]
    public void Went_down_and_went_up_are_true_on_one_frame_only()
    {
        var f = new InputFixture();
        f.Device.Press(Key.Space);
        f.Step();
        Assert.True(f.Input.GetButtonDown("Jump"));
        Assert.True(f.Input.GetButton("Jump"));
        Assert.True(f.Input.GetKeyDown(Key.Space));
        f.Step();
        Assert.False(f.Input.GetButtonDown("Jump"));
        Assert.False(f.Input.GetKeyDown(Key.Space));
        Assert.True(f.Input.GetButton("Jump"));
        f.Device.Release(Key.Space);
        f.Step();
        Assert.True(f.Input.GetButtonUp("Jump"));
        Assert.True(f.Input.GetKeyUp(Key.Space));
        Assert.False(f.Input.GetButton("Jump"));
        f.Step();
        Assert.False(f.Input.GetButtonUp("Jump"));
        Assert.False(f.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Two_sources_of_one_button_count_as_one_press()
    {
        var f = new InputFixture();
        f.Device.Plug(0).Press(Key.Space);
        f.Step();
        // Space already holds Jump, so A joins as a second source without a new down edge.
        // Releasing Space below leaves A holding it, so there is no up edge either.
        f.Device.PadButton(0, GamepadButton.A, true);
        f.Step();
        Assert.False(f.Input.GetButtonDown("Jump"));
        f.Device.Release(Key.Space);
        f.Step();
        Assert.True(f.Input.GetButton("Jump"));
        Assert.False(f.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void Unplugging_a_pad_releases_its_held_button()
    {
        var f = new InputFixture();
        f.Device.Plug(0).PadButton(0, GamepadButton.A, true).Triggers(0, 0, 1);
        f.Step();
        Assert.True(f.Input.GetButton("Jump"));
        f.Device.Unplug(0); // the scripted pad still "holds" A, as a driver may report
        f.Step();
        Assert.False(f.Input.GetButton("Jump"));
        Assert.True(f.Input.GetButtonUp("Jump"));
        Assert.Equal(0f, f.Input.GetAxisRaw("Xbox R Trigger"));
        Assert.Empty(f.Input.GetJoystickNames());
    }

    [Fact]
    public void Joystick_names_follow_hot_plugging_on_the_next_frame()
    {
        var f = new InputFixture();
        f.Step();
        Assert.Empty(f.Input.GetJoystickNames());
        f.Device.Plug(1, "Pad B");
        // The pad is plugged in but no frame has run since, so the list is still the old one.
        Assert.Empty(f.Input.GetJoystickNames());
        f.Step();
        var names = f.Input.GetJoystickNames();
        Assert.Equal(new[] { "Pad B" }, names);
        f.Step();
        Assert.Same(names, f.Input.GetJoystickNames()); // no new array while nothing changes
    }

    [Fact]
    public void Gyroscope_support_comes_from_the_device()
    {
        var f = new InputFixture();
        f.Step();
        Assert.False(f.Input.GyroSupported);
        // This is the engine's device, not the scripted input device, and the change is seen
        // without a step.
        f.T.Device.SupportsGyroscope = true;
        Assert.True(f.Input.GyroSupported);
    }

    [Fact]
    public void Handles_read_the_same_as_names()
    {
        var f = new InputFixture();
        var fire = f.Input.Action("Fire");
        f.Device.MouseDown();
        f.Step();
        Assert.True(fire.Down && fire.Held && f.Input.GetButtonDown("Fire"));
        // The handle was taken before this swap and must go on reading Fire. The mouse button is
        // still down, so Held stays true under the new configuration.
        f.Input.Config = KitInputConfig.Create();
        f.Step();
        Assert.True(fire.Held);
    }
}
