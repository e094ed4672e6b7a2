using Duskfall.Game.Input;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Input;

public class DpadEdgeTests
{
    // A script of D-pad states, one letter a frame (R, L, U, D, or . for released), and the press flag
    // expected each frame for the direction held then ('1' pressed, '0' not, '.' nothing held).
    [Theory]
    [InlineData("RRR", "100")]
    [InlineData("RR.R", "10.1")]
    [InlineData("RLR", "111")]          // reversing is a new edge each time
    [InlineData("LLL.L", "100.1")]
    [InlineData("UUU", "100")]
    [InlineData("DDUD", "1011")]
    public void A_direction_reports_its_press_once_per_edge(string script, string expected)
    {
        var rig = new InputRig<InputControl>(ControlMode.Gamepad);
        rig.Pad.Plug(0);
        for (int i = 0; i < script.Length; i++)
        {
            Hold(rig.Pad, script[i]);
            rig.Step();
            var c = rig.Controller;
            bool press = script[i] switch
            {
                'R' => c.xboxDpadRightPress,
                'L' => c.xboxDpadLeftPress,
                'U' => c.xboxDpadUpPress,
                'D' => c.xboxDpadDownPress,
                _ => c.xboxDpadRightPress || c.xboxDpadLeftPress || c.xboxDpadUpPress || c.xboxDpadDownPress,
            };
            bool held = script[i] switch
            {
                'R' => c.xboxDpadRightHold && !c.xboxDpadLeftHold,
                'L' => c.xboxDpadLeftHold && !c.xboxDpadRightHold,
                'U' => c.xboxDpadUpHold && !c.xboxDpadDownHold,
                'D' => c.xboxDpadDownHold && !c.xboxDpadUpHold,
                _ => !(c.xboxDpadRightHold || c.xboxDpadLeftHold || c.xboxDpadUpHold || c.xboxDpadDownHold),
            };
            Assert.True(held, $"frame {i}: hold flags wrong for '{script[i]}'");
            Assert.True(press == (expected[i] == '1'), $"frame {i}: press of '{script[i]}' expected {expected[i]}");
        }
    }

    [Fact]
    public void Holding_the_other_way_leaves_the_first_press_flag_as_it_was()
    {
        bool rHold = false, lHold = false, rPress = false, lPress = false, rLatch = false, lLatch = false;
        DpadEdges.Update(1f, ref rHold, ref lHold, ref rPress, ref lPress, ref rLatch, ref lLatch);
        DpadEdges.Update(-1f, ref rHold, ref lHold, ref rPress, ref lPress, ref rLatch, ref lLatch);

        // The right press of the frame before is not cleared by a left frame; only a release clears it.
        Assert.True(rPress && lPress && lHold && !rHold);
        DpadEdges.Update(0f, ref rHold, ref lHold, ref rPress, ref lPress, ref rLatch, ref lLatch);
        Assert.False(rPress || lPress || rHold || lHold || rLatch || lLatch);
    }

    private static void Hold(ScriptedInputDevice pad, char direction)
    {
        pad.PadButton(0, GamepadButton.DpadRight, direction == 'R');
        pad.PadButton(0, GamepadButton.DpadLeft, direction == 'L');
        pad.PadButton(0, GamepadButton.DpadUp, direction == 'U');
        pad.PadButton(0, GamepadButton.DpadDown, direction == 'D');
    }
}
