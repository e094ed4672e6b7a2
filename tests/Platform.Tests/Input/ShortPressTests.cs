using Duskfall.Platform.Input;

namespace Duskfall.Platform.Tests.Input;

/// <summary>Presses shorter than a frame, and several inside one frame, each count as a press.</summary>
public class ShortPressTests
{
    [Fact]
    public void A_key_pressed_and_let_go_inside_one_frame_reads_as_one_frame_held()
    {
        var f = new InputFixture();
        f.Device.Tap(Key.Space);
        f.Step();
        Assert.True(f.Input.GetKeyDown(Key.Space));
        Assert.True(f.Input.GetButtonDown("Jump"));
        f.Step();
        Assert.True(f.Input.GetKeyUp(Key.Space));
        Assert.False(f.Input.GetKey(Key.Space));
        f.Step();
        Assert.False(f.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Ten_clicks_inside_one_frame_are_ten_went_down_frames_of_fire()
    {
        var f = new InputFixture();
        for (int i = 0; i < 10; i++) f.Device.Click();
        int downs = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            f.Step();
            if (f.Input.GetMouseButtonDown(MouseButton.Left)) downs++;
            Assert.Equal(f.Input.GetMouseButtonDown(MouseButton.Left), f.Input.GetButtonDown("Fire"));
        }
        // Owed presses are capped, so a stuck event source cannot queue a minute of fire.
        Assert.Equal(PressLatch.MaxOwed, downs);
    }

    [Fact]
    public void Letting_go_and_pressing_again_within_one_frame_while_held_is_a_second_press()
    {
        var f = new InputFixture();
        f.Device.MouseDown();
        f.Step(2);
        f.Device.MouseUp().MouseDown(); // between two frames: up and down again
        f.Step();
        Assert.False(f.Input.GetMouseButton(MouseButton.Left)); // an up frame first ...
        f.Step();
        Assert.True(f.Input.GetMouseButtonDown(MouseButton.Left)); // ... then the new press
        f.Step();
        Assert.True(f.Input.GetMouseButton(MouseButton.Left)); // still held
        Assert.False(f.Input.GetMouseButtonDown(MouseButton.Left));
    }

    [Theory]
    // presses since last read, down now, held flags reported over three reads
    [InlineData(1, false, "100")]
    [InlineData(1, true, "111")]
    [InlineData(2, false, "101")]
    [InlineData(0, true, "111")]
    [InlineData(0, false, "000")]
    [InlineData(-3, false, "000")]
    public void The_latch_reports_each_press_as_a_frame_held(int presses, bool down, string expected)
    {
        var latch = new PressLatch();
        var got = "";
        got += latch.Read(presses, down) ? '1' : '0';
        got += latch.Read(0, down) ? '1' : '0';
        got += latch.Read(0, down) ? '1' : '0';
        Assert.Equal(expected, got);
    }
}
