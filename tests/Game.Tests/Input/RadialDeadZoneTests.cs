/*
 * Pins down the radial dead zone, first as a pure function and then through a whole frame of
 * InputControl. The function tests cover the rescaled length, the kept direction and dead zones of
 * 1, more than 1 and NaN; the rig tests show that the move stick gets the same curve and that
 * stick and on-screen joystick are summed.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Platform.Kits.Controls;

namespace Duskfall.Game.Tests.Input;

public class RadialDeadZoneTests
{
    [Theory]
    // stick x, stick y, expected length of the result
    [InlineData(0.2f, 0f, 0f)]            // inside the default dead zone
    [InlineData(0.15f, 0.15f, 0f)]        // diagonal, still shorter than 0.25
    [InlineData(0.25f, 0f, 0f)]           // at the edge: grows from 0
    [InlineData(0.5f, 0f, 1f / 3f)]       // half deflection: (0.5 − 0.25) / 0.75
    [InlineData(0.3f, -0.4f, 1f / 3f)]    // the same length on a diagonal: radial, not per axis
    [InlineData(1f, 0f, 1f)]              // full deflection
    [InlineData(0f, -1f, 1f)]
    [InlineData(0.6f, 0.8f, 1f)]
    public void Length_grows_from_the_dead_zone_edge_to_one_keeping_the_direction(float x, float y, float expectedLength)
    {
        var v = new Vector2(x, y);
        var r = RadialDeadZone.Apply(v, 0.25f);

        Assert.Equal(expectedLength, r.Length(), 4);
        // A zero vector has no direction and would normalize to NaN, so rows that expect 0 skip
        // this check.
        if (expectedLength > 0f) Assert.Equal(0f, Vector2.Distance(Vector2.Normalize(v), Vector2.Normalize(r)), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_dead_zone_that_swallows_the_whole_travel_never_moves_nor_breaks(float deadzone)
    {
        var r = RadialDeadZone.Apply(new Vector2(1f, 0f), deadzone);
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y));
        // NaN >= 1 is false, so a NaN dead zone only has to give a finite result, while 1 and 1.5
        // must give exactly zero.
        if (deadzone >= 1f) Assert.Equal(Vector2.Zero, r);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 1f / 3f)]
    [InlineData(1f, 1f)]
    public void The_gamepad_move_stick_goes_through_the_dead_zone(float stick, float expectedMoveX)
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0).LeftStick(0, stick, 0f);
        rig.Step();

        // These rows match a dead zone of 0.25: 0.5 gives (0.5 − 0.25) / 0.75 = 1/3.
        Assert.Equal(expectedMoveX, rig.Controller.moveX, 4);
        Assert.Equal(0f, rig.Controller.moveY, 4);
    }

    [Fact]
    public void On_screen_joystick_and_gamepad_stick_add_up_unclamped()
    {
        var rig = new InputRig<InputControl>(ControlMode.Touch);
        var joystick = rig.T.Create("Joystick").AddComponent<VirtualJoystick>();
        rig.Step();
        joystick.Press(1, joystick.restCentre);
        joystick.Drag(1, joystick.restCentre + new Vector2(joystick.radius * 2f, 0f));
        rig.Pad.Plug(0).LeftStick(0, 1f, 0f);
        rig.Step();

        // Dragging to twice the radius still yields 1, so the joystick limits itself; the sum with
        // the full stick is then left at 2.
        Assert.Equal(1f, rig.Controller.moveXButton, 4);
        Assert.Equal(2f, rig.Controller.moveX, 4);
    }
}
