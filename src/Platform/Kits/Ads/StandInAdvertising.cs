namespace Duskfall.Platform.Kits.Ads;

/// <summary>
/// A stand-in for a phone's advert network, to try the game's advert paths on a desktop or in a test (the
/// program uses <see cref="DesktopAdvertising"/>, which shows nothing). Banners and interstitials
/// are small labelled placeholders; the rewarded video plays a short built-in clip with a countdown and
/// a skip button. Everything is drawn and timed by an overlay object kept across scene loads, and the
/// rewarded video's report is made from that overlay's per-frame step, so it arrives during a frame.
/// Overlay timing is in real time: the game is usually stopped while an advert shows.
/// </summary>
public sealed class StandInAdvertising : IAdvertisingService
{
    private readonly Engine _engine;
    private AdvertOverlay? _overlay;

    public StandInAdvertising(Engine engine) { _engine = engine; }

    /// <summary>Seconds the rewarded video lasts.</summary>
    public float RewardedVideoLength { get; set; } = 5f;
    /// <summary>Seconds an interstitial or level-complete placeholder stays up.</summary>
    public float InterstitialLength { get; set; } = 2f;
    /// <summary>Whether a rewarded video is on offer at all (turn off to try the game's "none ready" path).</summary>
    public bool RewardedVideoAvailable { get; set; } = true;
    /// <summary>The next rewarded video fails to play (to try the game's failure path on the desktop).</summary>
    public bool FailNextRewardedVideo { get; set; }

    public bool BannerShown { get; private set; }
    public bool RectangleBannerShown { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int LevelCompleteAdvertsShown { get; private set; }
    public bool IsShowingRewardedVideo => _overlay.Exists() && _overlay.RewardedPlaying;

    public bool IsRewardedVideoReady => RewardedVideoAvailable && !IsShowingRewardedVideo;

    public void ShowBanner() { BannerShown = true; Overlay().banner = true; }
    public void HideBanner() { BannerShown = false; if (_overlay.Exists()) _overlay.banner = false; }
    public void ShowRectangleBanner() { RectangleBannerShown = true; Overlay().rectangle = true; }
    public void HideRectangleBanner() { RectangleBannerShown = false; if (_overlay.Exists()) _overlay.rectangle = false; }

    public void ShowInterstitial()
    {
        InterstitialsShown++;
        Overlay().ShowPlaceholder("Advert", InterstitialLength);
    }

    public void ShowLevelCompleteAdvert()
    {
        LevelCompleteAdvertsShown++;
        Overlay().ShowPlaceholder("Level advert", InterstitialLength);
    }

    public bool ShowRewardedVideo(Action<RewardedVideoResult> onFinished)
    {
        if (!IsRewardedVideoReady) return false;
        bool fail = FailNextRewardedVideo;
        FailNextRewardedVideo = false;
        Overlay().StartRewarded(RewardedVideoLength, onFinished, fail);
        return true;
    }

    /// <summary>The skip button of the rewarded video.</summary>
    public void SkipRewardedVideo()
    {
        if (_overlay.Exists()) _overlay.Skip();
    }

    private AdvertOverlay Overlay()
    {
        if (_overlay.Exists()) return _overlay;
        var go = _engine.CreateObject("Advert Overlay");
        _engine.KeepAcrossLoads(go);
        _overlay = go.AddComponent<AdvertOverlay>();
        _overlay.banner = BannerShown;
        _overlay.rectangle = RectangleBannerShown;
        return _overlay;
    }
}
