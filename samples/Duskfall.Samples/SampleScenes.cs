using Duskfall.Game.Scenes;

namespace Duskfall.Samples;

/// <summary>
/// The sample scenes: the demo courtyard and the camera-work showcase, built on the game's kit and prefabs.
/// They are not part of the game: the viewer and the tests register them next to the game's scenes.
/// </summary>
public static class SampleScenes
{
    /// <summary>Every sample scene set.</summary>
    public static IReadOnlyList<IGameSceneSet> Sets { get; } = [new Demo.DemoScenes(), new Showcase.ShowcaseScenes()];

    /// <summary>Registers the game's scenes and the samples in <paramref name="catalogue"/>.</summary>
    public static void RegisterWithGame(Duskfall.Platform.SceneCatalogue catalogue)
    {
        GameScenes.RegisterAll(catalogue);
        foreach (var set in Sets) set.Register(catalogue);
    }
}
