using System.Reflection;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes;

/// <summary>A group of scenes the game registers in the catalogue (the front end, the levels, the showcases).</summary>
public interface IGameSceneSet
{
    void Register(SceneCatalogue catalogue);
}

/// <summary>Registers every scene set of the game; a new set is just a new class.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts in when none is named.</summary>
    public static string FirstScene { get; set; } = Frontend.FrontendScenes.FirstScene;

    public static void RegisterAll(SceneCatalogue catalogue)
    {
        foreach (var type in typeof(GameScenes).Assembly.GetTypes()
                     .Where(t => typeof(IGameSceneSet).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            ((IGameSceneSet)Activator.CreateInstance(type)!).Register(catalogue);
        }
    }
}
