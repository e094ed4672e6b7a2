/*
 * Checks components that show, hide or destroy objects after a delay, or when their own object is
 * switched off or destroyed. Timed tests run to the last frame before the due time, assert that
 * nothing has changed, then step one frame more. CreateInactive fills in the fields before
 * activation starts the timer; components that count from their first frame can take them after
 * being added. Game time drives the delays, so the step size and the time scale decide when they
 * end.
 */
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Util;

public class TimedActivationTests
{
    // An exact binary fraction keeps game time free of rounding, so due times land on frame boundaries.
    private const float Dt = 1f / 16f;

    [Fact]
    public void SetFalseMe_activated_twice_goes_off_at_the_first_scheduled_time()
    {
        var t = new GameTestEngine();
        var (go, _) = t.CreateInactive<SetFalseMe>("Dialog", c => c.timer = 3f);
        go.SetActive(true);
        t.RunFor(1f, Dt);
        // Switching off does not cancel the pending call. The first activation at 0 s is due at 3
        // s, and this second one at 1 s adds another due at 4 s.
        go.SetActive(false);
        go.SetActive(true);

        // 1 + 1.9375 = 2.9375 s, one frame short of the first due time; the single step after it
        // reaches 3 s.
        t.RunFor(1.9375f, Dt);
        Assert.True(go.ActiveSelf);
        t.Step(1, Dt);
        Assert.False(go.ActiveSelf);

        // The second call finds it off already and leaves it off.
        t.RunFor(1.5f, Dt);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DeactivateMeAfter_switches_off_after_start_and_after_every_activation()
    {
        var t = new GameTestEngine();
        var (go, _) = t.CreateInactive<DeactivateMeAfter>("Effect", c => c.deActivationTime = 0.5f);
        go.SetActive(true);

        // Activation at creation and the first frame each schedule a call; the first one switches it off.
        t.RunFor(0.5f, Dt);
        Assert.False(go.ActiveSelf);
        // The call scheduled by the first frame is still pending here. It has to run out before
        // the object is switched on again, or it would cut the next showing short.
        t.RunFor(1f, Dt);

        go.SetActive(true);
        // Seven frames make 0.4375 s, and the eighth reaches 0.5 s, counted this time from the
        // activation itself.
        t.RunFor(0.4375f, Dt);
        Assert.True(go.ActiveSelf);
        t.Step(1, Dt);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DeactivateMeTimed_switches_off_once_only()
    {
        var t = new GameTestEngine();
        var go = t.Create("Hint");
        go.AddComponent<DeactivateMeTimed>().DelayTime = 1f;

        // The delay counts from the first frame, which ends at one frame's time.
        t.RunFor(1f, Dt);
        Assert.True(go.ActiveSelf);
        t.Step(1, Dt);
        Assert.False(go.ActiveSelf);

        go.SetActive(true);
        // Three times the delay passes without effect, because the timer starts once and not on
        // each activation.
        t.RunFor(3f, Dt);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Delays_halt_while_the_time_scale_is_zero()
    {
        var t = new GameTestEngine();
        var go = t.Create("Hint");
        go.AddComponent<DeactivateMeTimed>().DelayTime = 1f;
        t.RunFor(0.5f, Dt);

        t.TimeScale = 0f;
        // These frames pass without adding game time, so the delay stays where it was at 0.5 s.
        t.RunFor(5f, Dt);
        Assert.True(go.ActiveSelf);

        t.TimeScale = 1f;
        // Game time is now 1 s. The first frame ended at 0.0625 s, so the delay ends at 1.0625 s,
        // one step later.
        t.RunFor(0.5f, Dt);
        Assert.True(go.ActiveSelf);
        t.Step(1, Dt);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void DestroyMeTimed_destroys_its_object_after_the_delay()
    {
        var t = new GameTestEngine();
        var go = t.Create("Debris");
        go.AddComponent<DestroyMeTimed>().DestroyTime = 2f;

        // The delay counts from the end of the first frame, so it runs out at 2.0625 s and the
        // object still exists at 2 s.
        t.RunFor(2f, Dt);
        Assert.False(go.IsDestroyed);
        t.Step(1, Dt);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ActiveClone_shows_its_stand_in_when_destroyed_and_skips_a_missing_one()
    {
        var t = new GameTestEngine();
        var wreck = t.Create("Wreck");
        wreck.SetActive(false);
        var car = t.Create("Car");
        car.AddComponent<ActiveClone>().Clone = wreck;

        t.Engine.Destroy(car);
        t.Step();
        Assert.True(wreck.ActiveSelf);

        var gone = t.Create("Gone");
        var other = t.Create("Other");
        other.AddComponent<ActiveClone>().Clone = gone;
        t.Engine.Destroy(gone);
        t.Step();
        t.Engine.Destroy(other);
        t.Step();
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void ActiveClone_leaves_its_stand_in_alone_when_the_whole_scene_unloads()
    {
        GameObject? wreck = null;
        var t = new GameTestEngine("Level", scene =>
        {
            // The car goes first when the scene unloads, while its stand-in still exists.
            var car = scene.CreateObject("Car").AddComponent<ActiveClone>();
            wreck = scene.CreateObject("Wreck");
            wreck.SetActive(false);
            car.Clone = wreck;
        });

        t.LoadScene("Menu", _ => { });

        Assert.True(wreck!.IsDestroyed);
        // ActiveSelf can still be read on the destroyed object, and it shows that the unload did
        // not switch the wreck on.
        Assert.False(wreck.ActiveSelf);
    }

    [Fact]
    public void ConditionalActivatorDeactivator_shows_the_other_object_for_the_difference_of_the_times()
    {
        var t = new GameTestEngine();
        var other = t.Create("Banner");
        other.SetActive(false);
        var (go, _) = t.CreateInactive<ConditionalActivatorDeactivator>("Trigger", c =>
        {
            c.otherObject = other;
            c.activator = true;
            c.activationTime = 1f;
            c.onEnableDeactivator = true;
            c.DeactivationTime = 3f;
        });

        // The second round checks that switching the trigger on again schedules both calls afresh,
        // timed from the new start.
        for (int round = 0; round < 2; round++)
        {
            go.SetActive(true);
            var shown = new List<float>();
            float start = t.Engine.Time.Now;
            // 80 frames make 5 s, enough to go past the hiding at 3 s and catch a late
            // reappearance.
            for (int i = 0; i < 80; i++)
            {
                t.Step(1, Dt);
                if (other.ActiveSelf) shown.Add(t.Engine.Time.Now - start);
            }
            Assert.Equal(1f, shown[0], 3);
            // The frame that reaches 3 s already hides the banner, so it is last seen one frame
            // earlier, at 2.9375 s.
            Assert.Equal(3f - Dt, shown[^1], 3);
            go.SetActive(false);
        }
    }

    [Fact]
    public void ConditionalActivatorDeactivator_hides_the_other_object_at_once_on_deactivation()
    {
        var t = new GameTestEngine();
        var other = t.Create("Banner");
        var go = t.Create("Trigger");
        var c = go.AddComponent<ConditionalActivatorDeactivator>();
        c.otherObject = other;
        c.deActivator = true;

        // No frame is stepped before the check, so the banner must be hidden within this very
        // call.
        go.SetActive(false);

        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void ConditionalActivatorDeactivator_without_other_object_logs_instead_of_crashing()
    {
        var t = new GameTestEngine();
        var go = t.Create("Trigger");
        var c = go.AddComponent<ConditionalActivatorDeactivator>();
        c.deActivator = true;

        // With otherObject left null, the call must return normally and report the gap in the log
        // once.
        go.SetActive(false);

        Assert.Equal(1, t.Log.Count("no other object"));
    }
}
