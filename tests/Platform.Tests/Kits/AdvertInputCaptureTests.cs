/*
 * Tests that a rewarded video takes the input away from the game while it plays and gives it back
 * afterwards without stray presses. Setup builds an engine with UI and advertising; the tests
 * start a video, script the device, step frames and compare what the game's input reports, how
 * many presses the UI receiver counted and which results the callback collected. A key or finger
 * still held when the video ends must be let go and pressed again before it counts. The second
 * class checks that the pointer is freed for the skip button and that clicking it fires no shot.
 */
using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Tests.UI;

namespace Duskfall.Platform.Tests.Kits;

public class AdvertInputCaptureTests
{
    private static (UiFixture ui, StandInAdvertising ads, List<RewardedVideoResult> reports) Setup()
    {
        var ui = new UiFixture();
        var ads = Advertising.InstallStandIn(ui.T.Engine);
        // One second, so the 70-frame steps in the tests run past the video's end.
        ads.RewardedVideoLength = 1f;
        ui.T.Step(1);
        return (ui, ads, new List<RewardedVideoResult>());
    }

    [Fact]
    public void The_back_key_during_a_rewarded_video_skips_it_and_never_reaches_the_game()
    {
        var (ui, ads, reports) = Setup();
        ui.T.Engine.Time.TimeScale = 0f; // the offer stopped the game
        ads.ShowRewardedVideo(reports.Add);
        ui.T.Step(5);
        Assert.True(ui.T.Engine.Input.IsCaptured);

        ui.Device.Press(Key.Escape);
        ui.T.Step(1);
        // The capture ends in this same frame, yet the press that ended it stays hidden from the
        // game, both as a key and as the Cancel button bound to it.
        Assert.False(ui.T.Engine.Input.GetKeyDown(Key.Escape));
        Assert.False(ui.T.Engine.Input.GetButton("Cancel"));
        Assert.Equal([RewardedVideoResult.Skipped], reports);
        Assert.False(ui.T.Engine.Input.IsCaptured);

        // Held through the end of the video, the key is not a fresh press for the game either.
        ui.T.Step(1);
        Assert.False(ui.T.Engine.Input.GetKeyDown(Key.Escape));
        ui.Device.Release(Key.Escape);
        // The release needs a frame of its own, or the next press would not be told apart from the
        // long hold.
        ui.T.Step(1);
        ui.Device.Press(Key.Escape);
        ui.T.Step(1);
        Assert.True(ui.T.Engine.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void Clicks_and_touches_under_the_video_reach_no_control_and_the_game_reads_them_again_after_it()
    {
        var (ui, ads, reports) = Setup();
        ui.Device.HasTouchScreen = true;
        ui.Device.Plug(0, "Pad");
        var cancel = ui.MakeButton("Cancel offer", Vector2.Zero, new Vector2(300, 200));
        ui.T.Step(1);
        // Kept to compare by reference later: the capture silences the stick but must leave the
        // list of pads as it was.
        var names = ui.T.Engine.Input.GetJoystickNames();

        ads.ShowRewardedVideo(reports.Add);
        ui.T.Step(1);
        // The same point presses the button once the video is over, so zero presses here are due
        // to the video and not to a missed target.
        ui.Device.TouchAt(2, new Vector2(640, 360));
        ui.Device.LeftStick(0, 1f, 0f);
        ui.T.Step(1);
        Assert.Equal(0, ui.T.Engine.Input.TouchCount);
        Assert.Equal(0f, ui.T.Engine.Input.GetAxisRaw("Joystick Move X"));
        Assert.Same(names, ui.T.Engine.Input.GetJoystickNames()); // the pad is still there
        ui.Device.Lift(2);
        ui.T.Step(1);
        Assert.Equal(0, ui.Receiver.Presses);

        ui.T.Step(70);
        Assert.Equal([RewardedVideoResult.Watched], reports);
        ui.Device.TouchAt(3, new Vector2(640, 360));
        ui.T.Step(1);
        Assert.Equal(1, ui.T.Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Began, ui.T.Engine.Input.GetTouch(0).Phase);
        // The stick was pushed during the video and never moved back. Unlike a held key or finger,
        // it reads again without returning to the centre first.
        Assert.Equal(1f, ui.T.Engine.Input.GetAxisRaw("Joystick Move X"));
        ui.Device.Lift(3);
        ui.T.Step(1);
        Assert.Equal(1, ui.Receiver.Presses);
        Assert.True(cancel.IsActiveAndEnabled);
    }

    [Fact]
    public void A_finger_held_when_the_video_starts_is_canceled_so_its_button_takes_no_click()
    {
        var (ui, ads, _) = Setup();
        ui.Device.HasTouchScreen = true;
        ui.MakeButton("Fire", Vector2.Zero, new Vector2(300, 200));
        ui.T.Step(1);
        ui.Device.TouchAt(1, new Vector2(640, 360));
        ui.T.Step(1);
        ads.ShowRewardedVideo(_ => { });
        ui.T.Step(1);
        Assert.Equal(1, ui.T.Engine.Input.TouchCount);
        // The finger was down before the video, so the game sees it finish for one frame instead
        // of just vanishing. It is Canceled and not Ended, and the later lift gives the button no
        // click.
        Assert.Equal(TouchPhase.Canceled, ui.T.Engine.Input.GetTouch(0).Phase);
        ui.Device.Lift(1);
        ui.T.Step(2);
        Assert.Equal(0, ui.Receiver.Presses);
    }

    [Fact]
    public void A_finger_held_through_the_end_of_the_video_touches_nothing_until_it_lifts_and_comes_back()
    {
        var (ui, ads, reports) = Setup();
        ui.Device.HasTouchScreen = true;
        ui.MakeButton("Watch", Vector2.Zero, new Vector2(300, 200));
        ui.T.Step(1);
        ads.ShowRewardedVideo(reports.Add);
        ui.T.Step(1);
        ui.Device.TouchAt(5, new Vector2(640, 360));
        ui.T.Step(70);
        Assert.Equal([RewardedVideoResult.Watched], reports);
        ui.T.Step(2);
        Assert.Equal(0, ui.T.Engine.Input.TouchCount);
        ui.Device.Lift(5);
        ui.T.Step(1);
        // The lift ends a touch the game was never shown, so it must not count as a click.
        Assert.Equal(0, ui.Receiver.Presses);
        ui.Device.TouchAt(5, new Vector2(640, 360));
        ui.T.Step(1);
        Assert.Equal(TouchPhase.Began, ui.T.Engine.Input.GetTouch(0).Phase);
        ui.Device.Lift(5);
        ui.T.Step(1);
        Assert.Equal(1, ui.Receiver.Presses);
    }
}

public class AdvertPointerTests
{
    [Fact]
    public void A_rewarded_video_frees_the_pointer_and_a_quick_click_on_skip_skips_it_without_a_shot()
    {
        var ui = new UiFixture();
        var ads = Advertising.InstallStandIn(ui.T.Engine);
        // Long enough that the video cannot run out in the few frames before the click, so Skipped
        // can only come from the click.
        ads.RewardedVideoLength = 5f;
        var reports = new List<RewardedVideoResult>();
        ui.T.Step(1);
        Assert.False(ui.UI.WantsPointer);
        ads.ShowRewardedVideo(reports.Add);
        ui.T.Step(2);
        Assert.True(ui.UI.WantsPointer); // the window lets the pointer go, so skip can be clicked

        // Skip sits top right, 140 px in from the right edge and 20 px down (top-left GUI pixels).
        ui.Device.MoveMouse(new Vector2(1280 - 80, 720 - 42)).Click();
        // The click lands at (1200, 678), 80 px in from the right edge and 42 px below the top,
        // inside the button. Click presses and lets go between two frames, so this one step must
        // carry the whole press.
        ui.T.Step(1);
        Assert.Equal([RewardedVideoResult.Skipped], reports);
        // Further frames are run so that a click passed on late to the game would show.
        ui.T.Step(2);
        Assert.False(ui.UI.WantsPointer);
        Assert.False(ui.T.Engine.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(ui.T.Engine.Input.GetButton("Fire"));
    }
}
