/*
 * Checks that the allocation probe charges bytes to the right moment and behaviour type, even when
 * scopes are nested or a behaviour throws. Fixture runs an engine until it is steady and only then
 * attaches the probe; a test calls BeginFrame, runs one step and reads the figures. Sender,
 * Receiver and the delayed call allocate arrays of 1000, 2000 and 3000 bytes, so a sum charged to
 * the wrong scope stands out.
 */
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Platform.Tests;

public class AllocationProbeTests
{
    /// <summary>
    /// Storing each array in a static field keeps the allocation from being optimised away.
    /// </summary>
    public static object? Sink;

    /// <summary>Allocates in its step, then sends a message and schedules a call that allocate on their own.</summary>
    public sealed class Sender : Behaviour
    {
        public bool Throw;
        protected override void OnUpdate()
        {
            Sink = new byte[1000];
            GameObject.SendMessage("Receive");
            Invoke(nameof(Later), 0f);
            // The throw comes last, so the message has been sent and the call scheduled in the
            // failing case too.
            if (Throw) throw new InvalidOperationException("fails after allocating");
        }

        public void Later() => Sink = new byte[3000];
    }

    public sealed class Receiver : Behaviour
    {
        public void Receive() => Sink = new byte[2000];
    }

    public sealed class Quiet : Behaviour
    {
        public int Steps;
        protected override void OnUpdate() => Steps++;
    }

    private static (TestEngine t, AllocationProbe probe) Fixture(bool throwInStep)
    {
        var t = new TestEngine();
        var go = t.Create("sender");
        go.AddComponent<Sender>().Throw = throwInStep;
        go.AddComponent<Receiver>();
        t.Create("quiet").AddComponent<Quiet>();
        // The warm-up takes the one-time costs, such as first use of a type and the logging of the
        // first fault, out of the measured frame.
        t.Step(3);
        var probe = new AllocationProbe();
        t.Engine.AllocationProbe = probe;
        return (t, probe);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_scope_is_charged_what_it_allocated_itself_and_a_fault_leaves_no_scope_open(bool throwInStep)
    {
        var (t, probe) = Fixture(throwInStep);
        probe.BeginFrame();
        t.Step();
        var top = probe.Top(50);

        // One moment and type can have several entries that differ in detail, so their bytes are
        // added up. The limit of 1999 for the sender would be broken by the receiver's 2000 bytes
        // alone.
        long Of(AllocationMoment m, Type who) => top.Where(e => e.Moment == m && e.Who == who).Sum(e => e.Bytes);
        // Its own array (and the exception it throws), not the receiver's or the delayed call's.
        Assert.InRange(Of(AllocationMoment.Update, typeof(Sender)), 1000, 1999);
        Assert.InRange(Of(AllocationMoment.Message, typeof(Receiver)), 2000, 2100);
        Assert.InRange(Of(AllocationMoment.DelayedCall, typeof(Sender)), 3000, 3100);
        Assert.Contains(top, e => e.Moment == AllocationMoment.Message && e.Detail == "Receive" && e.Calls == 1);
        Assert.DoesNotContain(top, e => e.Who == typeof(Quiet));
        // The entries add up to the whole frame only if the limit of 50 cuts none of them off.
        Assert.Equal(top.Sum(e => e.Bytes), probe.FrameBytes);
        Assert.Equal(0, probe.Depth);
        Assert.Equal(top.OrderByDescending(e => e.Bytes).Select(e => e.Bytes), top.Select(e => e.Bytes));
    }

    [Fact]
    public void The_probe_is_off_by_default_and_its_own_bookkeeping_stays_out_of_the_figures()
    {
        Assert.Null(new TestEngine().Engine.AllocationProbe);

        var (t, probe) = Fixture(throwInStep: false);
        probe.BeginFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step();
        long measured = GC.GetAllocatedBytesForCurrentThread() - before;
        // The thread's own count includes the probe's bookkeeping, which is subtracted. The two
        // sides match only if everything the step allocates falls inside some scope, so engine
        // work that allocates outside one breaks this test.
        Assert.Equal(measured - probe.OwnBytes, probe.FrameBytes);
    }

    [Fact]
    public void Every_fault_place_names_the_moment_of_the_same_name()
    {
        // Going through the enum's values means that a new fault place without a moment of the
        // same name fails here.
        foreach (var place in Enum.GetValues<FaultPlace>())
            Assert.Equal(place.ToString(), AllocationProbe.MomentOf(place).ToString());
    }
}
