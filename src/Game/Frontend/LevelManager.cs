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
/// The level selection: the mission screen (five mission buttons and a back button) and the mission
/// descriptions (one panel per mission, with a play button, or the lock image while the mission is locked).
/// Play loads the mission's level behind the loading overlay; the first Play of mission 1 in a run loads
/// the briefing instead. A mission whose level is not in the game yet shows "coming soon" instead of a
/// play button. The back key and the back buttons lead from a description to the mission screen (after
/// the panel's 1 s closing) and from the mission screen to the main menu.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    /// <summary>The mission screen (the five mission buttons).</summary>
    public GameObject? MissionScreen;
    /// <summary>The container of the description panels.</summary>
    public GameObject? Missions;
    /// <summary>The description panel of each mission; exactly one is active while a description shows.</summary>
    public GameObject? Mission1, Mission2, Mission3, Mission4, Mission5;
    /// <summary>The screen's title.</summary>
    public GameObject? Title;
    /// <summary>The description's play button.</summary>
    public GameObject? PlayButton;
    /// <summary>The lock shown instead of the play button for a locked mission.</summary>
    public GameObject? LockImg;
    /// <summary>The mission screen's back button.</summary>
    public GameObject? BackButton;
    /// <summary>The loading overlay.</summary>
    public GameObject? Loading;
    /// <summary>The progress bar (its image's fill, 0..1).</summary>
    public GameObject? LoadingBar;
    private SceneLoad? loading_obj;
    /// <summary>The animator of each description panel; "LevelAnimVar" = 2 plays its closing.</summary>
    public Animator? MyAnimator1, MyAnimator2, MyAnimator3, MyAnimator4, MyAnimator5;
    /// <summary>Played when a mission button is pressed.</summary>
    public AudioClip? MsnScrnAudio;
    /// <summary>The object's own audio source, taken before the first frame.</summary>
    public AudioSource? Source;
    /// <summary>The menu music object, destroyed when a level starts.</summary>
    public GameObject? MenuMusic;
    /// <summary>Played by the description's back action.</summary>
    public AudioClip? ClickBack;
    /// <summary>Not played by this screen.</summary>
    public AudioClip? ClickIn;
    /// <summary>Played by <see cref="playButtonClickSound"/>.</summary>
    public AudioClip? SoftClick;
    /// <summary>Not used by this screen.</summary>
    public bool ExitBool;
    /// <summary>Shown instead of the play button for a mission whose level is not in the game yet; optional.</summary>
    public GameObject? ComingSoon;
    /// <summary>The row under the description panels (play, lock, coming soon, back), hidden while a panel closes so it does not float alone; optional.</summary>
    public GameObject? DescriptionBar;

    /// <summary>True until mission 1 has been started in this run: its first start goes through the briefing.</summary>
    private static bool showBriefing = true;

    /// <summary>The briefing is still due in this run.</summary>
    public static bool ShowBriefing => showBriefing;

    /// <summary>Puts the briefing back as due; for a fresh run.</summary>
    internal static void ResetRun() => showBriefing = true;

    /// <summary>The load bar runs a little ahead of the load.</summary>
    public const float BarLead = 1.1f;
    /// <summary>Seconds from the back action on a description to the mission screen (the panel's closing).</summary>
    public const float DescriptionCloseSeconds = 1f;
    /// <summary>The description panels' animator parameter; 2 plays the closing.</summary>
    public const string LevelAnimParameter = "LevelAnimVar";
    public const int LevelAnimClosing = 2;

    private Image? _barImage;
    // A description was opened after the last back from one (its delayed return must leave it open).
    private bool _descriptionOpenedSinceBack;

    /// <summary>A load started here is still running.</summary>
    public bool IsLoading => loading_obj is not null;

    protected override void OnStart()
    {
        Prefs.SetInt(PrefKeys.Mission5, 1);
        SetActive(MissionScreen, true);
        SetActive(BackButton, true);
        SetActive(Title, true);
        SetActive(Missions, false);
        SetActive(Loading, false);
        SetActive(PlayButton, false);
        SetActive(LockImg, false);
        SetActive(ComingSoon, false);
        _barImage = LoadingBar?.GetComponent<Image>();
        if (_barImage.Exists()) _barImage.FillAmount = 0f;
        Source = GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (loading_obj is not null)
        {
            if (loading_obj.IsDone) loading_obj = null;
            else if (loading_obj.Failed) GiveScreenBack();
            else
            {
                if (_barImage.Exists()) _barImage.FillAmount = loading_obj.Progress * BarLead;
                Log.Debug("Loading Progress : " + loading_obj.Progress);
            }
        }
        if (!UiBackKey.WentDown(Engine.Input)) return;
        if (IsActive(MissionScreen)) OnBackButton();
        else BackBtnOnMissionDescription();
    }

    public void OnMission1() => OpenMission(1);
    public void OnMission2() => OpenMission(2);
    public void OnMission3() => OpenMission(3);
    public void OnMission4() => OpenMission(4);
    public void OnMission5() => OpenMission(5);

    /// <summary>Starts the described mission: its level (or the briefing, the first time mission 1 starts in a run) loads behind the overlay.</summary>
    public void OnPlayButton()
    {
        int mission = ActiveMission();
        if (mission == 0 || loading_obj is not null) return;
        string scene = SceneToLoad(mission);
        if (!Scenes.Catalogue.Contains(scene))
        {
            // Not in the game yet: say so instead of loading a scene that is not there.
            ShowComingSoon(true);
            return;
        }
        if (mission == 1 && showBriefing) showBriefing = false;
        loading_obj = Scenes.LoadAsync(scene);
        if (MenuMusic.Exists()) Destroy(MenuMusic);
        SetActive(Loading, true);
        SetActive(PlayButton, false);
        SetActive(BackButton, false);
        if (Device.Platform == RuntimePlatform.Android) Advertising.For(Engine).ShowInterstitial();
    }

    /// <summary>
    /// A load that failed (its scene's builder broke) never finishes: the overlay goes away and the screen
    /// answers again (the description's Play, or the mission screen's back), so the player is not left
    /// before a loading bar that never moves.
    /// </summary>
    private void GiveScreenBack()
    {
        Log.Warn($"Level selection: loading '{loading_obj!.SceneName}' failed; staying on the missions.");
        loading_obj = null;
        SetActive(Loading, false);
        if (IsActive(MissionScreen)) SetActive(BackButton, true);
        else
        {
            int mission = ActiveMission();
            SetActive(PlayButton, mission != 0 && MissionUnlocks.IsUnlocked(Prefs, mission));
        }
    }

    /// <summary>Leaves to the main menu, unless a load is already running.</summary>
    public void OnBackButton()
    {
        Log.Debug("Back Button Pressed");
        if (loading_obj is not null) return;
        loading_obj = Scenes.LoadAsync(SceneNames.MainMenu);
        SetActive(Loading, true);
    }

    /// <summary>Closes the description: its panel's closing plays and the mission screen returns 1 s later.</summary>
    public void BackBtnOnMissionDescription()
    {
        if (loading_obj is not null) return;
        PlayClick(ClickBack, 1f);
        int mission = ActiveMission();
        var animator = AnimatorOf(mission);
        if (animator.Exists()) animator.SetInteger(LevelAnimParameter, LevelAnimClosing);
        if (mission == 1) Log.Debug("Back Anim");
        Invoke(nameof(MissionScrnObjects), DescriptionCloseSeconds);
        SetActive(LockImg, false);
        // The panel slides away; its row of buttons goes with it at once, so Play cannot be pressed meanwhile.
        SetActive(DescriptionBar, false);
        // The mission cards come back at once under the sinking panel, which no longer takes the pointer, so the
        // screen is never empty and a card can be chosen straight away.
        _descriptionOpenedSinceBack = false;
        SetActive(MissionScreen, true);
        SetActive(BackButton, true);
    }

    /// <summary>Shows the mission screen again (the end of the description's closing).</summary>
    public void MissionScrnObjects()
    {
        // A card chosen while the last description sank opened a new one: that one stays.
        if (_descriptionOpenedSinceBack) return;
        SetActive(MissionScreen, true);
        SetActive(BackButton, true);
        SetActive(Missions, false);
        SetActive(PlayButton, false);
        SetActive(ComingSoon, false);
    }

    /// <summary>Plays the soft click once when sounds are on.</summary>
    public void playButtonClickSound() => PlayClick(SoftClick, 1f);
}
