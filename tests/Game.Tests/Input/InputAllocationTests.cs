/*
 * Drives keys, mouse, pad and finger together in each control mode and demands that 120 steady
 * frames allocate no memory.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Platform.Tests;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

public class InputAllocationTests
{
    [Theory]
    [InlineData(ControlMode.KeyboardMouse)]
    [InlineData(ControlMode.Touch)]
    [InlineData(ControlMode.Gamepad)]
    public void A_frame_of_play_allocates_nothing(ControlMode mode)
    {
        var rig = new InputRig<InputControl>(mode, c => c.touchRect = [new UiRect(0.5f, 0f, 0.5f, 1f)], touchScreen: mode == ControlMode.Touch);
        rig.Pad.Plug(0).LeftStick(0, 0.7f, 0.2f).RightStick(0, 0.5f, 0f).Press(Platform.Input.Key.W);
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        // These frames run outside the measurement, so that first-use allocations do not count
        // against the loop.
        rig.Step(30);

        long allocated = Allocations.OfSteadyLoop(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                rig.Pad.AddMouseMotion(new Vector2(3f, -1f));
                // The finger slides from x 900 to 1019, inside the look zone, which starts at 640
                // on a 1280 wide screen.
                rig.Pad.TouchAt(1, new Vector2(900 + i, 300));
                rig.Step();
            }
        });

        Assert.True(allocated == 0, $"{mode}: {allocated} bytes allocated over 120 frames");
    }
}
