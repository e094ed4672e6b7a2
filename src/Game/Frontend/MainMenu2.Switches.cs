using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;

namespace Duskfall.Game.Frontend;

// The main menu's switches, panels, links and dialogs.
public sealed partial class MainMenu2
{
    /// <summary>Flips the sound switch: writes "GameSounds" and shows the matching face. No click (the switch is its own feedback).</summary>
    public void OnSoundButton() => Flip(PrefKeys.GameSounds, SoundOn, SoundOff);

    /// <summary>Flips the music switch: writes "GameMusic" and shows the matching face.</summary>
    public void OnMusicButton() => Flip(PrefKeys.GameMusic, MusicOn, MusicOff);

    /// <summary>Shows the sound switch's face that matches "GameSounds" (any value but 0 and 1 changes nothing).</summary>
    public void setSoundButtonOnStart() => ShowFace(PrefKeys.GameSounds, SoundOn, SoundOff);

    /// <summary>Shows the music switch's face that matches "GameMusic".</summary>
    public void setMusicButtonOnStart() => ShowFace(PrefKeys.GameMusic, MusicOn, MusicOff);

    /// <summary>Plays the soft click once when sounds are on.</summary>
    public void playButtonClickSound() => PlayClick(SoftClick, 1f);

    /// <summary>Opens the information panel.</summary>
    public void onInfobuttonClick() => SetActive(infoObjects, true);

    /// <summary>Closes the information panel (its own close button and the back key while it is open).</summary>
    public void onInfoCloseClick() => SetActive(infoObjects, false);

    /// <summary>Shows the whole privacy policy in the game (the game has no web site to send the player to).</summary>
    public void privacyLinkClick() => SetActive(privacyPolicyPanel, true);

    /// <summary>Closes the privacy policy panel (its close button and the back key).</summary>
    public void privacyPolicyCloseClick() => SetActive(privacyPolicyPanel, false);

    public void privacyOKbtnClick() => SetActive(privacyPolicyDlg, false);

    public void openRateUsURL() => open(RateUsUrl);

    public void openMoreURL() => open(MoreGamesUrl);

    /// <summary>The social page has no address, so nothing opens.</summary>
    public void openFaceBookURL() => open(FaceBookUrl);

    /// <summary>Opens <paramref name="u"/> in the browser: an absolute http or https address only; anything else is one log line.</summary>
    public void open(string u)
    {
        if (string.IsNullOrWhiteSpace(u)) return;
        if (!WebAddressOpener.IsOpenable(u, out _))
        {
            Log.Warn($"Main menu: refused to open '{u}': only http and https addresses are opened.");
            return;
        }
        Device.OpenUrl(u);
    }

    /// <summary>Quits the program (the preferences written so far are on disk by the end of this frame).</summary>
    public void OnYesDialog()
    {
        Log.Info("Main menu: the player quits.");
        Engine.Quit();
    }

    /// <summary>Opens the exit dialog (the menu's Quit button; the back key does the same).</summary>
    public void OnExitButton()
    {
        if (!ExitBool) OpenExitDialog();
    }

    private void OpenExitDialog()
    {
        SetActive(ExitScreen, true);
        ExitBool = true;
        if (AdvertsOn) { Ads.HideBanner(); Ads.ShowRectangleBanner(); Ads.ShowLevelCompleteAdvert(); }
    }

    /// <summary>Closes the exit dialog.</summary>
    public void OnNoDialog()
    {
        SetActive(ExitScreen, false);
        ExitBool = false;
        if (AdvertsOn) { Ads.ShowBanner(); Ads.HideRectangleBanner(); }
    }

    public void lod_() { }
    public void MainMenuAd() { }
    public void shareApp() { }

    private void Flip(string key, GameObject? on, GameObject? off)
    {
        if (IsActive(on))
        {
            Prefs.SetInt(key, 0);
            SetActive(on, false);
            SetActive(off, true);
        }
        else if (IsActive(off))
        {
            Prefs.SetInt(key, 1);
            SetActive(off, false);
            SetActive(on, true);
        }
    }

    private void ShowFace(string key, GameObject? on, GameObject? off)
    {
        int value = Prefs.GetInt(key, 0);
        if (value is not (0 or 1)) return;
        SetActive(on, value == 1);
        SetActive(off, value == 0);
    }
}
