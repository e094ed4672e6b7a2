/*
 * Exercises the on-screen buttons, the virtual joystick and the gyroscope look against a scripted
 * input device. Setup installs that device on the engine before fetching its VirtualControls;
 * tests then put a TouchButton or VirtualJoystick in the scene, press it directly with a finger
 * id, and read the result back by name through the controls. Button edges last one frame, so where
 * a test calls t.Step decides what it may assert. Where no step stands between an action and its
 * assertion, the change has to show at once.
 */
using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Tests.Kits;

public class ControlsTests
{
    private static (TestEngine t, ScriptedInputDevice pad, VirtualControls controls) Setup()
    {
        var t = new TestEngine();
        var pad = new ScriptedInputDevice();
        t.Engine.Input.Device = pad;
        return (t, pad, VirtualControls.For(t.Engine));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_kit_button_is_held_when_the_configured_button_or_an_on_screen_button_of_that_name_is(bool key, bool onScreen, bool held)
    {
        var (t, pad, controls) = Setup();
        var button = t.Create("JumpButton").AddComponent<TouchButton>();
        button.buttonName = "Jump";
        t.Step(1);
        if (key) pad.Press(Key.Space);
        if (onScreen) button.Press(3);
        t.Step(1);
        Assert.Equal(held, controls.GetButton("Jump"));
        Assert.Equal(held, controls.GetButtonDown("Jump"));
        // With nothing new pressed, this frame must keep the button held but end its Down edge.
        t.Step(1);
        Assert.Equal(held, controls.GetButton("Jump"));
        Assert.False(controls.GetButtonDown("Jump"));
        // Both sources are released in every row, even ones never pressed. In the first row that
        // must raise no Up edge, which is why Up is compared with held below.
        pad.Release(Key.Space);
        button.Release(3);
        t.Step(1);
        Assert.False(controls.GetButton("Jump"));
        Assert.Equal(held, controls.GetButtonUp("Jump"));
        t.Step(1);
        Assert.False(controls.GetButtonUp("Jump"));
    }

    [Fact]
    public void Several_on_screen_buttons_share_a_name_and_a_hidden_one_lets_go()
    {
        var (t, _, controls) = Setup();
        var a = t.Create("FireL").AddComponent<TouchButton>();
        // Neither button sets buttonName, so this test relies on both answering to "Fire" by
        // default.
        var b = t.Create("FireR").AddComponent<TouchButton>();
        t.Step(1);
        b.Press(1);
        Assert.True(controls.GetButton("Fire"));
        // Finger 1 is still down and no frame is stepped, so hiding the object must itself drop
        // the press.
        b.GameObject.SetActive(false);
        Assert.False(b.IsHeld);
        Assert.False(controls.GetButton("Fire"));
        a.Press(2);
        Assert.True(controls.Button("Fire").Held);
        a.Release(7); // another finger's lift does not release it
        Assert.True(a.IsHeld);
    }

    /// <summary>
    /// With a radius of 100, one pixel of drag is 0.01 of axis. The axis names are left at their
    /// defaults, which the tests read as "Horizontal" and "Vertical".
    /// </summary>
    private static VirtualJoystick Stick(TestEngine t)
    {
        var j = t.Create("MobileJoystick").AddComponent<VirtualJoystick>();
        j.radius = 100f;
        j.restCentre = new Vector2(150, 150);
        return j;
    }

    [Fact]
    public void The_stick_is_clamped_to_its_radius_and_gives_axes_from_minus_one_to_one()
    {
        var (t, _, controls) = Setup();
        var j = Stick(t);
        t.Step(1);
        j.Press(1, new Vector2(200, 200));
        Assert.Equal(new Vector2(200, 200), j.BaseCentre);
        // Measured from the pressed point, not from restCentre: (250 - 200) / 100 = 0.5 across and
        // (175 - 200) / 100 = -0.25 up.
        j.Drag(1, new Vector2(250, 175));
        Assert.Equal(0.5f, controls.GetAxis("Horizontal"), 4);
        Assert.Equal(-0.25f, controls.GetAxis("Vertical"), 4);
        // A drag 1000 pixels below the base is cut to the 100-pixel radius, so the axis stops at
        // -1 and the stick is drawn on the rim.
        j.Drag(1, new Vector2(200, -800));
        Assert.Equal(0f, j.Horizontal, 4);
        Assert.Equal(-1f, j.Vertical, 4);
        Assert.Equal(100f, Vector2.Distance(j.StickCentre, j.BaseCentre), 3);
        // A drag with a NaN coordinate is ignored whole: the stick keeps its last position instead
        // of spreading NaN into the axes.
        j.Drag(1, new Vector2(float.NaN, 3));
        Assert.Equal(-1f, j.Vertical, 4);
        j.Release(1);
        Assert.Equal(0f, controls.GetAxis("Vertical"));
        Assert.Equal(j.restCentre, j.StickCentre);
    }

    [Fact]
    public void Release_and_hide_zeroes_both_axes_the_same_frame()
    {
        var (t, _, controls) = Setup();
        var j = Stick(t);
        var horizontal = controls.Axis("Horizontal");
        t.Step(1);
        j.Press(1, new Vector2(150, 150));
        // 110 pixels right of the base is past the radius, so the axis reads 1 and not 1.1.
        j.Drag(1, new Vector2(260, 150));
        Assert.Equal(1f, horizontal.Value, 4);
        // No step follows, so the axis handle taken earlier must already read zero here.
        j.ReleaseAndHide();
        Assert.Equal(0f, horizontal.Value);
        Assert.Equal(0f, controls.GetAxis("Vertical"));
        Assert.Equal(0f, j.Horizontal);
        Assert.False(j.GameObject.ActiveSelf);
        Assert.False(j.IsHeld);
    }

    [Fact]
    public void An_axis_reads_the_configuration_only_while_no_on_screen_control_has_its_name()
    {
        var (t, pad, controls) = Setup();
        pad.Press(Key.D);
        var j = Stick(t);
        t.Step(1);
        Assert.True(controls.Axis("Horizontal").HasOnScreenControl);
        Assert.Equal(0f, controls.GetAxis("Horizontal")); // the idle joystick wins over the key
        j.GameObject.SetActive(false);
        t.Step(30);
        Assert.Equal(1f, controls.GetAxis("Horizontal"), 2);
    }

    [Fact]
    public void Gyroscope_look_turns_the_camera_by_the_device_turn_and_without_a_gyroscope_does_nothing()
    {
        var (t, pad, _) = Setup();
        var cam = t.Create("cam");
        cam.Transform.Rotation = Quat.Euler(0, 30, 0);
        cam.AddComponent<GyroscopeLook>();
        // HasGyroscope is still unset, so this attitude must leave the camera at 30 degrees.
        pad.GyroAttitude = Quat.Euler(0, 90, 0);
        t.Step(5);
        Assert.Equal(30f, cam.Transform.EulerAngles.Y, 2);

        pad.HasGyroscope = true;
        t.Step(1); // the first reading is straight ahead
        Assert.Equal(30f, cam.Transform.EulerAngles.Y, 2);
        // The first reading, 90, became the zero point; turning to 110 adds 20 degrees to the
        // camera's own 30, giving 50.
        pad.GyroAttitude = Quat.Euler(0, 110, 0);
        t.Step(1);
        Assert.Equal(50f, cam.Transform.EulerAngles.Y, 2);
    }
}
