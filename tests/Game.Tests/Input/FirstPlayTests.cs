/*
 * Plays a level start from SettingsPanelRig with both the checker and a player built in. The panel
 * must come up by itself in keyboard and mouse mode, W and the mouse must do nothing until Enter
 * closes it, and after that both must drive the player.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Platform.Input;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Tests.Input;

public class FirstPlayTests
{
    [Fact]
    public void On_a_desktop_the_first_level_start_offers_keyboard_and_mouse_and_Enter_then_W_and_the_mouse_play()
    {
        var rig = new SettingsPanelRig(withChecker: true, withPlayer: true);
        rig.T.Step(5);
        var start = rig.Input!.Transform.Position;
        Assert.True(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(ControlMode.KeyboardMouse, InputControl.CurrentMode);

        // While the panel is up the game stands still: walking and turning do nothing.
        rig.Pad.Press(Key.W).AddMouseMotion(new Vector2(200f, 0f));
        rig.T.Step(10);
        Assert.Equal(start, rig.Input.Transform.Position);
        Assert.False(rig.T.Engine.Input.PointerLockWanted);

        rig.Pad.Release(Key.W).Press(Key.Enter);
        rig.T.Step();
        rig.Pad.Release(Key.Enter);
        Assert.False(rig.Panel.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.T.TimeScale);

        float yaw = rig.Look!.Yaw;
        rig.Pad.Press(Key.W).AddMouseMotion(new Vector2(200f, 0f));
        rig.T.Step(60);

        // 200 pixels make 20 units of mouse travel at 1.5° each, so 30°. Had the 200 pixels moved
        // under the panel been saved up, this would read 60°.
        Assert.Equal(30f, Mathx.DeltaAngle(yaw, rig.Look.Yaw), 2);
        Assert.True(Vector3.Distance(start, rig.Input.Transform.Position) > 2f, "W did not walk the player after OK");
        Assert.True(rig.T.Engine.Input.PointerLockWanted);
    }
}
