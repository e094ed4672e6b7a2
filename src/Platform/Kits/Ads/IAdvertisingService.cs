namespace Duskfall.Platform.Kits.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedVideoResult
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Watched,
    /// <summary>Closed by the viewer before the end.</summary>
    Skipped,
    /// <summary>Could not be shown to the end (failed to load or play).</summary>
    Failed,
}

/// <summary>
/// The adverts the game shows. Every call returns at once; what is drawn, and when, is the service's.
/// The rewarded video's report arrives later, on the main thread, during a frame.
/// </summary>
public interface IAdvertisingService
{
    void ShowBanner();
    void HideBanner();
    void ShowRectangleBanner();
    void HideRectangleBanner();
    void ShowInterstitial();
    /// <summary>The advert shown when a level ends or pauses.</summary>
    void ShowLevelCompleteAdvert();

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>
    /// Shows a rewarded video and reports once how it ended. With none ready it returns false at once
    /// and <paramref name="onFinished"/> is never called.
    /// </summary>
    bool ShowRewardedVideo(Action<RewardedVideoResult> onFinished);
}
