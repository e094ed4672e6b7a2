/*
 * Drives canvases from the kit's UI builders through a headless engine with simulated input, then
 * checks which handler ran, which button is selected and which objects are active. The button
 * tests start from TwoButtons, which wires two buttons to one PressCounter, so a pair such as (0,
 * 1) tells both which button was pressed and how often. Input goes through PlayerHands, or
 * straight to its Device, in which case the test must step the engine itself before it reads a
 * result. The focus tests also add UiScreenFocus and run two frames before they read the ring or
 * the selection.
 */
using System.Numerics;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;
using Duskfall.Game.Ui;

namespace Duskfall.Game.Tests.Frontend;

/// <summary>A behaviour that counts the presses of the buttons wired to it.</summary>
public sealed class PressCounter : Behaviour
{
    public int A, B;
    public void PressA() => A++;
    public void PressB() => B++;
}

public class UiKitTests
{
    /// <summary>
    /// Builds the shared set-up and runs one frame before handing it over. It adds no
    /// UiScreenFocus, so a test that needs a starting selection adds that component itself.
    /// </summary>
    private static (GameTestEngine T, PlayerHands Hands, PressCounter Counter, ButtonHandle First, ButtonHandle Second, CanvasHandle Canvas) TwoButtons()
    {
        var t = new GameTestEngine();
        var hands = new PlayerHands(t.Engine);
        var canvas = UiCanvasBuilder.Build(t.Scene, "Canvas");
        var counter = canvas.Root.AddComponent<PressCounter>();
        // The buttons are 60 high and centred at +60 and -60, which leaves a gap of 60 between
        // them. First is the upper one, so moving down goes from First to Second.
        var first = UiButtonBuilder.Build(t.Scene, canvas.Transform, "First", "FIRST", UiPlace.Centre(new(0f, 60f), new(300f, 60f)));
        var second = UiButtonBuilder.Build(t.Scene, canvas.Transform, "Second", "SECOND", UiPlace.Centre(new(0f, -60f), new(300f, 60f)));
        // A handler is given as a component and a method name; nameof keeps that string in step
        // when the method is renamed.
        first.Button.OnClick.Add(counter, nameof(PressCounter.PressA));
        second.Button.OnClick.Add(counter, nameof(PressCounter.PressB));
        t.Step();
        return (t, hands, counter, first, second, canvas);
    }

    [Fact]
    public void A_click_presses_the_button_under_the_pointer_and_only_that_one()
    {
        var (_, hands, counter, first, second, _) = TwoButtons();
        // Second is clicked first, so a press that went to the first button built would show as
        // (1, 0). The later click must then raise A and leave B at 1.
        hands.Click(second.Button);
        Assert.Equal((0, 1), (counter.A, counter.B));
        hands.Click(first.Button);
        Assert.Equal((1, 1), (counter.A, counter.B));
    }

    [Theory]
    [InlineData(Key.Down, Key.Enter)]
    [InlineData(Key.Tab, Key.Space)]
    public void Keys_move_the_focus_ring_and_press_the_focused_button(Key move, Key press)
    {
        var (t, hands, counter, first, second, canvas) = TwoButtons();
        canvas.Root.AddComponent<UiScreenFocus>().First = first.Button;
        t.Step(2);
        Assert.True(first.FocusRing.ActiveInHierarchy, "the screen's first button should show the focus ring");
        Assert.False(second.FocusRing.ActiveInHierarchy);

        hands.Tap(move);
        Assert.True(second.FocusRing.ActiveInHierarchy);
        Assert.False(first.FocusRing.ActiveInHierarchy);
        hands.Tap(press);
        Assert.Equal((0, 1), (counter.A, counter.B));
    }

    [Fact]
    public void The_pad_moves_and_presses_like_the_keys()
    {
        var (t, hands, counter, first, second, canvas) = TwoButtons();
        canvas.Root.AddComponent<UiScreenFocus>().First = first.Button;
        t.Step(2);
        hands.TapPad(GamepadButton.DpadDown);
        hands.TapPad(GamepadButton.A);
        Assert.Equal((0, 1), (counter.A, counter.B));

        // The stick, pushed up and let go, moves one step.
        hands.Device.LeftStick(0, 0f, 0.9f);
        t.Step();
        hands.Device.LeftStick(0, 0f, 0f);
        t.Step();
        // The D-pad left the selection on Second, so a single step up has to end on First. The
        // frame with the stick centred must not move it again.
        Assert.Same(first.Button, t.Engine.UI.Selected);
    }

    [Fact]
    public void Hovering_lights_the_face_and_moves_the_focus_to_the_button()
    {
        var (t, hands, _, first, second, _) = TwoButtons();
        // Read before the pointer moves, since the test asks only that the colour changes, not for
        // a particular highlight colour.
        var normal = second.Face.Color;
        hands.Device.MoveMouse(second.Button.ScreenRect.Center);
        t.Step(2);
        Assert.NotEqual(normal, second.Face.Color);
        Assert.Same(second.Button, t.Engine.UI.Selected);
        Assert.True(second.FocusRing.ActiveInHierarchy);
        Assert.False(first.FocusRing.ActiveInHierarchy);
    }

    [Fact]
    public void An_open_dialog_takes_the_clicks_and_keeps_the_keys_inside_it()
    {
        var (t, hands, counter, first, second, canvas) = TwoButtons();
        canvas.Root.AddComponent<UiScreenFocus>().First = first.Button;
        var dialog = UiDialogBuilder.Build(t.Scene, canvas.Transform, "Dialog", "QUIT?", "Leave the game?", new Vector2(520f, 260f), true, "NO", "YES");
        dialog.Buttons[0].Button.OnClick.Add(counter, nameof(PressCounter.PressA));
        // Hidden before the first step, so the screen's own First button takes the focus and the
        // dialog has something to give back when it closes.
        dialog.Root.SetActive(false);
        t.Step(2);

        dialog.Root.SetActive(true);
        t.Step(2);
        Assert.Same(dialog.Buttons[0].Button, t.Engine.UI.Selected);
        // ScreenRect is in screen units and the 40 in canvas units, hence the scale factor. The
        // next click lands near a screen corner, well outside the 520 by 260 dialog; neither may
        // raise a counter.
        hands.ClickAt(second.Button.ScreenRect.Center + new Vector2(0f, -40f * t.Engine.UI.CanvasAt(0).ScaleFactor));
        hands.ClickAt(new Vector2(5f, 5f));
        Assert.Equal((0, 0), (counter.A, counter.B));

        // Up, down, left, right and Tab never leave the dialog.
        foreach (var key in new[] { Key.Up, Key.Down, Key.Right, Key.Tab, Key.Left, Key.Tab })
        {
            hands.Tap(key);
            // Read after each key, so a selection that left the dialog and came back on a later
            // key would still be caught.
            var selected = t.Engine.UI.Selected;
            Assert.True(selected == dialog.Buttons[0].Button || selected == dialog.Buttons[1].Button, $"{key} left the dialog");
        }

        dialog.Root.SetActive(false);
        t.Step();
        Assert.Same(first.Button, t.Engine.UI.Selected); // the keys are back where they were before the dialog
        hands.Click(second.Button);
        Assert.Equal((0, 1), (counter.A, counter.B));
        Assert.True(first.Button.Navigable && second.Button.Navigable, "closing the dialog gives the screen its keys back");
    }

    [Fact]
    public void A_switch_shows_one_face_and_a_loading_overlay_its_percentage()
    {
        var t = new GameTestEngine();
        var canvas = UiCanvasBuilder.Build(t.Scene, "Canvas");
        var sw = UiSwitchBuilder.Build(t.Scene, canvas.Transform, "Sound", "SOUND", UiPlace.Centre(Vector2.Zero, new(320f, 56f)));
        var overlay = UiLoadingOverlayBuilder.Build(t.Scene, canvas.Transform, "Loading", "LOADING");
        t.Step();
        Assert.True(sw.OnFace.ActiveInHierarchy);
        Assert.False(sw.OffFace.ActiveInHierarchy);

        // The label is derived from the bar's fill during the next step: 0.42 becomes "42 %".
        overlay.Bar.FillAmount = 0.42f;
        t.Step();
        Assert.Equal("42 %", overlay.Percent.Content);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void A_screen_canvas_is_never_smaller_than_its_layout(int width, int height)
    {
        var t = new GameTestEngine();
        (t.Device.ScreenWidth, t.Device.ScreenHeight) = (width, height);
        var canvas = UiCanvasBuilder.Build(t.Scene, "Canvas");
        t.Step(2);
        // The canvas size is the screen divided by the smaller of width/1280 and height/720. At
        // 1024x768 the ratios are 0.8 and 1.07, giving 1280x960; at 2560x1080 they are 2 and 1.5,
        // giving about 1707x720. So neither side falls below the layout and one side matches it,
        // within 0.1 for rounding.
        Assert.True(canvas.Canvas.Size.X >= 1279.9f && canvas.Canvas.Size.Y >= 719.9f, $"{canvas.Canvas.Size} at {width}x{height}");
        Assert.True(MathF.Abs(canvas.Canvas.Size.X - 1280f) < 0.1f || MathF.Abs(canvas.Canvas.Size.Y - 720f) < 0.1f, "one side is the layout's");
    }
}
