using System.Numerics;
using Duskfall.Game.Input;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Level;

/// <summary>
/// The level controller: one per level scene. It resets the per-level keys, shows the kill counter and the
/// health bars, turns the back key into pause and resume, and ends the level in mission complete or mission
/// failed (the endings and end buttons, progression, boss encounters and player aids live in the other parts of this class).
/// Almost every field is a reference the level builder sets; the controller creates none of them.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The controller of the level loaded now; set before its first frame, cleared by a fresh run.</summary>
    public static GameManager? ins;

    /// <summary>Full player health: the health bar shows hit points divided by this.</summary>
    public const float PlayerFullHitPoints = 1000f;
    /// <summary>Seconds the joystick is kept off once more after the first frame.</summary>
    public const float JoystickOffDelay = 2f;
    /// <summary>Seconds the level-1 weapon-change hint stays up on a first play.</summary>
    public const float WeaponChangeHintTime = 7f;

    /// <summary>Level number, 1 to 5.</summary>
    public int Game_Level;
    /// <summary>Zombie kills that end the zombie phase of this level.</summary>
    public int ZombiesInLevel;
    /// <summary>HUD group of the kill counter.</summary>
    public GameObject? ZombiesCounter;
    /// <summary>Carries the UI text that shows kills/target.</summary>
    public GameObject? ZCounter;
    /// <summary>Player health bar (fill amount = hit points / 1000).</summary>
    public Image? PlayerHealthBar;
    /// <summary>The player: carries the first-person kit's character and the input controller.</summary>
    public GameObject? PlayerScript;
    /// <summary>Boss health bar group.</summary>
    public GameObject? MonsterHealthBarP;
    /// <summary>Carries the UI image of the boss health bar fill.</summary>
    public GameObject? MonsterHealthBar;
    /// <summary>Carries the boss behaviour of levels 1 and 2 (its hit points fill the boss bar).</summary>
    public GameObject? MonsterScript;
    /// <summary>True while the pause screen is open.</summary>
    public bool ExitBool;
    public GameObject? PlayScreen, PauseScreen, MissionComplete, MissionFailed;
    /// <summary>Dialog shown when the zombie phase ends.</summary>
    public GameObject? Follow_Dialog;
    /// <summary>Spoken line of that dialog.</summary>
    public AudioClip? DialogSound;
    /// <summary>The words of <see cref="DialogSound"/>, shown as a subtitle while it plays (when subtitles are on); the level's row gives them.</summary>
    public string DialogSubtitle = "";
    /// <summary>The controller's own audio source, taken from its object before the first frame.</summary>
    public AudioSource? Source;
    public GameObject? ActiveMonsterPoint, ActiveNavigator, ActiveNavigatorPt1, ActiveNavigatorPt2, ActiveNavigatorPt3, ActiveNavigatorPt4;
    /// <summary>The player's weapon holder.</summary>
    public GameObject? PlayerWeapon;
    /// <summary>The in-play HUD canvas.</summary>
    public GameObject? Canvas;
    public GameObject? SprintPos, CrouchPos;
    /// <summary>Distance read-out to the current target.</summary>
    public GameObject? DistanceText;
    /// <summary>Movement joystick, its base and stick pictures, and its hint (optional).</summary>
    public GameObject? JoyStick, joystickBase, joyststickStick, helpJoystickObj;
    /// <summary>Boss of levels 1 to 3 (root, fighting object) and its placement.</summary>
    public GameObject? TheMonsterParent, TheMonster, Point1Back, BackPointing;
    /// <summary>Full-screen fade; activating it starts a fade.</summary>
    public GameObject? Fading;
    /// <summary>HUD pictures of the five weapons, same order as <see cref="Weapon"/>.</summary>
    public GameObject?[] WeaponImage = [];
    /// <summary>The player's five weapons; the kit activates the one in hand.</summary>
    public GameObject?[] Weapon = [];
    /// <summary>Cut-scene cameras.</summary>
    public GameObject? ActionCam_1, ActionCam_2, ActionCam_3;
    /// <summary>The zombie phase has ended.</summary>
    public bool Once;
    /// <summary>Scene names of the next, restart and menu buttons.</summary>
    public string LoadNextLevel = "", RestartLevel = "", LoadMainMenu = "";
    /// <summary>Loading overlay and the object of its bar image.</summary>
    public GameObject? Loading, LoadingBar;
    /// <summary>The asynchronous scene load in progress; null when none.</summary>
    public SceneLoad? loading_obj;
    /// <summary>Background music of the level.</summary>
    public AudioSource? ZombieBGMusic;
    public AudioClip? Monster_2_Entry, Monster_5_Entry, Monster_5_Exit;
    /// <summary>The kit's crosshair, looked up by name when a navigation step fires.</summary>
    public GameObject? CrossHair;
    /// <summary>True from mission failed on.</summary>
    public bool isPlayerDead;
    public GameObject? entryAlien, entryDragon, theDragon, entryMagician;
    /// <summary>The player's first-person view object.</summary>
    public GameObject? fpsMain;
    /// <summary>Camera shown when the player dies.</summary>
    public GameObject? deathCamera;
    /// <summary>Death has been handled.</summary>
    public bool deathOnce;
    /// <summary>Local position given to the player for a boss fight.</summary>
    public Vector3 playerFightPosition;
    /// <summary>Help screen; in level 1 it blocks the back key while shown.</summary>
    public GameObject? HelpScreen;
    /// <summary>Mission complete has run; the fail dialog has run.</summary>
    public bool Once2, Once3;
    /// <summary>The back key may pause; false during cut-scenes. Default true.</summary>
    public bool CanPause = true;
    /// <summary>Fade-in object of the fights of levels 4 and 5.</summary>
    public GameObject? m_FadeInObj;
    /// <summary>The level-5 squad coordinator; told "attackByMonster1" by message.</summary>
    public GameObject? m_MonstersManager;
    /// <summary>Rewarded-video offer and the pause menu's settings panel.</summary>
    public GameObject? RewardedDialogueGO, PauseSensitivitySettingGO;
    /// <summary>Touch-only HUD objects, hidden when playing with a gamepad.</summary>
    public GameObject?[] OfftheseThings = [];
    /// <summary>The rewarded offer has been made.</summary>
    public bool isrewardedvideoshow;
    public bool isAtPt1, isAtPt2, isAtPt3, isAtPt4;
    /// <summary>The next navigation step, 0 at level start.</summary>
    public int navigatorCounter;
    /// <summary>Next-point message and target marker effect.</summary>
    public GameObject? nextPtMsg, NavIndicatorEffect;
    /// <summary>Places of the target marker: 0 to 3 for the navigation steps, 2, 3 or 4 for the boss spot.</summary>
    public Transform?[] destEffectPos = [];
    /// <summary>Boss weak-point marker.</summary>
    public GameObject? WeakPointIndicator;
    /// <summary>Weapon-change hint of level 1 (optional).</summary>
    public GameObject? helpHandObjWeaponChange;
    /// <summary>Sub-mission complete dialog.</summary>
    public GameObject? subMissionCompDialogue;

    [NotCopied] private FpsPlayer? _player;
    [NotCopied] private Text? _counterText;
    [NotCopied] private int _shownKills = int.MinValue;
    // "0/12" to "12/12", made with the counter, so a kill in play makes no string.
    [NotCopied] private string[] _counterTexts = [];
    [NotCopied] private int _counterTotal = -1;
    /// <summary>The level loaded under this scene's name (kill thresholds, completion keys, help screen); null elsewhere.</summary>
    [NotCopied] private LevelDefinition? _sceneLevel;
    /// <summary>The level of <see cref="Game_Level"/> (hints, marker place, boss bar, fight start).</summary>
    [NotCopied] private LevelDefinition? _level;
    [NotCopied] private ControlMode _touchHudMode = ControlMode.None;
    // Whether the level's music played when the pause screen opened, and when the level started (the music switch).
    [NotCopied] private bool _musicOnBeforePause = true;
    [NotCopied] private bool _musicOnAtStart = true;

    /// <summary>The player's hit points; full health when the player has no kit character.</summary>
    private float PlayerHitPoints => _player.Exists() ? _player.HitPoints : PlayerFullHitPoints;

    /// <summary>This is the level that teaches the controls (first-play hints).</summary>
    private bool TeachesControls => _level is { TeachesControls: true };

    private bool OnAndroid => Device.Platform == RuntimePlatform.Android;
    private IAdvertisingService Ads => Advertising.For(Engine);

    protected override void OnCreate()
    {
        Prefs.SetInt(PrefKeys.ZombiesInCurrentLevel, ZombiesInLevel);
        isPlayerDead = false;
    }

    protected override void OnStart()
    {
        ins = this;
        _level = LevelTable.ForNumber(Game_Level);
        _sceneLevel = LevelTable.ForScene(Scenes.ActiveName);
        if (TeachesControls && Prefs.GetInt(PrefKeys.FirstTimeHelpWeaponChangeBtn) == 0 && helpHandObjWeaponChange.Exists())
        {
            helpHandObjWeaponChange.SetActive(true);
            Invoke(nameof(offFirstTimeHelpWeaponChangeBtn), WeaponChangeHintTime);
            Prefs.SetInt(PrefKeys.FirstTimeHelpWeaponChangeBtn, 1);
        }
        navigatorCounter = 0;
        _musicOnAtStart = ZombieBGMusic.Exists() && ZombieBGMusic.Enabled;
        Source = GetComponent<AudioSource>();
        CacheComponents();

        SetActive(ZombiesCounter, true);
        SetActive(Loading, false);
        SetActive(JoyStick, false);
        Invoke(nameof(offTheJoystick), JoystickOffDelay);
        SetActive(TheMonster, false);
        SetActive(BackPointing, false);
        SetActive(Follow_Dialog, false);
        SetActive(ActiveMonsterPoint, false);
        SetActive(ActiveNavigator, false);
        SetActive(DistanceText, false);
        SetActive(MonsterHealthBarP, false);
        SetActive(PlayScreen, true);
        SetActive(PauseScreen, false);
        SetActive(MissionComplete, false);
        SetActive(MissionFailed, false);
        SetActive(Fading, false);

        Prefs.SetInt(PrefKeys.ZombiesCounter, 0);
        Prefs.SetInt(PrefKeys.IsPaused, 0);
        FollowControlMode();
        ReadRewardCooldown();
    }

    // Components of the referenced objects are taken once here, so the per-frame loop finds nothing by name or type.
    private void CacheComponents()
    {
        _player = PlayerScript.Exists() ? PlayerScript.GetComponent<FpsPlayer>() : null;
        _counterText = ZCounter.Exists() ? ZCounter.GetComponent<Text>() : null;
        MakeCounterTexts();
        _loadingBarImage = LoadingBar.Exists() ? LoadingBar.GetComponent<Image>() : null;
        CacheEncounterComponents();
        CacheBossBar();
    }

    protected override void OnUpdate()
    {
        // While a button's load runs, the level is being left: only the loading bar moves.
        if (loading_obj is not null)
        {
            UpdateLoadingBar();
            return;
        }
        CheckRewardedOffer();
        FollowControlMode();
        ShowKillCounter();
        // The back key is Escape (a pad's Start arrives as Escape); B on a pad also resumes from the pause screen.
        // B does not pause: in play it is the crouch button.
        if (BackKeyAllowed() && (Engine.Input.GetKeyDown(Key.Escape) || (ExitBool && Engine.Input.AnyPadButtonDown(GamepadButton.B))))
        {
            if (ExitBool) onResume();
            else OnPause();
        }
        WeaponBtn();
        UpdateProgression();
        if (PlayerHealthBar.Exists()) PlayerHealthBar.FillAmount = PlayerHitPoints / PlayerFullHitPoints;
        UpdateBossBar();
        if (PlayerHitPoints <= 0f && !deathOnce && !Once2)
        {
            deathOnce = true;
            OnMissionFailed();
        }
    }

    private void MakeCounterTexts()
    {
        _counterTotal = ZombiesInLevel;
        _counterTexts = new string[Math.Max(0, ZombiesInLevel) + 1];
        for (int i = 0; i < _counterTexts.Length; i++) _counterTexts[i] = $"{i}/{ZombiesInLevel}";
    }

    private void ShowKillCounter()
    {
        int kills = Prefs.GetInt(PrefKeys.ZombiesCounter);
        // The text is rebuilt only when the count changes, so a steady frame makes no new string.
        if (_counterTotal != ZombiesInLevel) { MakeCounterTexts(); _shownKills = int.MinValue; }
        if (kills == _shownKills || _counterText.IsMissing()) return;
        _shownKills = kills;
        _counterText!.Content = (uint)kills < (uint)_counterTexts.Length ? _counterTexts[kills] : $"{kills}/{ZombiesInLevel}";
    }

    private bool BackKeyAllowed() =>
        !Options.OptionsScreen.HoldsBackKey(Engine)
        && (_sceneLevel is not { TeachesControls: true } || !ActiveInHierarchy(HelpScreen))
        && CanPause
        && !ActiveInHierarchy(MissionComplete)
        && !ActiveInHierarchy(MissionFailed)
        && PlayerHitPoints > 0f
        // An Escape that closed the control settings panel is that panel's, not a pause.
        && !ControllerSensitivity.HoldsBackKey(Engine);

    public void OnPause()
    {
        Prefs.SetInt(PrefKeys.IsPaused, 1);
        // The music comes back after the pause only if it played before: switched off by the music switch or
        // stopped for a boss, it stays off (a second pause on top keeps what the first one saw).
        if (ZombieBGMusic.Exists())
        {
            if (!ExitBool) _musicOnBeforePause = ZombieBGMusic.Enabled;
            ZombieBGMusic.Enabled = false;
        }
        ExitBool = true;
        Time.TimeScale = 0f;
        SetActive(PauseScreen, true);
        SetActive(PlayScreen, false);
        SetActive(MissionFailed, false);
        SetActive(MissionComplete, false);
        if (OnAndroid) { Ads.HideBanner(); Ads.ShowRectangleBanner(); Ads.ShowLevelCompleteAdvert(); }
    }

    public void onResume()
    {
        if (OnAndroid) { Ads.ShowBanner(); Ads.HideRectangleBanner(); }
        Prefs.SetInt(PrefKeys.IsPaused, 0);
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = !ExitBool || _musicOnBeforePause;
        ExitBool = false;
        // The game runs again even with the rewarded offer or the sub-mission dialog still open behind the pause
        // screen: that dialog shows on while play goes on, and its own button closes it.
        Time.TimeScale = 1f;
        SetActive(PlayScreen, true);
        SetActive(PauseScreen, false);
        SetActive(MissionFailed, false);
        SetActive(MissionComplete, false);
    }

    public void fading() => SetActive(Fading, true);

    public void setTimeZero() => Time.TimeScale = 0f;

    public void timescalezero() => Time.TimeScale = 0f;

    /// <summary>
    /// Stops the game behind the sub-mission dialog, 0.05 s after it shows; a dialog the player has already
    /// closed in that moment leaves the game running (stopping then would freeze play with nothing to close).
    /// </summary>
    public void stopForSubMissionDialog()
    {
        if (ActiveInHierarchy(subMissionCompDialogue)) timescalezero();
    }

    public void disableFPSPlayer()
    {
        SetActive(fpsMain, false);
        SetActive(Canvas, false);
    }

    public void offTheJoystick() => SetActive(JoyStick, false);

    public void offFirstTimeHelpWeaponChangeBtn() => SetActive(helpHandObjWeaponChange, false);

    /// <summary>
    /// The touch-only HUD follows the control mode: hidden with a gamepad or keyboard and mouse, shown for
    /// touch. The mode is often chosen after the level starts (the control settings panel of a first play,
    /// or the pause menu's), so a change is followed while playing, not only at the start.
    /// </summary>
    private void FollowControlMode()
    {
        var mode = InputControl.CurrentMode;
        if (mode == _touchHudMode) return;
        _touchHudMode = mode;
        if (mode == ControlMode.None) return;
        bool touch = mode == ControlMode.Touch;
        foreach (var touchOnly in OfftheseThings) SetActive(touchOnly, touch);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }

    private static bool ActiveInHierarchy(GameObject? go) => go.Exists() && go.ActiveInHierarchy;
}
