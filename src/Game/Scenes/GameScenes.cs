using Duskfall.Platform;

namespace Duskfall.Game.Scenes;

/// <summary>A group of scenes the game registers in the catalogue (the front end, the levels, the showcases).</summary>
public interface IGameSceneSet
{
    void Register(SceneCatalogue catalogue);
}

/// <summary>
/// The catalogue of the game's scenes, written out: every scene set the game has, in one list, so a reader
/// sees every scene name and its builder here and nothing is found by reflection.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in when none is named.</summary>
    public static string FirstScene { get; set; } = Frontend.FrontendScenes.FirstScene;

    /// <summary>Every scene set of the game: the front end, the levels, the practice ground, the options previews.</summary>
    public static IReadOnlyList<IGameSceneSet> Sets { get; } =
    [
        new Frontend.FrontendScenes(),
        new Levels.LevelScenes(),
        new Practice.ShootingRangeScene(),
        new OptionsPreview.OptionsPreviewScenes(),
    ];

    /// <summary>
    /// Scene sets a host program adds to the game's before its engine starts (the samples viewer adds the sample
    /// scenes); none in the game itself.
    /// </summary>
    public static IReadOnlyList<IGameSceneSet> HostSets { get; set; } = [];

    public static void RegisterAll(SceneCatalogue catalogue)
    {
        foreach (var set in Sets) set.Register(catalogue);
        foreach (var set in HostSets) set.Register(catalogue);
    }
}
