/*
 * Checks how InputControl in Touch mode turns finger drags into lookX and lookY. A test builds an
 * InputRig with look zones given as screen fractions and runs one Step, which turns them into
 * pixels. A drag is then a finger placed through rig.Pad, a Step that starts tracking it, and
 * further positions with a Step after each; the look is the distance moved between two steps. The
 * second class changes the device's screen size between steps and checks that the zones, and drags
 * inside them, follow it.
 */
using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Input;

public class TouchLookTests
{
    // The right half of a 1280 × 720 screen, as fractions.
    private static readonly UiRect RightHalf = new(0.5f, 0f, 0.5f, 1f);

    /// <summary>
    /// The callback sets touchRect before the first Step, while its values still count as
    /// fractions. Zone order matters to the callers, which read the converted zones back by index.
    /// </summary>
    private static InputRig<InputControl> Rig(params UiRect[] zones) =>
        new(ControlMode.Touch, c => c.touchRect = zones, touchScreen: true);

    [Fact]
    public void Zones_set_as_screen_fractions_are_turned_into_pixels_before_the_first_frame()
    {
        // On the 1280 × 720 screen the second zone becomes x 0, y 0.25 × 720 = 180, width 0.25 ×
        // 1280 = 320 and height 0.5 × 720 = 360.
        var rig = Rig(RightHalf, new UiRect(0f, 0.25f, 0.25f, 0.5f));
        rig.Step();

        Assert.Equal(new UiRect(640f, 0f, 640f, 720f), rig.Controller.touchRect[0]);
        Assert.Equal(new UiRect(0f, 180f, 320f, 360f), rig.Controller.touchRect[1]);
        // No finger has touched yet, and -1 is the value that says so; 0 would not do, since it is
        // a usable finger id.
        Assert.Equal(-1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void A_drag_in_a_zone_turns_by_its_pixels_that_frame_and_lifting_the_finger_stops_it()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        // The zone spans x 640 to 1280, so 900 is inside it. This step gives the drag its starting
        // point and no turn yet.
        rig.Pad.TouchAt(3, new Vector2(900, 300));
        rig.Step();
        Assert.Equal("Began", rig.Controller.TouchPhase);

        rig.Pad.TouchAt(3, new Vector2(930, 290));
        rig.Step();
        // The look is the new position less the old one: 930 - 900 = 30 and 290 - 300 = -10, with
        // the sign kept on both axes.
        Assert.Equal((30f, -10f), (rig.Controller.lookX, rig.Controller.lookY));
        Assert.Equal("Moved", rig.Controller.TouchPhase);

        rig.Step(); // the finger rests: the last move's look stays in the record
        Assert.Equal(30f, rig.Controller.lookX);

        rig.Pad.Lift(3);
        rig.Step();
        Assert.Equal((0f, 0f), (rig.Controller.lookX, rig.Controller.lookY));
        Assert.Equal("Ended or Cancelled", rig.Controller.TouchPhase);
        Assert.Equal(-1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void Sensitivities_multiply_the_drag()
    {
        var rig = Rig(RightHalf);
        rig.Controller.HorizontalSensitivity = 0.5f;
        rig.Controller.VerticalSensitivity = 2f;
        rig.Step();
        rig.Pad.TouchAt(0, new Vector2(900, 300));
        rig.Step();
        rig.Pad.TouchAt(0, new Vector2(940, 310));
        rig.Step();

        // The drag is (40, 10), so the look is 40 × 0.5 = 20 and 10 × 2 = 20. Swapped factors
        // would give 80 and 5.
        Assert.Equal((20f, 20f), (rig.Controller.lookX, rig.Controller.lookY));
    }

    [Fact]
    public void A_finger_that_goes_down_outside_every_zone_never_turns_the_view_even_moving_into_one()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        // x = 100 lies left of the zone's edge at 640. Whether a finger is followed is settled
        // where it goes down, so the later positions inside the zone change nothing.
        rig.Pad.TouchAt(1, new Vector2(100, 300));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(800, 300));
        rig.Step();
        // This move starts and ends inside the zone. Had the finger been adopted at 800, lookX
        // would now read 50.
        rig.Pad.TouchAt(1, new Vector2(850, 300));
        rig.Step();

        Assert.Equal(0f, rig.Controller.lookX);
        Assert.Equal(-1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void A_second_finger_does_not_take_over_and_after_the_first_lifts_a_new_touch_is_needed()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        rig.Step();
        rig.Pad.TouchAt(2, new Vector2(1000, 300));
        rig.Step();
        // Finger 2 moves 50 pixels inside the zone while finger 1 rests, so a zero look shows that
        // the movement is read from the tracked finger alone.
        rig.Pad.TouchAt(2, new Vector2(1050, 300));
        rig.Step();
        Assert.Equal(0f, rig.Controller.lookX);
        Assert.Equal(1, rig.Controller.TrackedFinger);

        rig.Pad.Lift(1);
        rig.Step();
        // Finger 2 has been down since before finger 1 lifted. Its move of 50 pixels is no new
        // touch, so the free place is not given to it.
        rig.Pad.TouchAt(2, new Vector2(1100, 300));
        rig.Step();
        Assert.Equal(0f, rig.Controller.lookX);

        rig.Pad.Lift(2);
        rig.Step();
        // Lifted and put down again, finger 2 now begins a touch of its own, and the next move
        // gives 1010 - 1000 = 10.
        rig.Pad.TouchAt(2, new Vector2(1000, 300));
        rig.Step();
        rig.Pad.TouchAt(2, new Vector2(1010, 300));
        rig.Step();
        Assert.Equal(10f, rig.Controller.lookX);
    }

    [Fact]
    public void A_canceled_look_finger_ends_like_a_lifted_one()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        rig.Step();
        // This move leaves a look of 20 behind, so the zero after the cancel is a real clearing
        // and not the starting value.
        rig.Pad.TouchAt(1, new Vector2(920, 300));
        rig.Step();
        rig.Pad.CancelTouch(1);
        rig.Step();

        Assert.Equal(0f, rig.Controller.lookX);
        Assert.Equal(-1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void A_move_inside_two_overlapping_zones_is_taken_twice_and_the_second_pass_reads_zero()
    {
        // The second zone starts at 0.6 × 1280 = 768, so 900 and 930 lie in both. The pass for the
        // first zone uses up the move of 30, and the pass for the second finds nothing left and
        // writes 0 over it.
        var rig = Rig(RightHalf, new UiRect(0.6f, 0f, 0.4f, 1f));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(930, 300));
        rig.Step();

        Assert.Equal(0f, rig.Controller.lookX);
    }

    [Fact]
    public void After_setFulControlArea_a_drag_anywhere_turns_the_view_and_the_other_zones_stay()
    {
        var other = new UiRect(0f, 0f, 0.1f, 0.1f);
        var rig = Rig(RightHalf, other);
        rig.Step();
        // Called after the first frame, when the zones are already pixels. It replaces zone 0 and
        // leaves zone 1 at its converted size of 128 × 72.
        rig.Controller.setFulControlArea();

        Assert.Equal(new UiRect(0f, 0f, 1280f, 720f), rig.Controller.touchRect[0]);
        Assert.Equal(new UiRect(0f, 0f, 128f, 72f), rig.Controller.touchRect[1]);
        // (100, 600) is outside the former right half and outside the small second zone, so the
        // turn of 25 can come from the widened zone alone.
        rig.Pad.TouchAt(1, new Vector2(100, 600));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(125, 600));
        rig.Step();
        Assert.Equal(25f, rig.Controller.lookX);
    }

    [Fact]
    public void The_control_lock_holds_the_look_at_zero_and_ignores_the_finger()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        // The lock is static, set on the type and not on this rig's controller. It is on before
        // the finger goes down, so the touch is not even tracked.
        InputControl.lockControls = true;
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(950, 300));
        rig.Step();

        Assert.Equal((0f, 0f), (rig.Controller.lookX, rig.Controller.lookY));
        Assert.Equal(-1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void Activating_the_controller_clears_the_look_but_keeps_the_tracked_finger()
    {
        var rig = Rig(RightHalf);
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(900, 300));
        rig.Step();
        rig.Pad.TouchAt(1, new Vector2(930, 300));
        rig.Step();

        rig.Controller.Enabled = false;
        rig.Step();
        Assert.Equal(30f, rig.Controller.lookX); // disabled: writes nothing
        // No Step runs between this line and the asserts, so the look is cleared by the act of
        // enabling and not by the next frame.
        rig.Controller.Enabled = true;

        Assert.Equal(0f, rig.Controller.lookX);
        Assert.Equal(1, rig.Controller.TrackedFinger);
    }

    [Fact]
    public void With_the_mouse_as_the_finger_a_look_drag_turns_without_firing()
    {
        // Without touchScreen: true the mouse plays the finger: pressing the button is the touch
        // and moving with it held is the drag.
        var rig = new InputRig<InputControl>(ControlMode.Touch, c => c.touchRect = [RightHalf]);
        rig.Step();
        rig.Pad.MoveMouse(900, 300).MouseDown();
        rig.Step();
        rig.Pad.MoveMouse(920, 300);
        rig.Step();

        Assert.Equal(20f, rig.Controller.lookX);
        // The held button must count as a look drag and not as the trigger as well.
        Assert.False(rig.Controller.fireHold || rig.Controller.firePress);
    }
}

public class TouchLookWindowSizeTests
{
    [Fact]
    public void Look_zones_keep_their_share_of_the_screen_when_the_window_changes_size()
    {
        var rig = new InputRig<InputControl>(ControlMode.Touch, c => c.touchRect = [new UiRect(0.5f, 0f, 0.5f, 1f)], touchScreen: true);
        rig.Step();
        rig.Controller.setFulControlArea();
        // Zone 0 keeps the full-screen rectangle, while zone 1 is given in pixels. Against the
        // 1280 × 720 screen it is the right half, and that share is what must survive the resize.
        rig.Controller.touchRect = [rig.Controller.touchRect[0], new UiRect(640f, 0f, 640f, 720f)];

        rig.T.Device.ScreenWidth = 0; // minimised on the way
        rig.T.Device.ScreenHeight = 0;
        // A frame with a zero-sized screen must not cost the zones their shares: pixels scaled by
        // 0 could not be scaled up again afterwards.
        rig.Step();
        rig.T.Device.ScreenWidth = 1920;
        rig.T.Device.ScreenHeight = 1080;
        rig.Step();

        Assert.Equal(new UiRect(0f, 0f, 1920f, 1080f), rig.Controller.touchRect[0]);
        // Half of 1920 is 960, so the zone starts at 960 and is 960 wide, over the full height of
        // 1080.
        Assert.Equal(new UiRect(960f, 0f, 960f, 1080f), rig.Controller.touchRect[1]);
    }

    [Fact]
    public void A_drag_in_the_right_half_of_a_larger_window_still_turns_the_view()
    {
        var rig = new InputRig<InputControl>(ControlMode.Touch, c => c.touchRect = [new UiRect(0.5f, 0f, 0.5f, 1f)], touchScreen: true);
        rig.Step();
        rig.T.Device.ScreenWidth = 2560;
        rig.T.Device.ScreenHeight = 1440;
        // x = 2000 is beyond the old screen but inside the rescaled zone, 1280 to 2560. Resize and
        // touch meet in the same Step, so the zones must be rescaled before the touch is tested
        // against them.
        rig.Pad.TouchAt(1, new System.Numerics.Vector2(2000, 700));
        rig.Step();
        rig.Pad.TouchAt(1, new System.Numerics.Vector2(2040, 700));
        rig.Step();

        Assert.Equal(40f, rig.Controller.lookX);
    }

    [Fact]
    public void The_full_screen_zone_asked_for_before_the_first_frame_is_the_whole_screen_too()
    {
        var rig = new InputRig<InputControl>(ControlMode.Touch, c =>
        {
            c.touchRect = [new UiRect(0.5f, 0f, 0.5f, 1f)];
            // The call comes while zones still count as fractions. The first frame must end at
            // 1280 × 720 and not multiply a size that is already in pixels.
            c.setFulControlArea();
        }, touchScreen: true);
        rig.Step();
        Assert.Equal(new UiRect(0f, 0f, 1280f, 720f), rig.Controller.touchRect[0]);
    }
}
