/*
 * Checks how the engine's pool of object copies counts, reuses and retires them, by driving a
 * TestEngine and looking at the copies that come out. Each test builds its own engine and an
 * inactive template, spawns from it through `Engine.Pools`, and steps the engine where time has to
 * pass. Identity checks (`Same`, `Distinct`) together with `Pools.Made` tell a reused copy from a
 * new one. The `Counts` behaviour records which activation moments a copy has been through.
 */
using System.Numerics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests;

/// <summary>
/// The engine's pool of effect copies: a copy goes back after its lifetime and is handed out again (its
/// activation moments and particle burst restart, its creation does not), prewarmed copies serve play without
/// making new ones, and copies of a scene that is gone are never handed out.
/// </summary>
public sealed class SpawnPoolTests
{
    /// <summary>
    /// Sits on the template, so each copy carries its own tallies, and a reused copy keeps adding
    /// to the numbers from its earlier outing.
    /// </summary>
    private sealed class Counts : Behaviour
    {
        public int Created, Activated, Deactivated;
        protected override void OnCreate() => Created++;
        protected override void OnEnable() => Activated++;
        protected override void OnDisable() => Deactivated++;
    }

    /// <summary>
    /// The emitter has no steady rate, so its particles come from the one burst of 5. They live 3
    /// s, far beyond the 0.5 s a copy stays out in the lifetime test, so a count of 5 is not
    /// disturbed by particles dying of age.
    /// </summary>
    private static GameObject Template(TestEngine t)
    {
        var go = t.Create("Puff");
        go.SetActive(false); // a template: never live itself
        go.AddComponent<Counts>();
        var e = go.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.RatePerSecond = 0f;
        e.Duration = 0.5f;
        e.Bursts = [new ParticleBurst(0f, 5)];
        e.MaxParticles = 5;
        e.StartLifetime = new FloatRange(3f, 3f);
        return go;
    }

    [Fact]
    public void A_copy_goes_back_after_its_lifetime_and_comes_out_again_placed_with_its_burst_and_activation_restarted()
    {
        var t = new TestEngine();
        var template = Template(t);
        var first = t.Engine.Pools.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity, lifetime: 0.5f);
        t.Step(2);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(5, first.GetComponent<ParticleEmitter>()!.ParticleCount);

        // Enough further steps to pass the 0.5 s lifetime. The copy is switched off but not
        // destroyed, which is what lets the next spawn return the same object.
        t.Step(40);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(first.IsDestroyed);

        var again = t.Engine.Pools.Spawn(template, new Vector3(0, 0, 7), Quaternion.Identity, lifetime: 0.5f);
        t.Step(1);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 7), again.Transform.Position);
        Assert.Equal(5, again.GetComponent<ParticleEmitter>()!.ParticleCount);
        var counts = again.GetComponent<Counts>()!;
        // One creation, two activations (one for each spawn) and one deactivation (the return to
        // the pool between them).
        Assert.Equal((1, 2, 1), (counts.Created, counts.Activated, counts.Deactivated));
        Assert.Equal(1, t.Engine.Pools.Made);
    }

    [Fact]
    public void Prewarmed_copies_serve_as_many_spawns_at_once_and_only_more_make_new_ones()
    {
        var t = new TestEngine();
        var template = Template(t);
        t.Engine.Pools.Prewarm(template, 3);
        Assert.Equal(3, t.Engine.Pools.Made);
        // `ToList` runs the three spawns once, here. Left lazy, the query would spawn again each
        // time it was enumerated, and the counts below would be wrong.
        var out3 = Enumerable.Range(0, 3).Select(_ => t.Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity, 1f)).ToList();
        Assert.Equal(3, out3.Distinct().Count());
        Assert.Equal(3, t.Engine.Pools.Made);
        t.Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity, 1f);
        Assert.Equal(4, t.Engine.Pools.Made);
    }

    [Fact]
    public void Release_takes_back_only_the_pools_own_copies_out_and_a_gone_scenes_copies_are_not_handed_out()
    {
        var t = new TestEngine();
        var template = Template(t);
        var stranger = t.Create("Not pooled");
        Assert.False(t.Engine.Pools.Release(stranger));
        // Spawned without a lifetime, and no step follows, so the copy is out until `Release`
        // takes it back. The second `Release` returns false because the copy is by then no longer
        // out.
        var copy = t.Engine.Pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(t.Engine.Pools.IsOut(copy));
        Assert.True(t.Engine.Pools.Release(copy));
        Assert.False(t.Engine.Pools.Release(copy));
        Assert.False(copy.ActiveInHierarchy);

        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        t.Engine.Scenes.LoadImmediately("Next");
        Assert.True(copy.IsDestroyed);
        // The first template belonged to the scene that was replaced, so a new one is made in the
        // scene now active.
        var nextTemplate = Template(t);
        var fresh = t.Engine.Pools.Spawn(nextTemplate, Vector3.Zero, Quaternion.Identity);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(t.Engine.Scenes.Active, fresh.Scene);
    }
}
