using Duskfall.Game.Scenes.Levels.Level1;
using Duskfall.Game.Scenes.Levels.Level2;
using Duskfall.Game.Scenes.Levels.Level3;
using Duskfall.Game.Scenes.Levels.Level4;
using Duskfall.Game.Scenes.Levels.Level5;
using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Levels;

/// <summary>
/// The level scenes, by the exact names the game loads them by. The levels not built yet have their
/// names in <see cref="NotYetBuilt"/>, so the catalogue test knows they are knowingly absent.
/// </summary>
public sealed class LevelScenes : IGameSceneSet
{
    /// <summary>Level scenes the game names that have no builder yet.</summary>
    public static readonly string[] NotYetBuilt = [];

    public void Register(SceneCatalogue catalogue)
    {
        catalogue.Register(SceneNames.Level1, Level1Scene.Build);
        catalogue.Register(SceneNames.Level2, Level2Scene.Build);
        catalogue.Register(SceneNames.Level3, Level3Scene.Build);
        catalogue.Register(SceneNames.Level4, Level4Scene.Build);
        catalogue.Register(SceneNames.Level5, Level5Scene.Build);
    }
}
