/*
 * Checks the engine clock by feeding a TestEngine frames of chosen length and time scale, then
 * reading `Engine.Time` and the number of fixed steps a `Counter` behaviour received. The tests
 * that count fixed steps first run a frame of zero length, so the pending first-frame work is over
 * before the measured frame.
 */
namespace Duskfall.Platform.Tests;

public class TimeTests
{
    /// <summary>
    /// Scaled frame time is cut into steps of 0.02 s and the rest is carried over. A frame of 0.05
    /// s at scale 0.5 is 0.025 s of game time: one step, with 0.005 left.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 2, 0.01)]
    [InlineData(0.02f, 1f, 1, 0.0)]
    [InlineData(0.05f, 0f, 0, 0.0)]
    [InlineData(0.05f, 0.5f, 1, 0.005)]
    public void Physics_steps_follow_game_time(float frame, float scale, int expectedSteps, double carry)
    {
        var t = new TestEngine();
        var c = t.Create("c").AddComponent<Counter>();
        t.Engine.Time.TimeScale = scale;
        t.Step(1, 0f); // first frame runs the pending first-frame moment
        t.Step(1, frame);
        Assert.Equal(expectedSteps, c.Fixed);
        Assert.Equal(carry, t.Engine.Time.FixedCarry, 4);
    }

    /// <summary>
    /// Five seconds go in and `MaxFrameTime` comes out. A third of a second holds 16.67 steps, so
    /// 16 whole ones run instead of 250.
    /// </summary>
    [Fact]
    public void A_stall_is_clamped_to_a_third_of_a_second()
    {
        var t = new TestEngine();
        var c = t.Create("c").AddComponent<Counter>();
        t.Step(1, 0f);
        t.Step(1, 5f);
        Assert.Equal(Time.MaxFrameTime, t.Engine.Time.Delta, 5);
        Assert.Equal(16, c.Fixed); // floor((1/3) / 0.02)
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_unscaled_time()
    {
        var t = new TestEngine();
        t.Step(10);
        float game = t.Engine.Time.Now, real = t.Engine.Time.UnscaledNow;
        t.Engine.Time.TimeScale = 0f;
        t.Step(10);
        Assert.Equal(game, t.Engine.Time.Now);
        Assert.Equal(0f, t.Engine.Time.Delta);
        Assert.True(t.Engine.Time.UnscaledNow > real + 0.1f);
    }

    /// <summary>
    /// NaN, a negative and an infinite scale are each stored as 0, so they read back as a stopped
    /// clock.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_means_stopped(float scale)
    {
        var t = new TestEngine();
        t.Engine.Time.TimeScale = scale;
        Assert.Equal(0f, t.Engine.Time.TimeScale);
    }
}
