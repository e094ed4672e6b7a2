using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits;

namespace Duskfall.Game;

/// <summary>
/// Plugs the game's rules into a fresh engine, before its first scene loads: the input configuration,
/// the kit's sound switch and the blood rule of shots. The program and every test engine call it.
/// </summary>
public static class GameSetup
{
    /// <summary>The one collider of level 2's boss whose hits splash blood.</summary>
    public const string LevelTwoBloodCollider = "CARNAGE_Spine2";

    public static void Install(Engine engine)
    {
        engine.Input.Config = GameInputConfig.Create();
        var kits = KitRules.Of(engine);
        kits.SoundSwitchKey = PrefKeys.GameSounds;
        kits.BloodSplashRule = SplashesBlood;
    }

    /// <summary>A "Monster" collider splashes blood in level 1 always, in level 2 only the boss's torso, elsewhere never.</summary>
    public static bool SplashesBlood(GameObject collider, string sceneName) => sceneName switch
    {
        SceneNames.Level1 => true,
        SceneNames.Level2 => string.Equals(collider.Name, LevelTwoBloodCollider, StringComparison.Ordinal),
        _ => false,
    };
}
