/*
 * Pins down the order in which a behaviour gets its create, enable, start, update, disable and
 * destroy moments. Most tests put a `Probe` on an object, change its activity, enabling or parent,
 * and compare the probe's journal with the exact expected list. Create and enable happen during
 * the call that activates the object, while start waits for the next frame and comes just before
 * the first update. The rest covers when destruction takes effect and how missing references read.
 */
namespace Duskfall.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Object_that_starts_inactive_is_created_on_its_first_activation()
    {
        var t = new TestEngine();
        var go = t.Create("late");
        // Switched off before the component is added; on an active object, adding it would run
        // create and enable straight away.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        t.Step(3);
        Assert.Empty(p.Journal);

        go.SetActive(true);
        Assert.Equal(["p:create", "p:enable"], p.Journal);
        t.Step();
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update"], p.Journal);
    }

    [Fact]
    public void Scene_objects_are_created_and_enabled_when_the_scene_goes_live_and_start_before_their_first_frame()
    {
        Probe? p = null;
        // The builder runs inside the constructor, which loads the scene immediately, so `p` is
        // set by the time the next line reads it.
        var t = new TestEngine(build: s => p = s.CreateObject("a").AddComponent<Probe>());
        Assert.Equal(["p:create", "p:enable"], p!.Journal);
        t.Step(2);
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update", "p:update"], p.Journal);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_waits_for_enable_before_its_first_frame()
    {
        var t = new TestEngine();
        var go = t.Create("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Disabled while the object is still inactive, so the later activation runs create alone
        // and holds back enable, start and update.
        p.Enabled = false;
        go.SetActive(true);
        t.Step(2);
        Assert.Equal(["p:create"], p.Journal);

        p.Enabled = true;
        t.Step();
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update"], p.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_creation()
    {
        var t = new TestEngine();
        var parent = t.Create("parent");
        var child = t.Create("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        t.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays set, which is
        // how it comes back when the parent does.
        Assert.True(child.ActiveSelf);
        t.Step();
        parent.SetActive(true);
        t.Step();
        // The step taken while the parent was off adds nothing, and waking adds enable and update
        // but no second create or start.
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update", "p:disable", "p:enable", "p:update"], p.Journal);
    }

    [Fact]
    public void Behaviour_added_during_a_frame_runs_its_first_frame_on_the_next_one()
    {
        var t = new TestEngine();
        var spawner = t.Create("spawner").AddComponent<AddsProbeOnFirstUpdate>();
        t.Step();
        var p = spawner.Added!;
        // The probe was added in the middle of a frame's updates: create and enable ran at once,
        // but that frame gives it neither start nor update.
        Assert.Equal(["p:create", "p:enable"], p.Journal);
        t.Step();
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update"], p.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_destroys_children()
    {
        var t = new TestEngine();
        var parent = t.Create("parent");
        var child = t.Create("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        t.Step();
        // Only queues the destruction. The next step still updates the child, hence the second
        // update in the journal, before disable and destroy at its end.
        t.Engine.Destroy(parent);
        Assert.False(parent.IsMissing());
        t.Step();
        Assert.True(parent.IsMissing());
        Assert.True(child.IsMissing());
        Assert.True(p.IsMissing());
        Assert.Equal(["p:create", "p:enable", "p:start", "p:update", "p:update", "p:disable", "p:destroy"], p.Journal);
    }

    [Fact]
    public void Delayed_destroy_uses_game_time()
    {
        var t = new TestEngine();
        var go = t.Create("x");
        t.Engine.Destroy(go, 1f);
        t.Engine.RunFor(0.9f);
        Assert.True(go.Exists());
        t.Engine.Time.TimeScale = 0f;
        // About 0.9 s of the one second has passed, and these five seconds at time scale zero add
        // nothing. The last 0.2 s brings the total to about 1.1 s.
        t.Engine.RunFor(5f);
        Assert.True(go.Exists());
        t.Engine.Time.TimeScale = 1f;
        t.Engine.RunFor(0.2f);
        Assert.True(go.IsMissing());
    }

    [Fact]
    public void Missing_reads_plainly_for_unset_destroyed_and_live_references()
    {
        var t = new TestEngine();
        GameObject? unset = null;
        var live = t.Create("live");
        var doomed = t.Create("doomed");
        t.Engine.DestroyImmediate(doomed);
        // Works on a null reference because `IsMissing` is an extension method; an instance call
        // would throw.
        Assert.True(unset.IsMissing());
        Assert.True(doomed.IsMissing());
        Assert.False(live.IsMissing());
        Assert.True(live.Exists());
    }

    private sealed class AddsProbeOnFirstUpdate : Behaviour
    {
        public Probe? Added;
        protected override void OnUpdate()
        {
            // Adds a single probe; without the check the second frame would replace `Added` with a
            // newer one and the test would read the wrong journal.
            if (Added is null) Added = GameObject.Engine.CreateObject("added").AddComponent<Probe>();
        }
    }
}
