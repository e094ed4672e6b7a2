/*
 * Checks the engine's optional frame timing, which exists only between `TimeFrames(true)` and
 * `TimeFrames(false)`. A busy behaviour and a box collider give the behaviour and physics shares
 * something to measure. The test warms the engine up, times a steady loop that must not allocate,
 * then compares the parts with the whole frame.
 */
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Tests.Core;

public class FrameTimingTests
{
    /// <summary>Some real work in every frame's step, so the behaviours' share of the frame is more than the clock's grain.</summary>
    private sealed class Busy : Behaviour
    {
        public double Sum;
        protected override void OnUpdate()
        {
            for (int i = 1; i < 20_000; i++) Sum += Math.Sqrt(i);
        }
    }

    [Fact]
    public void The_frames_parts_are_timed_only_while_asked_and_add_up_within_the_frame()
    {
        var t = new TestEngine();
        t.Create("Busy").AddComponent<Busy>();
        var box = t.Create("Box");
        box.AddComponent<BoxCollider>();
        // Gets creation and first-frame work out of the way, so it does not count as allocation in
        // the measured loop.
        t.Step(3);
        Assert.Null(t.Engine.FrameTiming);

        t.Engine.TimeFrames(true);
        var timing = t.Engine.FrameTiming!;
        long allocated = Allocations.OfSteadyLoop(() => t.Step(10));
        Assert.Equal(0, allocated);
        // Each pass of the loop steps ten frames, so the range accepts one to three passes.
        Assert.InRange(timing.Frames, 10, 30);
        double systems = timing.SystemMs(t.Engine.Physics) + timing.SystemMs(t.Engine.Navigation) + timing.SystemMs(t.Engine.Animation)
            + timing.SystemMs(t.Engine.Input) + timing.SystemMs(t.Engine.UI) + timing.SystemMs(t.Engine.Audio);
        Assert.True(timing.BehaviourMs > 0.0, "the busy behaviour's frames took no time");
        Assert.True(timing.SystemMs(t.Engine.Physics) > 0.0, "the physics steps took no time");
        Assert.True(timing.BehaviourMs + systems <= timing.FrameMs, $"the parts ({timing.BehaviourMs + systems} ms) exceed the frame ({timing.FrameMs} ms)");

        timing.Reset();
        Assert.Equal(0, timing.Frames);
        Assert.Equal(0.0, timing.FrameMs);
        t.Engine.TimeFrames(false);
        // The test still holds the old timing object; a frame run after switching off must leave
        // its count at zero.
        t.Step();
        Assert.Null(t.Engine.FrameTiming);
        Assert.Equal(0, timing.Frames);
    }
}
