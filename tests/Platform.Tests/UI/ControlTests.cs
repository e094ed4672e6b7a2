/*
 * Covers the controls that hold a value, slider and toggle, and moving the selection by keyboard
 * and gamepad. Input goes through UiFixture, whose Press, DragTo, Release, Click and Tap act on
 * the simulated device, and results are read from the control and from the CallRecorder bound to
 * its change event. The last two tests differ in one rule: while time runs a direction does not
 * begin navigation, but with the time scale at zero it does.
 */
using System.Numerics;
using Duskfall.Platform.Input;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_slider_drag_sets_its_value_within_its_range()
    {
        var f = new UiFixture();
        var go = f.Rect("Sensitivity", Vector2.Zero, new(400, 40)); // x 440..840
        go.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        s.Min = 0.5f; s.Max = 4.5f;
        var fill = f.Rect("Fill", Vector2.Zero, Vector2.Zero, go);
        s.FillRect = fill.GetComponent<RectTransform>();
        s.OnValueChanged.Add(f.Receiver, nameof(CallRecorder.OnChanged));

        // Value is Min plus the fraction along the bar times the range: (540 - 440) / 400 = 0.25,
        // and 0.5 + 0.25 * 4 = 1.5.
        f.Press(new(540, 360)); // a quarter of the way
        Assert.Equal(1.5f, s.Value, 4);
        f.DragTo(new(2000, 360)); // far beyond the right end
        Assert.Equal(4.5f, s.Value);
        f.DragTo(new(-50, 500)); // beyond the left end, off the bar
        Assert.Equal(0.5f, s.Value);
        // Height does not matter once the drag has begun: y 0 is far off the bar, but x 740 is
        // still three quarters along, giving 3.5.
        f.DragTo(new(740, 0));
        Assert.Equal(3.5f, s.Value, 4);
        f.Release();
        Assert.Equal(3.5f, f.Receiver.LastValue, 4);
        // The fill shows the fraction and not the value, so its right anchor is 0.75 at a value of
        // 3.5.
        Assert.Equal(new Vector2(0.75f, 1f), fill.GetComponent<RectTransform>()!.AnchorMax);

        s.WholeNumbers = true;
        s.Value = 2.4f;
        Assert.Equal(2f, s.Value);
        // NaN falls back to Min, 0.5, and is then made whole. The result must be 1, since rounding
        // half to even would give 0, which is below the range.
        s.Value = float.NaN;
        Assert.Equal(0.5f, s.Min);
        Assert.Equal(1f, s.Value); // rounded from the low end
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_change()
    {
        var f = new UiFixture();
        var go = f.Rect("Gyro", Vector2.Zero, new(60, 60));
        go.AddComponent<Image>();
        var tick = f.Rect("Tick", Vector2.Zero, new(40, 40), go).AddComponent<Image>();
        var t = go.AddComponent<Toggle>();
        t.Checkmark = tick;
        t.OnValueChanged.Add(f.Receiver, nameof(CallRecorder.OnChanged));
        f.T.Step();
        Assert.False(tick.Enabled);

        f.Click(new(640, 360));
        Assert.True(t.IsOn);
        Assert.True(tick.Enabled);
        // The recorder stores a number, so the toggle's on and off arrive as 1 and 0.
        Assert.Equal((1, 1f), (f.Receiver.Changes, f.Receiver.LastValue));

        t.IsOn = false; // from code, as a settings panel turns it off
        Assert.Equal((2, 0f), (f.Receiver.Changes, f.Receiver.LastValue));

        t.Interactable = false;
        // A disabled toggle ignores the click and raises no event, so the count stays at 2.
        f.Click(new(640, 360));
        Assert.False(t.IsOn);
        Assert.Equal(2, f.Receiver.Changes);
    }

    [Fact]
    public void Keyboard_navigation_moves_the_selection_and_presses_the_selected_button()
    {
        var f = new UiFixture();
        var top = f.MakeButton("Top", new(0, 100), new(200, 60));
        var middle = f.MakeButton("Middle", new(0, 0), new(200, 60));
        var bottom = f.MakeButton("Bottom", new(0, -100), new(200, 60));
        int[] clicks = new int[3];
        top.Clicked += _ => clicks[0]++;
        middle.Clicked += _ => clicks[1]++;
        bottom.Clicked += _ => clicks[2]++;

        f.Tap(Key.Down); // in play, arrows walk: nothing is selected by them
        Assert.Null(f.UI.Selected);
        // Tab starts navigation where the arrow did not, and begins at the topmost button.
        f.Tap(Key.Tab);
        Assert.Same(top, f.UI.Selected);
        Assert.Equal(SelectionState.Highlighted, top.State);
        f.Tap(Key.Down);
        Assert.Same(middle, f.UI.Selected);
        f.Tap(Key.Down);
        f.Tap(Key.Down); // nothing further down: stays
        Assert.Same(bottom, f.UI.Selected);
        f.Tap(Key.Enter);
        Assert.Equal(new[] { 0, 0, 1 }, clicks);

        middle.Interactable = false; // skipped by navigation
        // From Bottom, Up passes over the disabled Middle and lands on Top.
        f.Tap(Key.Up);
        Assert.Same(top, f.UI.Selected);
        f.Tap(Key.Space);
        Assert.Equal(new[] { 1, 0, 1 }, clicks);

        // A pad does the same with its D-pad and A.
        f.Device.Plug(0).PadButton(0, GamepadButton.DpadDown, true); f.T.Step();
        // The selection went from Top to Bottom in the step before, so A now presses Bottom for
        // the second time. Releasing the D-pad in the same step keeps it from counting as held.
        f.Device.PadButton(0, GamepadButton.DpadDown, false).PadButton(0, GamepadButton.A, true); f.T.Step();
        Assert.Same(bottom, f.UI.Selected);
        Assert.Equal(new[] { 1, 0, 2 }, clicks);

        bottom.GameObject.SetActive(false); // a closed panel drops its selection
        f.T.Step();
        Assert.Null(f.UI.Selected);
    }

    [Fact]
    public void While_the_game_is_stopped_a_pad_starts_navigation_and_left_right_steps_a_slider()
    {
        var f = new UiFixture();
        var go = f.Rect("Sensitivity", Vector2.Zero, new(400, 40));
        go.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        s.Min = 0; s.Max = 10; s.Value = 5;
        // Stopped time is what lets the stick make the first selection; the slider is the only
        // control to choose.
        f.T.Engine.Time.TimeScale = 0f;
        f.Device.Plug(0).LeftStick(0, 0, -1f);
        f.T.Step();
        Assert.Same(s, f.UI.Selected);
        // The stick is centred before the key is tapped, so the step to 6 comes from the key
        // alone.
        f.Device.LeftStick(0, 0, 0); f.T.Step();
        f.Tap(Key.Right);
        // Right changes the slider's value by one step, 5 to 6, and does not move the selection
        // away.
        Assert.Equal(6f, s.Value, 4);
        Assert.Same(s, f.UI.Selected);
    }
}
