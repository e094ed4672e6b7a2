/*
 * Follows objects marked with `KeepAcrossLoads` through scene changes, using music objects as the
 * example. The first test has each new scene build its own copy, which must give way to the one
 * already playing. The second has a builder mark an object while its scene is still under
 * construction, and compares the recorded moments across three ways of loading. Kept objects end
 * up in the persistent scene, which the next load leaves alone.
 */
using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests;

public class KeptAcrossLoadsTests
{
    /// <summary>The one-instance pattern of a persistent music object: a later copy removes itself on creation.</summary>
    private sealed class OnlyOne : Behaviour
    {
        /// <summary>
        /// Each thread has its own instance, so tests running on other threads do not disturb it.
        /// It outlives a test on the same thread, which is why the test clears it first.
        /// </summary>
        [ThreadStatic] public static OnlyOne? Instance;
        protected override void OnCreate()
        {
            // `Exists` rather than a null check, because a destroyed instance still leaves a
            // non-null reference here. Once the first one is gone, the next copy must take its
            // place.
            if (Instance.Exists() && Instance != this) Destroy(GameObject);
            else Instance = this;
            // Reached by a surplus copy too, after its destruction was requested; being kept must
            // not save it from removal.
            Engine.KeepAcrossLoads(GameObject);
        }
    }

    private static void MusicScene(Scene s)
    {
        var go = s.CreateObject("Menu Music");
        go.AddComponent<OnlyOne>();
        var src = go.AddComponent<AudioSource>();
        // A minute of silence, far longer than the test plays, so the position does not wrap round
        // and can be compared.
        src.Clip = AudioClip.Silent("music", AudioSystem.SampleRate * 60);
        src.Loop = true;
    }

    [Fact]
    public void A_later_copy_of_a_kept_object_removes_itself_and_the_first_keeps_playing_without_a_restart()
    {
        OnlyOne.Instance = null;
        var t = new TestEngine("Splash", MusicScene);
        t.Engine.Scenes.Catalogue.Register("Menu", MusicScene);
        t.Engine.Scenes.Catalogue.Register("Level", _ => { });
        // Thirty frames of 1/60 s put the music about half a second in. A restart during the
        // two-frame load would leave the position far below that.
        t.Step(30);
        var first = OnlyOne.Instance!;
        var source = first.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        float before = source.Time;

        var load = t.Engine.Scenes.LoadAsync("Menu");
        t.Step(2);
        Assert.True(load.IsDone);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveName);
        Assert.Same(first, OnlyOne.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > before); // not restarted
        var copies = t.Engine.Scenes.Persistent.Roots.Count(r => r.Name == "Menu Music");
        Assert.Equal(1, copies);

        // Destroyed by a later screen, the next copy takes its place.
        t.Engine.Destroy(first.GameObject);
        // The first object is already marked for destruction, so the copy built by this load finds
        // no living instance and claims the slot.
        t.Engine.Scenes.Load("Menu");
        t.Step(2);
        Assert.NotSame(first, OnlyOne.Instance);
        Assert.True(OnlyOne.Instance.Exists());
        Assert.Same(OnlyOne.Instance!.GameObject, t.Engine.Find("Menu Music"));
    }

    /// <summary>
    /// The ways a scene can come in: inside the `LoadImmediately` call, during the step after
    /// `Load`, or over several frames with `LoadAsync`.
    /// </summary>
    public enum LoadKind { AtStart, AtOnce, Async }

    /// <summary>A builder that marks its music object kept before it has finished setting it up, then builds on.</summary>
    private static IEnumerable<float> KeepingBuilder(Scene s, List<Probe> probes)
    {
        var music = s.CreateObject("Level Music");
        var own = music.AddComponent<Probe>();
        own.Label = "music";
        s.Engine.KeepAcrossLoads(music);
        // Added after its parent was marked as kept, so the child must follow it into the
        // persistent scene and get the same moments.
        var child = s.CreateObject("Stinger", music.Transform).AddComponent<Probe>();
        child.Label = "stinger";
        probes.Add(own);
        probes.Add(child);
        yield return 0.5f;
        s.CreateObject("Ground");
        yield return 1f;
    }

    [Theory]
    [InlineData(LoadKind.AtStart)]
    [InlineData(LoadKind.AtOnce)]
    [InlineData(LoadKind.Async)]
    public void An_object_a_builder_keeps_gets_every_moment_when_its_scene_comes_in_and_none_before(LoadKind kind)
    {
        var probes = new List<Probe>();
        var t = new TestEngine("Menu");
        t.Engine.Scenes.AsyncBudgetMs = 0; // one builder step a frame
        t.Engine.Scenes.Catalogue.Register("Level", s => KeepingBuilder(s, probes));
        switch (kind)
        {
            case LoadKind.AtStart: t.Engine.Scenes.LoadImmediately("Level"); break;
            case LoadKind.AtOnce: t.Engine.Scenes.Load("Level"); t.Step(); break;
            case LoadKind.Async:
                var load = t.Engine.Scenes.LoadAsync("Level");
                t.Step(2);
                Assert.False(load.IsDone);
                Assert.All(probes, p => Assert.Empty(p.Journal)); // nothing runs while the level is being built
                Assert.Null(t.Engine.Find("Level Music"));
                // The bound makes a load that never finishes fail the assertion below instead of
                // looping forever.
                for (int i = 0; i < 10 && !load.IsDone; i++) t.Step();
                Assert.True(load.IsDone);
                break;
        }
        Assert.Equal("Level", t.Engine.Scenes.ActiveName);
        // Exactly one update is expected for each kind of load, so the step that brings a scene in
        // must not already have updated its objects.
        t.Step();
        foreach (var p in probes)
            Assert.Equal([$"{p.Label}:create", $"{p.Label}:enable", $"{p.Label}:start", $"{p.Label}:update"], p.Journal);
        var music = t.Engine.Find("Level Music")!;
        Assert.Same(t.Engine.Scenes.Persistent, music.Scene);
        Assert.NotNull(t.Engine.Find("Stinger"));

        // Kept means kept: the next load leaves it playing.
        t.Engine.Scenes.Catalogue.Register("Next", _ => { });
        t.Engine.Scenes.Load("Next");
        t.Step();
        Assert.Equal("Next", t.Engine.Scenes.ActiveName);
        Assert.DoesNotContain("music:destroy", probes[0].Journal);
        // The second probe sits on the child object, so this shows that the child outlives the
        // load along with its parent.
        Assert.True(probes[1].IsActiveAndEnabled);
    }
}
