/*
 * Exercises calls that a behaviour schedules by method name with `Invoke`: when they come due, how
 * the time scale holds them back and what drops them. Each test builds its own engine, schedules
 * calls, advances it with `Step` or `RunFor`, then reads a call counter, a journal or the engine's
 * pending count. Delays are measured in the engine's game time, so nothing here waits on the real
 * clock.
 */
namespace Duskfall.Platform.Tests;

public class DelayedCallTests
{
    /// <summary>
    /// Steps once after adding the counter, so its first frame is already over when a test starts
    /// scheduling.
    /// </summary>
    private static (TestEngine t, Counter c) Setup()
    {
        var t = new TestEngine();
        var c = t.Create("c").AddComponent<Counter>();
        t.Step();
        return (t, c);
    }

    [Fact]
    public void A_zero_second_call_runs_on_the_next_frame_not_the_one_that_scheduled_it()
    {
        var t = new TestEngine();
        var s = t.Create("s").AddComponent<SchedulesInUpdate>();
        t.Step();
        // The call was scheduled inside this frame's own update, so even a zero delay has to wait
        // for the next step.
        Assert.Equal(0, s.Calls);
        t.Step();
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void Calls_stand_still_at_time_scale_zero_and_resume_with_their_remaining_delay()
    {
        var (t, c) = Setup();
        c.Invoke("Tick", 1f);
        t.Engine.RunFor(0.5f);
        t.Engine.Time.TimeScale = 0f;
        // Half of the one second delay is used up before the pause, and these three seconds use
        // none of it. The next 0.4 s leaves about 0.1 s to go, which the final 0.15 s passes.
        t.Engine.RunFor(3f);
        Assert.Equal(0, c.Calls);
        t.Engine.Time.TimeScale = 1f;
        t.Engine.RunFor(0.4f);
        Assert.Equal(0, c.Calls);
        t.Engine.RunFor(0.15f);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void Calls_keep_firing_on_a_deactivated_object_but_never_after_it_is_destroyed()
    {
        var (t, c) = Setup();
        var other = t.Create("other").AddComponent<Counter>();
        t.Step();
        c.Invoke("Tick", 0.1f);
        other.Invoke("Tick", 0.1f);
        c.GameObject.SetActive(false);
        // The destruction is only queued here, but it takes effect at the end of a frame, well
        // before the 0.1 s call is due.
        t.Engine.Destroy(other.GameObject);
        t.Engine.RunFor(0.3f);
        Assert.Equal(1, c.Calls);
        Assert.Equal(0, other.Calls);
    }

    [Fact]
    public void Cancel_all_drops_every_pending_call_of_the_behaviour_only()
    {
        var (t, c) = Setup();
        var other = t.Create("other").AddComponent<Counter>();
        c.Invoke("Tick", 0.1f);
        c.Invoke("Tick", 0.2f);
        other.Invoke("Tick", 0.1f);
        Assert.True(c.IsInvoking("Tick"));
        c.CancelInvoke();
        Assert.False(c.IsInvoking("Tick"));
        c.Invoke("Tick", 0.3f); // scheduled after the cancel: still runs
        t.Engine.RunFor(0.5f);
        Assert.Equal(1, c.Calls);
        Assert.Equal(1, other.Calls);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_time_order_then_scheduling_order()
    {
        var t = new TestEngine();
        var p = t.Create("p").AddComponent<Probe>();
        t.Step();
        p.Invoke("Pong", 0.03f);
        p.Invoke("Ping", 0.01f);
        p.Invoke("Pong", 0.01f);
        // Drops the moments recorded by the first step, so the comparison covers just the frame
        // below.
        p.Journal.Clear();
        // One long frame makes all three calls due together. The two at 0.01 s come first, Ping
        // before Pong as scheduled, and the Pong at 0.03 s comes last although it was scheduled
        // first.
        t.Step(1, 0.1f);
        Assert.Equal(["p:update", "p:ping", "p:pong", "p:pong"], p.Journal);
    }

    [Fact]
    public void An_unknown_operation_is_logged_once_per_name_and_ignored()
    {
        var (t, c) = Setup();
        c.Invoke("NoSuchThing", 0f);
        c.Invoke("NoSuchThing", 0f);
        t.Step(2);
        Assert.Equal(1, t.Log.Count("NoSuchThing"));
        // A call whose name matches nothing must also leave the queue, not stay pending after the
        // log entry.
        Assert.Equal(0, t.Engine.PendingDelayedCalls);
    }

    [Fact]
    public void Pending_calls_of_a_replaced_scene_are_dropped()
    {
        var t = new TestEngine();
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        var c = t.Create("c").AddComponent<Counter>();
        t.Step();
        // Five seconds cannot pass in the single step below, so an empty queue can only come from
        // the scene being replaced.
        c.Invoke("Tick", 5f);
        t.Engine.Scenes.Load("Next");
        t.Step();
        Assert.Equal(0, t.Engine.PendingDelayedCalls);
    }

    private sealed class SchedulesInUpdate : Behaviour
    {
        public int Calls;
        private bool _scheduled;
        protected override void OnUpdate()
        {
            // Without this guard every frame would schedule another call, and the count would no
            // longer tell which frame ran the first.
            if (_scheduled) return;
            _scheduled = true;
            Invoke(nameof(Hit), 0f);
        }
        public void Hit() => Calls++;
    }
}
