using Duskfall.Game.State;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The front end's scenes: the program's first scene (the boot card), the splash, the main menu, the
/// level selection, the briefing, and the starter that leads a level back to the level selection. The program starts in <see cref="FirstScene"/>, which leads on to the
/// splash and the menu; nothing else loads it by name.
/// </summary>
public sealed class FrontendScenes : IGameSceneSet
{
    /// <summary>The program's first scene.</summary>
    public const string FirstScene = "1. Boot";

    public void Register(SceneCatalogue catalogue)
    {
        catalogue.Register(FirstScene, BootScene.Build);
        catalogue.Register(SceneNames.Splash, SplashScene.Build);
        catalogue.Register(SceneNames.MainMenu, MainMenuScene.Build);
        catalogue.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        catalogue.Register(SceneNames.Briefing, BriefingScene.Build);
        catalogue.Register(SceneNames.LevelSelectionStarter, LevelSelectionStarterScene.Build);
    }
}
