using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits;

namespace Duskfall.Game;

/// <summary>
/// Plugs the game's rules into a fresh engine, before its first scene loads: the input configuration,
/// the kit's sound switch and look sensitivity, the blood rule of shots and the types and ranges of its preference keys.
/// The program and every test engine call it.
/// </summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.Input.Config = GameInputConfig.Create();
        var kits = KitRules.Of(engine);
        kits.SoundSwitchKey = PrefKeys.GameSounds;
        kits.SensitivityKey = PrefKeys.PlayerSensitivity;
        kits.BloodSplashRule = SplashesBlood;
        engine.Prefs.UseRules(GamePrefRules.Create());
    }

    /// <summary>A "Monster" collider splashes blood where the loaded level's blood rule names it; outside the levels never.</summary>
    public static bool SplashesBlood(GameObject collider, string sceneName) =>
        LevelTable.ForScene(sceneName)?.Blood.Splash(collider.Name) ?? false;
}
