using Duskfall.Platform.Kits.Video;

namespace Duskfall.Platform.Kits.Ads;

/// <summary>
/// Draws and times the desktop stand-in's adverts. The rewarded video's end is reported from
/// <see cref="OnUpdate"/> (or, if the overlay is destroyed mid-video, from its destruction), never
/// from another thread. While the rewarded video plays it holds the input, as a phone's advert does:
/// the game sees no keys, clicks or touches (so the back key cannot pause the game under the video),
/// and the back key skips the video.
/// </summary>
public sealed partial class AdvertOverlay : Behaviour
{
    internal bool banner;
    internal bool rectangle;

    private VideoPlayer? _player;
    private Action<RewardedVideoResult>? _report;
    private bool _failPending;
    private bool _skipPending;
    private string _placeholder = "";
    private float _placeholderLeft;

    public bool RewardedPlaying => _report is not null;
    /// <summary>Seconds left of the rewarded video, whole and rounded up, for the countdown.</summary>
    public int SecondsLeft => _player is null || _player.clip is null ? 0 : (int)MathF.Ceiling(_player.clip.Duration - _player.PlaybackTime);
    public string Placeholder => _placeholderLeft > 0f ? _placeholder : "";
    public VideoPlayer? Player => _player;

    internal void StartRewarded(float length, Action<RewardedVideoResult> report, bool fail)
    {
        _report = report;
        _failPending = fail;
        _skipPending = false;
        _player ??= GameObject.AddComponent<VideoPlayer>();
        _player.playOnStart = false;
        _player.fullScreen = false; // the overlay draws it, under its countdown and skip button
        _player.clip = BuiltInClips.Advert(length);
        if (!fail) _player.Play();
        Engine.Input.Capture(this);
    }

    internal void Skip()
    {
        if (_report is not null) _skipPending = true;
    }

    internal void ShowPlaceholder(string label, float seconds)
    {
        _placeholder = label;
        _placeholderLeft = seconds;
    }

    protected override void OnUpdate()
    {
        if (_placeholderLeft > 0f) _placeholderLeft -= Time.UnscaledDelta;
        if (_report is null) return;
        Engine.UI.RequestFreePointer(); // its skip button must be clickable: the window lets the pointer go
        if (!_skipPending && SkipPressed()) _skipPending = true;
        if (_failPending) Finish(RewardedVideoResult.Failed);
        else if (_skipPending) Finish(RewardedVideoResult.Skipped);
        else if (_player is not null && _player.Finished) Finish(RewardedVideoResult.Watched);
    }

    protected override void OnDestroy()
    {
        if (_report is not null) Finish(RewardedVideoResult.Failed);
        Engine.Input.ReleaseCapture(this);
    }

    private void Finish(RewardedVideoResult result)
    {
        var report = _report!;
        _report = null;
        _failPending = _skipPending = false;
        _player?.Stop();
        Engine.Input.ReleaseCapture(this);
        Log.Debug($"Rewarded video: {result}.");
        report(result);
    }
}
