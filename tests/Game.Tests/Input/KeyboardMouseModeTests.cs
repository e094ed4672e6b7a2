/*
 * Checks keyboard and mouse mode from the scripted device through to the controller's flags and
 * axes, the view's yaw and the engine's pointer lock request. Each test builds its own InputRig,
 * sets the device state, steps the engine and only then reads the result, because input reaches
 * the controller during a frame. The mode and the control lock are reached through the
 * InputControl type, not through the rig's controller.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Input;

public class KeyboardMouseModeTests
{
    /// <summary>
    /// Pairs of input and flag. A source is either one of the mouse and wheel phrases the test
    /// switches on or the exact name of a Key member; one input may drive several flags, as Space
    /// does.
    /// </summary>
    public static TheoryData<string, string> KeysAndFlags => new()
    {
        { "Space", nameof(PlayerInputRecord.jumpPress) },
        { "Space", nameof(PlayerInputRecord.jumpHold) },
        { "C", nameof(PlayerInputRecord.crouchHold) },
        { "LeftCtrl", nameof(PlayerInputRecord.crouchHold) },
        { "RightCtrl", nameof(PlayerInputRecord.crouchHold) },
        { "Keypad2", nameof(PlayerInputRecord.selectWeap2Press) },
        { "LeftShift", nameof(PlayerInputRecord.sprintHold) },
        { "R", nameof(PlayerInputRecord.reloadPress) },
        { "E", nameof(PlayerInputRecord.usePress) },
        { "L", nameof(PlayerInputRecord.flashlightPress) },
        { "G", nameof(PlayerInputRecord.dropPress) },
        { "Q", nameof(PlayerInputRecord.selectNextPress) },
        { "Digit1", nameof(PlayerInputRecord.selectWeap1Press) },
        { "Digit3", nameof(PlayerInputRecord.selectWeap3Press) },
        { "Digit5", nameof(PlayerInputRecord.selectWeap5Press) },
        { "mouse Left", nameof(PlayerInputRecord.fireHold) },
        { "mouse Left", nameof(PlayerInputRecord.firePress) },
        { "mouse Right", nameof(PlayerInputRecord.zoomHold) },
        { "wheel up", nameof(PlayerInputRecord.selectNextPress) },
        { "wheel down", nameof(PlayerInputRecord.selectPrevPress) },
    };

    [Theory]
    [MemberData(nameof(KeysAndFlags))]
    public void Each_key_and_mouse_button_drives_its_flag(string source, string flag)
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        rig.Step();
        // Reading the flag after an idle frame proves that the input sets it, not a default.
        Assert.False(Flag(rig.Controller, flag));

        switch (source)
        {
            case "mouse Left": rig.Pad.MouseDown(MouseButton.Left); break;
            case "mouse Right": rig.Pad.MouseDown(MouseButton.Right); break;
            case "wheel up": rig.Pad.Scroll(1f); break;
            case "wheel down": rig.Pad.Scroll(-1f); break;
            // Enum.Parse throws on a name that is not a Key, so a typo in the table fails the test
            // instead of pressing nothing.
            default: rig.Pad.Press(Enum.Parse<Key>(source)); break;
        }
        rig.Step();

        Assert.True(Flag(rig.Controller, flag), $"{source} did not set {flag}");
    }

    [Fact]
    public void Ctrl_crouches_without_firing()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        rig.Pad.Press(Key.LeftCtrl);
        rig.Step();
        Assert.True(rig.Controller.crouchHold);
        Assert.False(rig.Controller.fireHold || rig.Controller.firePress);
    }

    [Fact]
    public void W_A_S_D_walk()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        rig.Pad.Press(Key.W).Press(Key.D);
        rig.Step(30);
        // Both axes reach 1 together, so a diagonal is not scaled down to unit length here.
        Assert.Equal((1f, 1f), (rig.Controller.moveX, rig.Controller.moveY));

        rig.Pad.ReleaseAll().Press(Key.S).Press(Key.A);
        // Going from 1 to −1 is twice the travel of the first half, and it gets twice the frames.
        rig.Step(60);
        Assert.Equal((-1f, -1f), (rig.Controller.moveX, rig.Controller.moveY));
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(2f, 30f)]
    [InlineData(0.5f, 7.5f)]
    public void The_mouse_turns_the_view_scaled_by_the_stored_sensitivity(float sensitivity, float expectedDegrees)
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        // The preference is written before the first frame, and the starting yaw is read after it,
        // so only the mouse motion lies between the two yaw readings.
        rig.T.Prefs.SetFloat(PrefKeys.PlayerSensitivity, sensitivity);
        rig.Step();
        float before = rig.Look.Yaw;

        rig.Pad.AddMouseMotion(new Vector2(100f, 0f)); // 100 pixels right: 10 units of "Mouse X", 1.5° each
        rig.Step();

        // The look value stays 15 for every row; sensitivity only shows in the yaw, as 15 × 2 = 30
        // or 15 × 0.5 = 7.5.
        Assert.Equal(15f, rig.Controller.lookX, 3);
        Assert.Equal(expectedDegrees, Platform.Mathematics.Mathx.DeltaAngle(before, rig.Look.Yaw), 3);
    }

    [Fact]
    public void The_pointer_is_asked_for_only_while_the_game_runs_in_keyboard_and_mouse_mode()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        rig.Step(2);
        Assert.True(rig.T.Engine.Input.PointerLockWanted);

        rig.T.TimeScale = 0f; // a panel is up: the pointer is free and the mouse turns nothing
        rig.Pad.AddMouseMotion(new Vector2(100f, 0f));
        rig.Step();
        Assert.False(rig.T.Engine.Input.PointerLockWanted);
        Assert.Equal(0f, rig.Controller.lookX);

        // Time runs again before the mode changes, so the touch mode alone accounts for the
        // pointer being let go.
        rig.T.TimeScale = 1f;
        InputControl.SelectMode(ControlMode.Touch);
        rig.Step();
        Assert.False(rig.T.Engine.Input.PointerLockWanted);
    }

    [Fact]
    public void The_control_lock_stops_mouse_look()
    {
        var rig = new InputRig<InputControl>(ControlMode.KeyboardMouse);
        rig.Step();
        InputControl.lockControls = true;
        rig.Pad.AddMouseMotion(new Vector2(100f, 50f));
        rig.Step();
        Assert.Equal((0f, 0f), (rig.Controller.lookX, rig.Controller.lookY));
    }

    /// <summary>
    /// Looks up a public field by its name. A name without such a field gives null and throws here,
    /// since the ! operators check nothing at run time.
    /// </summary>
    private static bool Flag(PlayerInputRecord record, string name) =>
        (bool)typeof(PlayerInputRecord).GetField(name)!.GetValue(record)!;
}
