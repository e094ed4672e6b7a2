/*
 * Tests how fingers are reported: id, position, movement since the last frame, and phase. A finger
 * begins, then moves or rests, then ends or is canceled, and is gone one frame later, so the tests
 * step a frame between checks. Without a touch screen the held left mouse button plays finger 0;
 * with one, the mouse is not counted.
 */
using System.Numerics;
using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

public class TouchTests
{
    [Fact]
    public void The_mouse_acts_as_one_finger_without_a_touch_screen()
    {
        var f = new InputFixture();
        f.Device.MoveMouse(100, 50);
        f.Step();
        Assert.Equal(0, f.Input.TouchCount);

        f.Device.MouseDown();
        f.Step();
        var t = Assert.Single(Touches(f));
        // The move to (100, 50) came before the press, so the finger begins there with no
        // movement.
        Assert.Equal(new Touch(0, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began), t);

        f.Device.MoveMouse(130, 80);
        f.Step();
        t = Assert.Single(Touches(f));
        Assert.Equal(TouchPhase.Moved, t.Phase);
        Assert.Equal(new Vector2(130, 80), t.Position);
        // The delta runs from the last frame's position: 130 - 100 and 80 - 50.
        Assert.Equal(new Vector2(30, 30), t.DeltaPosition);

        f.Step();
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Touches(f)).Phase);

        f.Device.MouseUp();
        f.Step();
        t = Assert.Single(Touches(f));
        Assert.Equal(TouchPhase.Ended, t.Phase);
        Assert.Equal(new Vector2(130, 80), t.Position);

        f.Step();
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Fact]
    public void Fingers_get_their_own_phases_and_a_cancel_ends_one()
    {
        var f = new InputFixture();
        f.Device.HasTouchScreen = true;
        f.Device.MouseDown(); // the mouse is no finger on a touch screen
        f.Device.TouchAt(3, new(10, 10));
        f.Step();
        // Finger 7 is sent before finger 3, yet 3, which was already down, is expected first in
        // the list.
        f.Device.TouchAt(7, new(500, 300)).TouchAt(3, new(15, 10));
        f.Step();
        var ts = Touches(f);
        Assert.Equal(2, ts.Length);
        Assert.Equal((3, TouchPhase.Moved), (ts[0].FingerId, ts[0].Phase));
        Assert.Equal(new Vector2(5, 0), ts[0].DeltaPosition);
        Assert.Equal((7, TouchPhase.Began), (ts[1].FingerId, ts[1].Phase));

        f.Device.CancelTouch(7).Lift(3);
        f.Step();
        ts = Touches(f);
        // Both fingers stay listed for the frame in which they finish. Their order is not checked,
        // and the lifted one keeps its last position.
        Assert.Contains(ts, t => t.FingerId == 7 && t.Phase == TouchPhase.Canceled);
        Assert.Contains(ts, t => t.FingerId == 3 && t.Phase == TouchPhase.Ended && t.Position == new Vector2(15, 10));
        f.Step();
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Fact]
    public void Asking_for_a_touch_that_is_not_there_says_so()
    {
        var f = new InputFixture();
        f.Step();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Input.GetTouch(0));
        Assert.Contains("0 touches", e.Message);
    }

    private static Touch[] Touches(InputFixture f)
    {
        var r = new Touch[f.Input.TouchCount];
        for (int i = 0; i < r.Length; i++) r[i] = f.Input.GetTouch(i);
        return r;
    }
}
