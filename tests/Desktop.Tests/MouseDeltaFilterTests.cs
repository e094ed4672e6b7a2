/*
 * Feeds MouseDeltaFilter sequences of raw motion with focus and cursor flags and checks what it
 * lets through. The filter remembers earlier calls, so the order of readings matters: the first
 * one after creation, Reset or time away comes back as zero, and later ones pass unchanged.
 */
using System.Numerics;
using Duskfall.Desktop;

namespace Duskfall.Desktop.Tests;

public class MouseDeltaFilterTests
{
    [Fact]
    public void The_first_reading_is_dropped_and_later_motion_passes()
    {
        var f = new MouseDeltaFilter();
        // The window opens with the cursor at the centre of a 1280x720 display: a 640,360 jump.
        Assert.Equal(Vector2.Zero, f.Filter(new Vector2(640, 360), focused: true, cursorOnWindow: true));
        Assert.Equal(new Vector2(3, -2), f.Filter(new Vector2(3, -2), true, true));
        Assert.Equal(new Vector2(400, 0), f.Filter(new Vector2(400, 0), true, true)); // a real flick stays
    }

    [Theory]
    [InlineData(false, true)] // focus lost, then back
    [InlineData(true, false)] // cursor left the window, then back
    public void Coming_back_reports_no_motion_for_that_frame(bool focusedWhileAway, bool onWindowWhileAway)
    {
        var f = new MouseDeltaFilter();
        // Uses up the dropped first reading, so the zero expected below can come only from having
        // been away.
        f.Filter(Vector2.Zero, true, true);
        f.Filter(new Vector2(50, 50), focusedWhileAway, onWindowWhileAway);
        Assert.Equal(Vector2.Zero, f.Filter(new Vector2(-900, 300), true, true));
        Assert.Equal(new Vector2(1, 1), f.Filter(new Vector2(1, 1), true, true));
    }

    [Fact]
    public void Unfocused_reset_and_non_finite_readings_report_no_motion()
    {
        var f = new MouseDeltaFilter();
        f.Filter(Vector2.Zero, true, true);
        Assert.Equal(Vector2.Zero, f.Filter(new Vector2(5, 5), focused: false, cursorOnWindow: true));
        // The reading without focus makes the next one count as a return. This call absorbs that,
        // so the zero for NaN is not merely the drop on coming back.
        f.Filter(Vector2.Zero, true, true);
        Assert.Equal(Vector2.Zero, f.Filter(new Vector2(float.NaN, 1), true, true));
        f.Reset();
        Assert.Equal(Vector2.Zero, f.Filter(new Vector2(200, 200), true, true));
    }
}
