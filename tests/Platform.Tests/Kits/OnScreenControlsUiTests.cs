/*
 * Drives the joystick, a touch button and the rewarded video's skip button through the event
 * system, with fingers or the mouse on a simulated device, not by calling the controls directly.
 * Joystick lays out a touch area with its two images; tests then move a finger and read the axes
 * from VirtualControls. Device changes take effect only when a frame is stepped, so each touch,
 * move or lift is followed by a step before its result is checked.
 */
using System.Numerics;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Tests.UI;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.Kits;

/// <summary>The on-screen controls driven by fingers through the event system, as in a level's HUD.</summary>
public class OnScreenControlsUiTests
{
    private static (UiFixture ui, VirtualJoystick stick) Joystick()
    {
        var ui = new UiFixture();
        ui.Device.HasTouchScreen = true;
        // A touch area over the lower-left quarter of the window.
        var area = ui.Rect("MobileJoystick", new Vector2(0, 0), new Vector2(640, 360), anchor: Vector2.Zero, pivot: Vector2.Zero);
        // The image is fully transparent but still a raycast target: it is what catches the
        // finger.
        area.AddComponent<Image>().Color = new Mathematics.Color(1, 1, 1, 0);
        var stick = area.AddComponent<VirtualJoystick>();
        stick.radius = 100f;
        // Anchored at the lower-left of an area that itself starts at the window's corner, so
        // anchored positions equal screen pixels and can be compared with touch points.
        var baseImage = ui.Rect("Base", new Vector2(200, 150), new Vector2(200, 200), area, Vector2.Zero);
        // The base and the knob must not take the touch themselves, or it would not land on the
        // area that holds the joystick.
        baseImage.AddComponent<Image>().RaycastTarget = false;
        var knob = ui.Rect("Stick", new Vector2(200, 150), new Vector2(80, 80), area, Vector2.Zero);
        knob.AddComponent<Image>().RaycastTarget = false;
        stick.baseImage = baseImage.GetComponent<RectTransform>();
        stick.stickImage = knob.GetComponent<RectTransform>();
        ui.T.Step(1);
        return (ui, stick);
    }

    [Fact]
    public void A_finger_in_the_touch_area_moves_the_stick_and_the_axes_and_lifting_it_recentres()
    {
        var (ui, stick) = Joystick();
        var controls = VirtualControls.For(ui.T.Engine);
        ui.Device.TouchAt(1, new Vector2(300, 120));
        ui.T.Step(1);
        Assert.True(stick.IsHeld);
        // The finger went down at x = 300, so 350 is 50 of the 100-pixel radius, an axis of 0.5.
        ui.Device.TouchAt(1, new Vector2(350, 120));
        ui.T.Step(1);
        Assert.Equal(0.5f, controls.GetAxis("Horizontal"), 3);
        // The base jumped to where the finger went down; the stick is under the finger.
        Assert.Equal(new Vector2(300, 120), stick.baseImage!.AnchoredPosition);
        Assert.Equal(new Vector2(350, 120), stick.stickImage!.AnchoredPosition);
        ui.Device.TouchAt(1, new Vector2(300, 500)); // beyond the radius and out of the area: still held, clamped
        ui.T.Step(1);
        Assert.Equal(1f, controls.GetAxis("Vertical"), 3);
        ui.Device.Lift(1);
        ui.T.Step(1);
        Assert.Equal(0f, controls.GetAxis("Horizontal"));
        Assert.Equal(0f, controls.GetAxis("Vertical"));
        // Once the finger lifts, both images return to where they were laid out, not to where it
        // first touched.
        Assert.Equal(new Vector2(200, 150), stick.stickImage.AnchoredPosition);
        Assert.Equal(new Vector2(200, 150), stick.baseImage.AnchoredPosition);
    }

    [Fact]
    public void Release_and_hide_while_a_finger_holds_it_zeroes_the_axes_and_the_lift_later_is_harmless()
    {
        var (ui, stick) = Joystick();
        var controls = VirtualControls.For(ui.T.Engine);
        ui.Device.TouchAt(1, new Vector2(300, 120));
        ui.T.Step(1);
        ui.Device.TouchAt(1, new Vector2(400, 120));
        ui.T.Step(1);
        Assert.Equal(1f, controls.GetAxis("Horizontal"), 3);
        // The finger is still down on the device. The axes and the knob must reset in the call
        // itself, before another frame runs.
        stick.ReleaseAndHide();
        Assert.Equal(0f, controls.GetAxis("Horizontal"));
        Assert.Equal(new Vector2(200, 150), stick.stickImage!.AnchoredPosition);
        ui.T.Step(1);
        // The lift arrives while the joystick is hidden. Shown again, it must not still think that
        // finger holds it.
        ui.Device.Lift(1);
        ui.T.Step(1);
        stick.GameObject.SetActive(true);
        ui.T.Step(1);
        Assert.False(stick.IsHeld);
        Assert.Equal(0f, controls.GetAxis("Horizontal"));
    }

    [Fact]
    public void An_on_screen_button_under_a_finger_is_held_and_reports_its_edges()
    {
        var ui = new UiFixture();
        ui.Device.HasTouchScreen = true;
        // Placed from the window's centre: in a 1280 by 720 window the button's middle is at (640
        // + 500, 360), where the finger goes down below.
        var go = ui.Rect("ReloadButton", new Vector2(500, 0), new Vector2(100, 100));
        go.AddComponent<Image>();
        go.AddComponent<TouchButton>().buttonName = "Reload";
        // The handle is fetched once and must follow the button live, as its state is read after
        // each later step.
        var reload = VirtualControls.For(ui.T.Engine).Button("Reload");
        ui.T.Step(1);
        ui.Device.TouchAt(4, new Vector2(1140, 360));
        ui.T.Step(1);
        Assert.True(reload.Held);
        Assert.True(reload.Down);
        ui.T.Step(1);
        Assert.True(reload.Held);
        Assert.False(reload.Down);
        ui.Device.Lift(4);
        ui.T.Step(1);
        Assert.False(reload.Held);
        Assert.True(reload.Up);
    }

    [Fact]
    public void The_rewarded_videos_skip_button_takes_a_click()
    {
        var ui = new UiFixture();
        var ads = Advertising.InstallStandIn(ui.T.Engine);
        var reports = new List<RewardedVideoResult>();
        // Results are collected in a list, so the last check also catches a second report for the
        // same video.
        ads.ShowRewardedVideo(reports.Add);
        ui.T.Step(2);
        Assert.True(ui.T.Engine.Gui.CommandCount >= 4); // the picture, countdown and skip button
        // The game is frozen from here on, so the skip button has to work without game time
        // passing.
        ui.T.Engine.Time.TimeScale = 0f;
        // The skip button sits at the top right; the input counts from the bottom-left.
        ui.Device.MoveMouse(1280 - 80, 720 - 40).MouseDown();
        ui.T.Step(1);
        Assert.Equal([RewardedVideoResult.Skipped], reports);
    }
}
