using Duskfall.Game.Audio;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform.Audio;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>What a level's sounds do while the game is stopped (the pause screen, a dialog).</summary>
public sealed class LevelLoopingSoundTests
{
    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Level2)]
    [InlineData(SceneNames.Level3)]
    [InlineData(SceneNames.Level4)]
    [InlineData(SceneNames.Level5)]
    public void Every_looping_sound_of_a_level_but_its_music_holds_while_the_game_is_stopped(string level)
    {
        var t = new GameTestEngine();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(level);

        var loops = t.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<AudioSource>(includeInactive: true))
            .Where(s => s.Loop && s.GetComponent<GameMusicController>() is null && s.GetComponent<AudioSourceRuntime>() is null)
            .ToList();

        // A wing beat, a flame roar or a ball's hum sounding on under the pause screen: each carries the pause
        // control, which steers the first source of its object.
        Assert.All(loops, s =>
        {
            Assert.True(s.GetComponent<AudioPauseControl>() is not null, $"'{s.Name}' loops on while the game is stopped");
            Assert.Same(s, s.GetComponent<AudioSource>());
        });
    }

    [Fact]
    public void The_dragons_wing_beat_holds_under_the_pause_and_goes_on_after()
    {
        var t = new GameTestEngine();
        // A later level start of a run: no control settings panel stops the game at the start.
        FirstTimeGamePadChecker.FirstTimePlaying = false;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level4);
        var dragon = t.Scene.Roots.Single(r => r.Name == "Dragon");
        var wings = dragon.GetComponent<AudioSource>()!;
        dragon.SetActive(true);
        t.Step(2);
        Assert.True(wings.IsPlaying);

        t.TimeScale = 0f;
        t.Step(3);
        Assert.True(wings.IsPaused);

        t.TimeScale = 1f;
        t.Step();
        Assert.True(wings.IsPlaying);
    }
}
