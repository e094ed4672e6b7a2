/*
 * Drives buttons through the whole input path: UiFixture feeds a simulated mouse or finger, the UI
 * picks the control under it, and the bound operation runs on a CallRecorder that counts presses.
 * MakeButton already binds the fixture's Receiver, so tests that need other bindings clear OnClick
 * first. Positions given to the fixture are offsets from the middle of the screen, while pointer
 * positions are screen pixels.
 */
using System.Numerics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The middle of the 1280 by 720 test screen, where a control placed at Vector2.Zero is
    /// centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_calls_the_bound_operation_only_when_interactable(bool interactable, int presses)
    {
        var f = new UiFixture();
        var b = f.MakeButton("Play", Vector2.Zero, new(200, 100));
        b.Interactable = interactable;
        // Near a corner but inside: the button reaches 100 to either side and 50 up and down, and
        // the offset is 90 by 40.
        f.Click(Centre + new Vector2(90, 40));
        Assert.Equal(presses, f.Receiver.Presses);
        // The mouse is still over it: highlighted, unless it is disabled.
        Assert.Equal(interactable ? SelectionState.Highlighted : SelectionState.Disabled, b.State);
        Assert.Equal(interactable ? b.HighlightedColor : b.DisabledColor, b.TargetGraphic!.Tint);
    }

    [Fact]
    public void Press_down_tints_the_button_and_release_elsewhere_does_not_click()
    {
        var f = new UiFixture();
        var b = f.MakeButton("Play", Vector2.Zero, new(200, 100));
        f.Press(Centre);
        Assert.Equal(0, f.Receiver.Presses); // a click is a press and a release
        Assert.Equal(SelectionState.Pressed, b.State);
        Assert.Equal(b.PressedColor, b.TargetGraphic!.Tint);
        // The button spans x 540 to 740 and y 310 to 410, so (10, 10) is well off it. The press
        // started on the button, yet letting go here must neither click nor leave it looking
        // pressed.
        f.DragTo(new(10, 10));
        f.Release();
        Assert.Equal(0, f.Receiver.Presses);
        Assert.Equal(SelectionState.Normal, b.State);
    }

    [Fact]
    public void The_top_most_of_overlapping_controls_wins()
    {
        var f = new UiFixture();
        var under = f.MakeButton("Under", Vector2.Zero, new(200, 100));
        var over = f.MakeButton("Over", new(50, 0), new(200, 100)); // later sibling: drawn on top
        int overClicks = 0, underClicks = 0;
        over.Clicked += _ => overClicks++;
        under.Clicked += _ => underClicks++;
        // Under spans x 540 to 740 and Over spans 590 to 790. This click is at 660, in both; the
        // next is at 560, in Under alone.
        f.Click(Centre + new Vector2(20, 0)); // inside both
        Assert.Equal((1, 0), (overClicks, underClicks));
        f.Click(Centre + new Vector2(-80, 0)); // only the lower one
        Assert.Equal((1, 1), (overClicks, underClicks));

        // A canvas of higher sort order covers this one, even though it came later and holds a plain panel.
        var top = f.T.Create("Top");
        top.AddComponent<Canvas>().SortOrder = 5;
        var panel = f.T.Create("Panel", top.Transform);
        // Anchors from (0, 0) to (0.5, 1) with no extra size stretch the panel over x 0 to 640,
        // which takes in the click at 560.
        panel.AddComponent<RectTransform>().Set(Vector2.Zero, new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.AddComponent<Image>();
        f.Click(Centre + new Vector2(-80, 0)); // the left half is covered by the panel: it blocks
        Assert.Equal((1, 1), (overClicks, underClicks));
        panel.GetComponent<Image>()!.RaycastTarget = false; // a picture only lets clicks through
        f.Click(Centre + new Vector2(-80, 0));
        Assert.Equal((1, 2), (overClicks, underClicks));
        // Canvases are kept in ascending sort order, so the last index is the one in front.
        Assert.Same(top.GetComponent<Canvas>(), f.UI.CanvasAt(f.UI.CanvasCount - 1));
    }

    [Fact]
    public void A_handler_on_a_parent_receives_clicks_on_its_child_picture()
    {
        var f = new UiFixture();
        var b = f.MakeButton("Play", Vector2.Zero, new(200, 100));
        // The icon sits over the button's centre and is hit first. It has no click handler of its
        // own, so the click has to climb to the button.
        var icon = f.Rect("Icon", Vector2.Zero, new(40, 40), b.GameObject);
        icon.AddComponent<Image>();
        f.Click(Centre);
        Assert.Equal(1, f.Receiver.Presses);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("finger")]
    [InlineData("mouse on a touch screen")]
    public void Fingers_and_the_mouse_both_click(string how)
    {
        var f = new UiFixture();
        f.MakeButton("Play", Vector2.Zero, new(200, 100));
        if (how == "finger")
        {
            f.Device.HasTouchScreen = true;
            // A step follows each touch change so that down, move and lift arrive in separate
            // frames. The 3 pixel drift must still count as a click and not as a drag.
            f.Device.TouchAt(5, Centre); f.T.Step();
            f.Device.TouchAt(5, Centre + new Vector2(3, 0)); f.T.Step();
            f.Device.Lift(5); f.T.Step();
        }
        else
        {
            // The third case has a touch screen present but uses the mouse, so having one must not
            // turn mouse input off.
            f.Device.HasTouchScreen = how != "mouse";
            f.Click(Centre);
        }
        Assert.Equal(1, f.Receiver.Presses);
    }

    [Fact]
    public void A_missing_operation_is_logged_once_and_the_others_still_run()
    {
        var f = new UiFixture();
        var b = f.MakeButton("Play", Vector2.Zero, new(200, 100));
        // Removes the binding MakeButton made; otherwise a click would count two presses.
        b.OnClick.Clear();
        b.OnClick.Add(f.Receiver, "NoSuchThing");
        b.OnClick.Add(f.Receiver, nameof(CallRecorder.OnPress));
        f.Click(Centre);
        f.Click(Centre);
        Assert.Equal(2, f.Receiver.Presses);
        // Two clicks met the missing name, yet only one line is logged.
        Assert.Equal(1, f.T.Log.Count("'NoSuchThing'"));
        f.T.Engine.DestroyImmediate(f.Receiver);
        f.Click(Centre); // a destroyed target is skipped
    }

    [Fact]
    public void A_copied_template_calls_its_own_copy()
    {
        var f = new UiFixture();
        var template = f.Rect("Dialog", Vector2.Zero, new(400, 300));
        var counter = template.AddComponent<CallRecorder>();
        var b = f.MakeButton("Ok", Vector2.Zero, new(200, 100), template);
        b.OnClick.Clear();
        b.OnClick.Add(counter, nameof(CallRecorder.OnPress));
        // Hidden, so the click at the centre can reach only the copy. The copy starts inactive too
        // and is switched on below.
        template.SetActive(false);

        var copy = f.T.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity, f.CanvasObject.Transform);
        copy.SetActive(true);
        f.Click(Centre);
        // The binding pointed at a recorder inside the copied hierarchy, so spawning must redirect
        // it to the matching recorder in the copy.
        Assert.Equal(0, counter.Presses);
        Assert.Equal(1, copy.GetComponent<CallRecorder>()!.Presses);
    }
}
