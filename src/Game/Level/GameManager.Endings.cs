using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Level;

/// <summary>
/// The two endings of a level and what follows them: mission complete writes the mission's key and shows
/// its panel; the player's death runs the death camera, the fade and the failed panel, and stops the game
/// 2.5 s after the panel shows. The end buttons load their scenes asynchronously behind the loading bar.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The loading bar reads the load progress times this, so it looks full from about 0.91 on.</summary>
    public const float LoadingBarScale = 1.1f;

    // Fail timeline, seconds of game time from the player's death, then from the failed panel.
    public const float FailFadeDelay = 3.5f;
    public const float FailDialogDelay = 5f;
    public const float FailStopDelay = 2.5f;

    [NotCopied] private Image? _loadingBarImage;
    [NotCopied] private float _timeScaleBeforeLoad = 1f;

    public void OnMissionComplete()
    {
        // The first ending wins: a boss that falls after the player's death does not complete the mission.
        if (Once2 || deathOnce) return;
        Once2 = true;
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = false;
        SetActive(MissionComplete, true);
        // The boss bar sits outside the play screen: put it away so it is not drawn over the panel.
        SetActive(MonsterHealthBarP, false);
        // The completion key follows the scene's name: a level loaded under another name unlocks nothing.
        var level = LevelTable.ForScene(Scenes.ActiveName);
        if (level is not null) Prefs.SetInt(PrefKeys.Mission(level.Number), 1);
        if (level is { TeachesControls: true }) Prefs.SetInt(PrefKeys.Mission1Complete, 1);
        SetActive(MissionFailed, false);
        SetActive(PlayScreen, false);
        if (OnAndroid) { Ads.HideBanner(); Ads.ShowRectangleBanner(); Ads.ShowLevelCompleteAdvert(); }
    }

    public void OnMissionFailed()
    {
        isPlayerDead = true;
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = false;
        SetActive(PlayScreen, false);
        SetActive(deathCamera, true);
        SetActive(fpsMain, false);
        Invoke(nameof(fading), FailFadeDelay);
        Invoke(nameof(showFailDialog), FailDialogDelay);
    }

    public void showFailDialog()
    {
        if (Once3) return;
        Once3 = true;
        SetActive(MissionFailed, true);
        SetActive(MonsterHealthBarP, false);
        Invoke(nameof(setTimeZero), FailStopDelay);
        if (OnAndroid) { Ads.HideBanner(); Ads.ShowRectangleBanner(); Ads.ShowLevelCompleteAdvert(); }
    }

    public void OnRestart()
    {
        Ads.ShowBanner();
        Ads.HideRectangleBanner();
        // Back on for the load only if the level started with it: the music switch still holds.
        if (ZombieBGMusic.Exists()) ZombieBGMusic.Enabled = _musicOnAtStart;
        StartLoading(RestartLevel);
    }

    public void OnNextButton()
    {
        if (OnAndroid) { Ads.ShowBanner(); Ads.HideRectangleBanner(); }
        StartLoading(LoadNextLevel);
    }

    public void OnMenu()
    {
        if (OnAndroid) Ads.HideRectangleBanner();
        StartLoading(LoadMainMenu);
    }

    public void OnSubNextButton()
    {
        SetActive(subMissionCompDialogue, false);
        Time.TimeScale = 1f;
        if (OnAndroid) { Ads.ShowBanner(); Ads.HideRectangleBanner(); }
    }

    private void StartLoading(string sceneName)
    {
        // The scene that comes next must start with time running (the pause screen and the failed panel stop
        // it, and a level does not restart it), so time runs again from here, and no pending call of this
        // controller (the failed panel's stop) may stop it during the load.
        CancelInvoke();
        if (loading_obj is null) _timeScaleBeforeLoad = Time.TimeScale;
        Time.TimeScale = 1f;
        SetActive(Loading, true);
        loading_obj = Scenes.LoadAsync(sceneName);
    }

    private void UpdateLoadingBar()
    {
        if (loading_obj is null) return;
        if (loading_obj.IsDone) { loading_obj = null; return; }
        if (loading_obj.Failed)
        {
            // An unknown scene name (or a load replaced by another) never finishes: give the level back.
            Log.Warn($"GameManager on '{Name}': loading '{loading_obj.SceneName}' failed; staying in this level.");
            loading_obj = null;
            SetActive(Loading, false);
            Time.TimeScale = _timeScaleBeforeLoad;
            return;
        }
        if (_loadingBarImage.Exists()) _loadingBarImage.FillAmount = loading_obj.Progress * LoadingBarScale;
    }
}
