using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Kits;

namespace Duskfall.Game;

/// <summary>
/// Plugs the game's rules into a fresh engine, before its first scene loads: the input configuration,
/// the kit's sound switch and look sensitivity, the tags the shots treat as flesh, the blood rule of shots, the difficulty's scale on the damage the player takes, and the types and ranges of its preference keys.
/// The program and every test engine call it.
/// </summary>
public static class GameSetup
{
    /// <summary>No text of the game's screens is drawn smaller than this, in window pixels, however small the window.</summary>
    public const float ReadableTextPixels = 12f;

    /// <summary>The game's folder in the user's data folder (its preferences and lock), handed to the engine's options.</summary>
    public const string AppFolderName = "Duskfall";

    public static void Install(Engine engine)
    {
        // The classes' static fields are made now, not at their first use in a frame of play.
        TypeWarmup.Run(typeof(GameSetup).Assembly);
        engine.Input.Config = GameInputConfig.Create();
        var kits = KitRules.Of(engine);
        kits.SoundSwitchKey = PrefKeys.GameSounds;
        kits.SensitivityKey = PrefKeys.PlayerSensitivity;
        kits.FleshTags = GameTags.FleshTags;
        kits.BloodTag = GameTags.Monster;
        kits.BloodSplashRule = SplashesBlood;
        // The difficulty scales the damage enemies deal where it reaches the player, whichever enemy it is.
        kits.DamageTakenScale = () => Options.GameOptions.For(engine).EnemyDamageScale;
        engine.Prefs.UseRules(GamePrefRules.Create());
        engine.UI.MinimumTextPixels = ReadableTextPixels;
    }

    /// <summary>A "Monster" collider splashes blood where the loaded level's blood rule names it; outside the levels never.</summary>
    public static bool SplashesBlood(GameObject collider, string sceneName) =>
        LevelTable.ForScene(sceneName)?.Blood.Splash(collider.Name) ?? false;
}
