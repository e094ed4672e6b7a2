using System.Numerics;

namespace Duskfall.Desktop.Tests;

/// <summary>Mouse look only while the pointer is held, without a jump; mouse presses counted once.</summary>
public class PointerMotionAndPressTests
{
    [Fact]
    public void The_view_turns_only_while_held_and_never_by_the_jump_of_taking_or_letting_go()
    {
        var f = new MouseDeltaFilter();
        Vector2 Read(float x, float y, bool held, bool focused = true, bool onWindow = true) => f.Filter(new(x, y), focused, onWindow, held);

        Read(0, 0, held: false);
        Assert.Equal(Vector2.Zero, Read(30, 5, held: false));      // a free pointer moving: no look
        Assert.Equal(Vector2.Zero, Read(-340, 120, held: true));   // taken: the cursor jumps to the centre
        Assert.Equal(new Vector2(4, -1), Read(4, -1, held: true)); // held: motion turns the view
        Assert.Equal(Vector2.Zero, Read(340, -120, held: false));  // let go: back to where the click was
        Assert.Equal(Vector2.Zero, Read(1, 0, held: false));       // the first one-pixel move after Escape
        Assert.Equal(Vector2.Zero, Read(0, 0, held: true));        // taken again
        Assert.Equal(Vector2.Zero, Read(500, 0, held: true, focused: false)); // focus lost while held
        Assert.Equal(Vector2.Zero, Read(-800, 0, held: true));     // focus back: the travel while away is dropped
        Assert.Equal(new Vector2(2, 2), Read(2, 2, held: true, onWindow: false)); // a held pointer is never "off the window"
    }

    [Theory]
    // server presses per frame, went-down flags per frame, presses counted per frame
    [InlineData("1 0", "0 0", "1 0")] // a click between two polls: only the server saw it
    [InlineData("1 0", "1 0", "1 0")] // both saw the same press: once
    [InlineData("0 1", "1 0", "1 0")] // the flag first, the server's report a frame late: still once
    [InlineData("0 2", "1 0", "1 1")] // the late report carries a second press too
    [InlineData("3 0", "1 0", "3 0")] // three quick clicks in one frame
    [InlineData("0 0", "1 0", "1 0")] // no server report at all (another input path): the flag counts
    public void Server_presses_and_the_window_flag_count_each_press_once(string server, string flags, string expected)
    {
        var s = server.Split(' ').Select(int.Parse).ToArray();
        var e = flags.Split(' ').Select(x => x == "1").ToArray();
        bool credit = false;
        var got = string.Join(' ', s.Select((n, i) => WindowPresses.Merge(n, e[i], ref credit)));
        Assert.Equal(expected, got);
    }
}
