namespace Duskfall.Game.State;

/// <summary>
/// Every key the game keeps in the preference store, with its type and the default it is read with.
/// Keys are literal strings compared exactly; a key is only ever written with its own type, and nothing
/// deletes a key. Integers read with default 0, floats with 0, strings with "" unless stated here.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, default 0: 0 until the first launch has been seeded, then 1 (<see cref="PrefsInitializer"/>).</summary>
    public const string FirstTime = "FIRST_TIME";

    /// <summary>
    /// int, default 0: the sound-effects switch, 1 = on, 0 = off. Seeded to 1 at first launch; the main menu
    /// sets it to 1 each time it starts and then follows its sound button.
    /// </summary>
    public const string GameSounds = "GameSounds";

    /// <summary>int, default 0: the music switch, 1 = on, 0 = off. Seeded and reset like <see cref="GameSounds"/>.</summary>
    public const string GameMusic = "GameMusic";

    /// <summary>float, read only after a has-key test; 1 is stored first when missing: the look sensitivity.</summary>
    public const string PlayerSensitivity = "PlayerSensitivity";

    /// <summary>The sensitivity stored when <see cref="PlayerSensitivity"/> is missing.</summary>
    public const float PlayerSensitivityDefault = 1f;

    /// <summary>The lowest sensitivity the look can use; a stored value below it (0, negative) is raised to it.</summary>
    public const float PlayerSensitivityMin = 0.1f;

    /// <summary>The highest sensitivity the look can use; a stored value above it (1e30) is lowered to it.</summary>
    public const float PlayerSensitivityMax = 10f;

    /// <summary>int, default 0: 0 until the first-time help screen has been shown, then 1.</summary>
    public const string Help = "HELP";

    /// <summary>int, default 0: 0 until the device language has been looked at, then 1 (<see cref="DeviceLanguage"/>).</summary>
    public const string CheckDeviceLanguage = "CheckDeviceLanguage";

    /// <summary>string, default <see cref="LanguageDefault"/>: the spoken-dialogue language, "English" or "Chinese"; missing when the device speaks neither.</summary>
    public const string Language = "m_Language";

    public const string LanguageDefault = "English";
    public const string LanguageEnglish = "English";
    public const string LanguageChinese = "Chinese";

    /// <summary>int, default 0: 0 until the privacy-policy dialog has been shown once, then 1.</summary>
    public const string IsFirstTimeGameInstallation = "isFirstTimeGameInstallation";

    /// <summary>int, default 0: 0 until the briefing cut-scene has run once (its skip button then shows at once), then 1.</summary>
    public const string FirstTimeBriefing = "First_Time_Briefing";

    /// <summary>int, default 0: the same for the intro video.</summary>
    public const string FirstTimeIntro = "First_Time_Intro";

    /// <summary>int, default 0: 0 until the weapon-change hint of level 1 has been shown, then 1.</summary>
    public const string FirstTimeHelpWeaponChangeBtn = "firstTimeHelpWeaponChangeBtn";

    /// <summary>int, default 0: 1 = mission 1 completed; unlocks mission 2.</summary>
    public const string Mission1 = "Mission1";
    /// <summary>int, default 0: 1 = mission 2 completed; unlocks mission 3.</summary>
    public const string Mission2 = "Mission2";
    /// <summary>int, default 0: 1 = mission 3 completed; unlocks mission 4.</summary>
    public const string Mission3 = "Mission3";
    /// <summary>int, default 0: 1 = mission 4 completed; unlocks mission 5.</summary>
    public const string Mission4 = "Mission4";
    /// <summary>int, default 0: 1 = mission 5 completed; unlocks nothing (the level selection also writes it each time it starts).</summary>
    public const string Mission5 = "Mission5";

    /// <summary>The unlock key of mission <paramref name="mission"/> (1 to 5): "Mission1" … "Mission5".</summary>
    public static string Mission(int mission) => mission switch
    {
        1 => Mission1,
        2 => Mission2,
        3 => Mission3,
        4 => Mission4,
        5 => Mission5,
        _ => throw new ArgumentOutOfRangeException(nameof(mission), mission, "Missions are numbered 1 to 5."),
    };

    /// <summary>int, default 0: 1 = mission 1 completed (written with <see cref="Mission1"/>); while 0, level 1 shows the joystick hint.</summary>
    public const string Mission1Complete = "Mission1Complete";

    /// <summary>int, default 0: zombie kills that end the zombie phase of the current level; written when the level controller is created.</summary>
    public const string ZombiesInCurrentLevel = "ZombiesInCurrentLevel";

    /// <summary>int, default 0: zombies killed in the current level; 0 before the level's first frame, +1 per kill.</summary>
    public const string ZombiesCounter = "ZombiesCounter";

    /// <summary>int, default 0: 1 while the level's pause screen is open, else 0.</summary>
    public const string IsPaused = "IsPaused";

    /// <summary>float, default 0: the level-5 magician's shared health, 1000 when full, −250 per squad monster death.</summary>
    public const string TotalMagicianHealth = "totalMagicianHealth";

    /// <summary>The magician's full health.</summary>
    public const float TotalMagicianHealthFull = 1000f;

    /// <summary>string, default "": read by the level controller at level start; nothing writes it.</summary>
    public const string Time = "Time";

    /// <summary>int, default 0: tested by the camera shaker; nothing writes it (the pause screen writes <see cref="IsPaused"/>).</summary>
    public const string IsPausedShaker = "IS_PAUSED";

    /// <summary>string, default "": "True" lets a <see cref="SoundSettings"/> music object play; nothing writes it.</summary>
    public const string MusicOn = "MusicOn";

    /// <summary>string, default "": "True" lets a <see cref="SoundSettings"/> sound object play; nothing writes it.</summary>
    public const string SoundOn = "SoundOn";
}
