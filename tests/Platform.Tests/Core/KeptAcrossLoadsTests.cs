using Duskfall.Platform.Audio;

namespace Duskfall.Platform.Tests;

public class KeptAcrossLoadsTests
{
    /// <summary>The one-instance pattern of a persistent music object: a later copy removes itself on creation.</summary>
    private sealed class OnlyOne : Behaviour
    {
        [ThreadStatic] public static OnlyOne? Instance;
        protected override void OnCreate()
        {
            if (Instance.Exists() && Instance != this) Destroy(GameObject);
            else Instance = this;
            Engine.KeepAcrossLoads(GameObject);
        }
    }

    private static void MusicScene(Scene s)
    {
        var go = s.CreateObject("Menu Music");
        go.AddComponent<OnlyOne>();
        var src = go.AddComponent<AudioSource>();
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
        t.Engine.Scenes.Load("Menu");
        t.Step(2);
        Assert.NotSame(first, OnlyOne.Instance);
        Assert.True(OnlyOne.Instance.Exists());
        Assert.Same(OnlyOne.Instance!.GameObject, t.Engine.Find("Menu Music"));
    }
}
