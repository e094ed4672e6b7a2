namespace Duskfall.Platform.Kits.Ads;

/// <summary>
/// The advertising service on the desktop, where a game shows no adverts: banners, rectangle banners,
/// interstitials and level-complete adverts draw nothing (each call is a line in the debug log), and a
/// rewarded video counts as watched at once, reported through the same completion the game always gets,
/// so the game's reward arrives in the frame of the press. The counts are kept for tests.
/// </summary>
public sealed class DesktopAdvertising : IAdvertisingService
{
    private readonly Engine _engine;

    public DesktopAdvertising(Engine engine) { _engine = engine; }

    public bool BannerShown { get; private set; }
    public bool RectangleBannerShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int LevelCompleteAdvertsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }

    public bool IsRewardedVideoReady => true;

    public void ShowBanner() { BannerShown = true; Note("show banner"); }
    public void HideBanner() { BannerShown = false; Note("hide banner"); }
    public void ShowRectangleBanner() { RectangleBannerShown = true; Note("show rectangle banner"); }
    public void HideRectangleBanner() { RectangleBannerShown = false; Note("hide rectangle banner"); }
    public void ShowInterstitial() { InterstitialsShown++; Note("interstitial"); }
    public void ShowLevelCompleteAdvert() { LevelCompleteAdvertsShown++; Note("level-complete advert"); }

    public bool ShowRewardedVideo(Action<RewardedVideoResult> onFinished)
    {
        RewardedVideosShown++;
        Note("rewarded video, counted as watched");
        onFinished(RewardedVideoResult.Watched);
        return true;
    }

    private void Note(string what) => _engine.Log.Debug($"Adverts (desktop, none shown): {what}.");
}
