using Duskfall.Desktop.Window;
using Duskfall.Platform;

namespace Duskfall.Desktop.Tests;

public sealed class FrameClockTests
{
    private const float Normal = FrameClock.NormalFrameTime;

    [Fact]
    public void Frames_take_the_real_time_between_them_and_the_first_frame_a_normal_one()
    {
        var clock = new FrameClock();

        Assert.Equal(Normal, clock.Tick(100.0));
        Assert.Equal(0.025f, clock.Tick(100.025), 4);
        Assert.Equal(0.010f, clock.Tick(100.035), 4);
    }

    [Theory]
    [InlineData(0.5)]      // a stall the engine would otherwise clamp
    [InlineData(3600.0)]   // an hour
    public void A_stall_outside_a_hold_is_clamped_to_the_longest_frame(double stall)
    {
        var clock = new FrameClock();
        clock.Tick(10.0);

        Assert.Equal(Time.MaxFrameTime, clock.Tick(10.0 + stall));
    }

    [Fact]
    public void After_a_minimised_pause_the_first_frame_carries_a_normal_frame_time_not_the_pause()
    {
        var clock = new FrameClock();
        clock.Tick(1.0);
        clock.Tick(1.016);
        // Minimised for five seconds: the loop holds the clock on every turn it waits.
        for (int i = 0; i < 100; i++) clock.Hold();

        Assert.Equal(Normal, clock.Tick(6.0));
        Assert.Equal(0.02f, clock.Tick(6.02), 4); // then real time again, from the resumed frame
    }

    [Fact]
    public void A_scene_build_holds_both_the_frame_that_carries_the_build_and_the_one_that_carries_its_first_drawing()
    {
        var clock = new FrameClock();
        clock.Tick(0.0);
        clock.Hold(2);

        Assert.Equal(Normal, clock.Tick(0.8));  // the build took 0.8 s
        Assert.Equal(Normal, clock.Tick(1.3));  // the first drawing uploaded meshes for 0.5 s
        Assert.Equal(0.02f, clock.Tick(1.32), 4);
    }

    [Fact]
    public void A_shorter_hold_does_not_cut_a_longer_one_short()
    {
        var clock = new FrameClock();
        clock.Hold(2);
        clock.Hold(); // e.g. minimised for a moment right after the build

        Assert.Equal(Normal, clock.Tick(1.0));
        Assert.True(clock.Holding);
        Assert.Equal(Normal, clock.Tick(2.0));
        Assert.False(clock.Holding);
    }

    [Theory]
    [InlineData(-0.5)]            // a clock that went back
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_broken_reading_gives_a_normal_frame_never_a_negative_or_endless_one(double reading)
    {
        var clock = new FrameClock();
        clock.Tick(5.0);

        float dt = clock.Tick(reading < 0 ? 5.0 + reading : reading);

        Assert.Equal(Normal, dt);
    }
}
