namespace Duskfall.Game.State;

/// <summary>
/// The scenes the game loads by name. Level scenes are told apart at run time by these exact names
/// (kill thresholds, completion keys, hit effects and the menu music compare the loaded scene's name
/// with them); a level loaded under another name runs none of the name-dependent steps.
/// </summary>
public static class SceneNames
{
    /// <summary>The splash screen; no code loads it by name: it is the first scene or reached through a scene set.</summary>
    public const string Splash = "2. Splash";

    /// <summary>The main menu; loaded asynchronously by the level selection's back button.</summary>
    public const string MainMenu = "3. MainMenu";

    /// <summary>Mission selection; loaded asynchronously 1.5 s after the main menu's Play.</summary>
    public const string LevelSelection = "4. Level Selection";

    /// <summary>The briefing cut-scene; loaded asynchronously when mission 1 starts while the briefing is still due this run.</summary>
    public const string Briefing = "5. Briefing";

    public const string Level1 = "7. Level 1";
    public const string Level2 = "8. Level 2";
    public const string Level3 = "9. Level 3";
    public const string Level4 = "10. Level 4";
    public const string Level5 = "11. Level 5";

    /// <summary>The practice ground (the shooting range): PRACTICE on the main menu loads it asynchronously.</summary>
    public const string Practice = "Shooting Range";

    /// <summary>The target of the control-settings panel's back button, loaded at once; its content is set outside the code.</summary>
    public const string LevelSelectionStarter = "LevelSelectionStarter";

    /// <summary>The level scene of mission <paramref name="mission"/> (1 to 5), from the level table.</summary>
    public static string Level(int mission) =>
        LevelTable.ForNumber(mission)?.SceneName
        ?? throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 5.");

    /// <summary>The mission (1 to 5) whose level scene is called <paramref name="sceneName"/>, or 0 for any other scene.</summary>
    public static int MissionOf(string sceneName) => LevelTable.ForScene(sceneName)?.Number ?? 0;

    /// <summary>The front-end scenes where the menu music stays audible.</summary>
    public static bool IsMenuMusicScene(string sceneName) =>
        sceneName is Splash or MainMenu or LevelSelection;
}
