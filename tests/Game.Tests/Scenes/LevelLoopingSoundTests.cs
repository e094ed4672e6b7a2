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
}
