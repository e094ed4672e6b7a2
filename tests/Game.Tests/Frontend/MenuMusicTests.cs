/*
 * Checks that the menu music is a single object that survives scene loads. StartWithMusic builds
 * the music prefab in a first scene; later loads build another copy, which has to give way to the
 * one held in DoNotDestroyMe.Instance. Other tests load empty scenes to see the volume follow the
 * scene's name, or destroy the living copy to see the next one take over.
 */
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes.Frontend;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Frontend;

public class MenuMusicTests
{
    private static GameTestEngine StartWithMusic(string scene)
    {
        var t = new GameTestEngine();
        // Stored before the scene is built, so the music finds its switch on when it starts.
        t.Prefs.SetInt(PrefKeys.GameMusic, 1);
        t.LoadScene(scene, s => MenuMusicPrefab.Build(s));
        t.Step(2);
        return t;
    }

    [Fact]
    public void The_music_lives_once_across_loads_and_plays_on_without_restarting()
    {
        var t = StartWithMusic(SceneNames.Splash);
        var first = DoNotDestroyMe.Instance!;
        var source = first.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        t.RunFor(1f);
        float before = source.Time;

        foreach (var next in new[] { SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.MainMenu })
        {
            t.LoadScene(next, s => MenuMusicPrefab.Build(s));
            t.Step(2);
            Assert.Same(first, DoNotDestroyMe.Instance);
            Assert.True(source.IsPlaying);
            // The source had already played for about a second, so a restart would show a much
            // smaller time and fail.
            Assert.True(source.Time > before, $"the music went on in '{next}' rather than start again");
            before = source.Time;
        }
        // One root in the persistent scene and no copy in the active one: the surplus copies are
        // gone, not merely silent.
        Assert.Single(t.Engine.Scenes.Persistent.Roots);
        Assert.Empty(t.Scene.GetComponentsInRoots<DoNotDestroyMe>());
    }

    [Theory]
    [InlineData(SceneNames.Splash, 1f)]
    [InlineData(SceneNames.MainMenu, 1f)]
    [InlineData(SceneNames.LevelSelection, 1f)]
    [InlineData(SceneNames.Briefing, 0f)]
    [InlineData(SceneNames.Level1, 0f)]
    [InlineData(SceneNames.Level5, 0f)]
    [InlineData("Some Loading Scene", 0f)]
    public void The_music_is_heard_in_the_splash_menu_and_missions_and_silent_elsewhere(string scene, float volume)
    {
        var t = StartWithMusic(SceneNames.MainMenu);
        var source = DoNotDestroyMe.Instance!.GetComponent<AudioSource>()!;
        // The new scene is empty, so only the copy that was carried over can react to the change
        // of scene.
        t.LoadScene(scene, _ => { });
        t.Step();
        Assert.Equal(volume, source.Volume);
        Assert.True(source.IsPlaying, "silent, not stopped: it picks up where it was on the way back");
    }

    [Fact]
    public void When_the_living_copy_is_destroyed_the_next_copy_takes_its_place()
    {
        var t = StartWithMusic(SceneNames.LevelSelection);
        var first = DoNotDestroyMe.Instance!;
        t.Engine.Destroy(first.GameObject);
        t.Step();
        // The static instance must be cleared on destruction, or the next copy would take itself
        // for a surplus one and no music would play.
        Assert.Null(DoNotDestroyMe.Instance);
        t.LoadScene(SceneNames.MainMenu, s => MenuMusicPrefab.Build(s));
        t.Step(2);
        Assert.NotNull(DoNotDestroyMe.Instance);
        Assert.NotSame(first, DoNotDestroyMe.Instance);
        Assert.True(DoNotDestroyMe.Instance!.GetComponent<AudioSource>()!.IsPlaying);
    }
}

internal static class SceneTestExtensions
{
    public static List<T> GetComponentsInRoots<T>(this Scene scene) where T : class
    {
        var found = new List<T>();
        // Inactive children are searched too, so a surplus copy that was only switched off would
        // still be found.
        foreach (var root in scene.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }
}
