using Duskfall.Platform.Kits.Ads;
using Duskfall.Platform.Kits.Video;

namespace Duskfall.Platform.Tests.Kits;

public class VideoAndAdvertTests
{
    [Fact]
    public void A_video_plays_to_its_end_in_real_time_and_flags_it()
    {
        var t = new TestEngine();
        int painted = 0;
        // One second at ten pictures a second, so the 71 frames stepped below run past its end.
        var clip = VideoClip.FromFunction("intro", 1f, 8, 4, (_, _) => painted++, 10f);
        var player = t.Create("video").AddComponent<VideoPlayer>();
        player.clip = clip;
        t.Engine.Time.TimeScale = 0f; // a video keeps playing while the game is stopped
        t.Step(1);
        Assert.True(player.IsPlaying);
        Assert.NotNull(player.Frame);
        t.Step(70);
        Assert.False(player.IsPlaying);
        Assert.True(player.Finished);
        Assert.InRange(painted, 10, 12); // one picture per frame of the clip, not per engine frame
    }

    [Fact]
    public void Stop_ends_playback_without_finishing_and_play_without_a_clip_is_refused()
    {
        var t = new TestEngine();
        var player = t.Create("video").AddComponent<VideoPlayer>();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Equal(1, t.Log.Count("no clip"));

        player.clip = BuiltInClips.Advert(2f);
        player.Play();
        // Stops half a second into a two-second clip, then steps far beyond the point where it
        // would have ended, so a late finish would show.
        t.Step(30);
        player.Stop();
        t.Step(200);
        Assert.False(player.IsPlaying);
        Assert.False(player.Finished);
    }

    /// <summary>
    /// Shortens the rewarded video to one second, 60 frames, and returns an empty list for the
    /// callbacks to fill.
    /// </summary>
    private static (TestEngine t, StandInAdvertising ads, List<RewardedVideoResult> reports) Ads()
    {
        var t = new TestEngine();
        var ads = Advertising.InstallStandIn(t.Engine);
        ads.RewardedVideoLength = 1f;
        return (t, ads, new List<RewardedVideoResult>());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_reports_watched_once_during_a_frame_while_the_game_is_stopped()
    {
        var (t, ads, reports) = Ads();
        t.Engine.Time.TimeScale = 0f;
        bool duringFrame = false;
        Assert.True(ads.ShowRewardedVideo(r => { reports.Add(r); duringFrame = t.Engine.InFrame; }));
        Assert.False(ads.IsRewardedVideoReady); // one at a time
        // Half the video has run here, so nothing may be reported yet. The next 60 frames pass the
        // end, and the last 60 would reveal a second report.
        t.Step(30);
        Assert.Empty(reports);
        t.Step(60);
        Assert.Equal([RewardedVideoResult.Watched], reports);
        Assert.True(duringFrame);
        t.Step(60);
        Assert.Single(reports);
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void A_skipped_video_reports_skipped_and_a_failed_one_failed()
    {
        var (t, ads, reports) = Ads();
        ads.ShowRewardedVideo(reports.Add);
        t.Step(10);
        ads.SkipRewardedVideo();
        Assert.Empty(reports); // reported from the overlay's frame step, not from the click
        t.Step(1);
        Assert.Equal([RewardedVideoResult.Skipped], reports);

        // Set before showing, because it applies to the next video shown. The list still holds the
        // earlier Skipped, so both results are compared in order.
        ads.FailNextRewardedVideo = true;
        ads.ShowRewardedVideo(reports.Add);
        t.Step(2);
        Assert.Equal([RewardedVideoResult.Skipped, RewardedVideoResult.Failed], reports);
    }

    [Fact]
    public void With_no_video_ready_the_call_returns_at_once_and_nothing_is_ever_reported()
    {
        var (t, ads, reports) = Ads();
        ads.RewardedVideoAvailable = false;
        Assert.False(ads.ShowRewardedVideo(reports.Add));
        t.Step(200);
        Assert.Empty(reports);

        ads.RewardedVideoAvailable = true;
        ads.ShowRewardedVideo(reports.Add);
        // The refused call gets the same callback, so if it were reported too, the list would hold
        // two entries instead of one.
        Assert.False(ads.ShowRewardedVideo(reports.Add)); // already showing one
        t.Step(120);
        Assert.Equal([RewardedVideoResult.Watched], reports);
    }

    /// <summary>
    /// Loads another scene five frames into the video. The result must still arrive once and the
    /// banner must stay, so neither may depend on objects of the old scene.
    /// </summary>
    [Fact]
    public void The_overlay_survives_a_scene_load_mid_video()
    {
        var (t, ads, reports) = Ads();
        t.Engine.Scenes.Catalogue.Register("Other", _ => { });
        ads.ShowBanner();
        ads.ShowRewardedVideo(reports.Add);
        t.Step(5);
        t.Engine.Scenes.Load("Other");
        t.Step(120);
        Assert.Equal([RewardedVideoResult.Watched], reports);
        Assert.True(ads.BannerShown);
    }
}
