using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>The catalogue holds a builder for every scene name the game loads, or knows it is not built yet.</summary>
public sealed class GameScenesCatalogueTests
{
    /// <summary>Every scene name the game's code loads by name, and the names the level builders set on their controllers.</summary>
    public static TheoryData<string> LoadedNames()
    {
        var names = new TheoryData<string>
        {
            SceneNames.Splash, SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Briefing, SceneNames.LevelSelectionStarter,
            SceneNames.Level1, SceneNames.Level2, SceneNames.Level3, SceneNames.Level4, SceneNames.Level5,
        };
        return names;
    }

    [Theory]
    [MemberData(nameof(LoadedNames))]
    public void Every_scene_the_game_loads_has_a_builder_or_is_knowingly_absent(string name)
    {
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        // The front end's briefing may arrive at any time; a level listed as not built must really have no builder.
        if (FrontendNotYetBuilt.Contains(name)) return;
        bool absent = LevelScenes.NotYetBuilt.Contains(name);
        Assert.True(catalogue.Contains(name) != absent,
            absent ? $"'{name}' is listed as not built yet but has a builder: take it off the list." : $"'{name}' is loaded by the game but has no builder.");
    }

    // Every front-end scene is built (the briefing was the last).
    private static readonly string[] FrontendNotYetBuilt = [];

    [Fact]
    public void The_level_1_controller_loads_only_scenes_that_are_in_the_catalogue()
    {
        var t = new GameTestEngine();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        t.Step(2);
        var gm = t.Engine.Objects.FindFirstOfType<GameManager>()!;
        foreach (var name in new[] { gm.RestartLevel, gm.LoadNextLevel, gm.LoadMainMenu })
            Assert.True(t.Engine.Scenes.Catalogue.Contains(name), $"the level's buttons load '{name}', which has no builder");
    }

    [Fact]
    public void The_practice_range_the_options_previews_and_the_sample_scenes_stay_registered()
    {
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        // The README sends readers to each of these by name.
        foreach (var name in new[] { "Shooting Range", "Options: Controls", "Options: Display", "Options: Audio", "Options: Accessibility" })
            Assert.True(catalogue.Contains(name), name);
        Assert.Equal(catalogue.Names.Count, catalogue.Names.Distinct().Count());
        // The sample scenes are the samples viewer's: its catalogue is the game's and theirs, with no name twice.
        var withSamples = new SceneCatalogue();
        Duskfall.Samples.SampleScenes.RegisterWithGame(withSamples);
        foreach (var name in new[] { "Demo Courtyard", "Showcase" })
            Assert.True(withSamples.Contains(name), name);
        Assert.Equal(withSamples.Names.Count, withSamples.Names.Distinct().Count());
    }
}
