using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.State;
using Duskfall.Game.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The main menu: Play fades out and, 1.5 s later, loads the level selection behind the loading overlay;
/// the settings screen holds the sound and music switches ("GameSounds", "GameMusic", both set back to
/// on each time the menu opens), the information panel and the link buttons; the privacy dialog shows
/// on the very first start; the back key opens and closes the exit dialog (or closes the settings
/// screen when it is open), whose Yes quits.
/// </summary>
public sealed partial class MainMenu2 : Behaviour
{
    /// <summary>The play button; its animator runs its idle beat until Play is pressed.</summary>
    public GameObject? PlayButton;
    /// <summary>The button that opens the settings screen.</summary>
    public GameObject? SettingBtn;
    /// <summary>The settings screen; its animator's "SettingButton" = 1 plays the closing.</summary>
    public GameObject? SettingScreen;
    /// <summary>The faces of the sound switch; exactly one is active.</summary>
    public GameObject? SoundOn, SoundOff;
    /// <summary>The faces of the music switch; exactly one is active.</summary>
    public GameObject? MusicOn, MusicOff;
    private SceneLoad? loading_Obj;
    /// <summary>The loading overlay.</summary>
    public GameObject? Loading;
    /// <summary>The progress bar (its image's fill, 0..1).</summary>
    public GameObject? Loadingbar;
    private bool ExitBool;
    /// <summary>The exit dialog (No / Yes).</summary>
    public GameObject? ExitScreen;
    /// <summary>The object's own audio source, taken before the first frame.</summary>
    public AudioSource? Source;
    /// <summary>Played at half volume when the settings screen opens.</summary>
    public AudioClip? ClickIn;
    /// <summary>Played at half volume when the settings screen closes.</summary>
    public AudioClip? ClickBack;
    /// <summary>Played by <see cref="playButtonClickSound"/>.</summary>
    public AudioClip? SoftClick;
    /// <summary>The information panel; while it is open the settings screen does not close.</summary>
    public GameObject? infoObjects;
    /// <summary>The full-screen fade shown on Play.</summary>
    public GameObject? FadeOutImage;
    /// <summary>The privacy-policy dialog.</summary>
    public GameObject? privacyPolicyDlg;
    /// <summary>The panel with the whole privacy policy, read in the game; optional.</summary>
    public GameObject? privacyPolicyPanel;

    /// <summary>True until the first Play of this run.</summary>
    public static bool firstTimeInterstitial = true;

    /// <summary>Seconds from Play to the start of the level-selection load (the fade's length).</summary>
    public const float PlayFadeSeconds = 1.5f;
    /// <summary>Seconds the settings screen's closing takes before it is hidden.</summary>
    public const float SettingsCloseSeconds = 1.4f;
    /// <summary>The load bar runs a little ahead of the load (and is full before the last step ends).</summary>
    public const float BarLead = 1.1f;
    /// <summary>The settings screen animator's parameter; 1 plays the closing.</summary>
    public const string SettingButtonParameter = "SettingButton";

    // The game has no web site and no store page: these addresses are empty, so their operations open nothing,
    // and the menu shows no button for them; the privacy policy is read in the game.
    /// <summary>The privacy-policy page: none (the policy is shown in the game).</summary>
    public const string PrivacyPolicyUrl = "";
    /// <summary>This game's store page: none.</summary>
    public const string RateUsUrl = "";
    /// <summary>The store page of the maker's games: none.</summary>
    public const string MoreGamesUrl = "";
    /// <summary>The social page: none is set, so its button opens nothing.</summary>
    public const string FaceBookUrl = "";

    private Image? _barImage;
    private Animator? _settingAnimator;

    private bool AdvertsOn => Device.Platform == RuntimePlatform.Android;

    /// <summary>The exit dialog is open.</summary>
    public bool ExitDialogOpen => ExitBool;

    protected override void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.IsFirstTimeGameInstallation, 0) == 0)
        {
            if (privacyPolicyDlg.Exists()) privacyPolicyDlg.SetActive(true);
            Prefs.SetInt(PrefKeys.IsFirstTimeGameInstallation, 1);
        }
        Time.TimeScale = 1f;
        SetActive(ExitScreen, false);
        SetActive(SettingScreen, false);
        SetActive(Loading, false);
        SetActive(SettingBtn, true);
        SetActive(PlayButton, true);
        Prefs.SetInt(PrefKeys.GameSounds, 1);
        Prefs.SetInt(PrefKeys.GameMusic, 1);
        Source = GetComponent<AudioSource>();
        setMusicButtonOnStart();
        setSoundButtonOnStart();
        _barImage = Loadingbar?.GetComponent<Image>();
        _settingAnimator = SettingScreen?.GetComponent<Animator>();
    }

    protected override void OnUpdate()
    {
        if (loading_Obj is not null)
        {
            if (loading_Obj.IsDone) loading_Obj = null;
            else if (loading_Obj.Failed) GiveMenuBack();
            else if (_barImage.Exists()) _barImage.FillAmount = loading_Obj.Progress * BarLead;
        }
        if (!UiBackKey.WentDown(Engine.Input) || Options.OptionsScreen.HoldsBackKey(Engine)) return;
        // The policy panel is on top of everything: its own back key closes it, and only it.
        if (IsActive(privacyPolicyPanel)) return;
        // The privacy dialog is the top step on a first start: the back key closes it as OK does, rather
        // than opening the exit dialog over it.
        if (IsActive(privacyPolicyDlg)) privacyOKbtnClick();
        else if (!IsActive(SettingScreen))
        {
            if (ExitBool) OnNoDialog();
            else OpenExitDialog();
        }
        else OnStngScrnStngbtn();
    }

    /// <summary>Stops the play button's idle beat, starts the fade and loads the level selection after it.</summary>
    public void OnPlayButton()
    {
        var animator = PlayButton?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        SetActive(FadeOutImage, true);
        if (firstTimeInterstitial) firstTimeInterstitial = false;
        Invoke(nameof(loadNextScene), PlayFadeSeconds);
    }

    /// <summary>Shows the loading overlay and starts loading the level selection.</summary>
    public void loadNextScene()
    {
        SetActive(Loading, true);
        loading_Obj = Scenes.LoadAsync(SceneNames.LevelSelection);
    }

    /// <summary>
    /// A load that failed (its scene's builder broke) never finishes: the overlay and the fade go away and the
    /// menu answers again, so the player is not left before a loading bar that never moves.
    /// </summary>
    private void GiveMenuBack()
    {
        Log.Warn($"Main menu: loading '{loading_Obj!.SceneName}' failed; the menu plays on.");
        loading_Obj = null;
        SetActive(Loading, false);
        SetActive(FadeOutImage, false);
        var animator = PlayButton?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
    }

    /// <summary>PRACTICE: shows the loading overlay and loads the practice ground (no fade: the range is a side trip).</summary>
    public void OnPracticeButton()
    {
        if (loading_Obj is not null) return;
        SetActive(Loading, true);
        loading_Obj = Scenes.LoadAsync(SceneNames.Practice);
    }

    /// <summary>Opens the settings screen.</summary>
    public void OnSettingButton()
    {
        // Opened again while it still sinks (the menu takes clicks during the closing): it rises back.
        if (IsActive(SettingScreen)) (_settingAnimator ??= SettingScreen?.GetComponent<Animator>())?.SetInteger(SettingButtonParameter, 0);
        SetActive(SettingScreen, true);
        PlayClick(ClickIn, 0.5f);
    }

    /// <summary>Closes the settings screen (its close button and the back key), unless the information panel is open on it.</summary>
    public void OnStngScrnStngbtn()
    {
        if (IsActive(infoObjects)) return;
        PlayClick(ClickBack, 0.5f);
        _settingAnimator ??= SettingScreen?.GetComponent<Animator>();
        _settingAnimator?.SetInteger(SettingButtonParameter, 1);
        Invoke(nameof(StngScrnOutTime), SettingsCloseSeconds);
    }

    /// <summary>Hides the settings screen at the end of its closing.</summary>
    public void StngScrnOutTime()
    {
        // Not when the screen was opened again during its closing.
        _settingAnimator ??= SettingScreen?.GetComponent<Animator>();
        if (_settingAnimator is not null && _settingAnimator.GetInteger(SettingButtonParameter) != 1) return;
        SetActive(SettingScreen, false);
    }

    private IAdvertisingService Ads => Advertising.For(Engine);

    private void PlayClick(AudioClip? clip, float volume)
    {
        if (Prefs.GetInt(PrefKeys.GameSounds, 0) != 1 || clip is null || Source.IsMissing()) return;
        Source.PlayOneShot(clip, volume);
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.Exists() && go.ActiveSelf != value) go.SetActive(value);
    }

    private static bool IsActive(GameObject? go) => go.Exists() && go.ActiveSelf;
}
