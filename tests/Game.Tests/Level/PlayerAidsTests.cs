/*
 * Checks the helps and displays around the player: the health refill offer and its video, weapon
 * pictures, flashlight button, help screen, damage, cooldown and boss bar. Tests of the level
 * controller build a LevelFixture, change health or a reference, and step a frame so that the
 * controller reacts. Tests of a single component use a bare engine and create the object inactive,
 * so its fields are set before it wakes. The video tests install a scripted advertising service
 * before the offer is taken, while the desktop test keeps the default one.
 */
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Ads;

namespace Duskfall.Game.Tests.Level;

public class PlayerAidsTests
{
    /// <summary>
    /// Both ends of the range are excluded: 199.5 and 2 bring the offer, while 200 and 1 do not. At
    /// 1 or below the player is as good as dead, so a refill is not offered.
    /// </summary>
    [Theory]
    [InlineData(200f, false)]
    [InlineData(199.5f, true)]
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void The_rewarded_offer_opens_below_200_and_above_1(float hitPoints, bool offered)
    {
        var f = new LevelFixture();
        f.Fps.HitPoints = hitPoints;
        f.Step();
        Assert.Equal(offered, f.Gm.RewardedDialogueGO!.ActiveSelf);
        Assert.Equal(offered, f.Gm.isrewardedvideoshow);
        // The time scale is checked only for an open offer, which must hold the game still while
        // the player decides.
        if (offered) Assert.Equal(0f, f.T.TimeScale);
    }

    /// <summary>
    /// Health passes from above the range to below it between two frames, so no frame sees a value
    /// that would open the offer. Death must win here.
    /// </summary>
    [Fact]
    public void One_blow_from_250_to_0_brings_no_offer_and_the_player_dies()
    {
        var f = new LevelFixture();
        f.Fps.HitPoints = 250f;
        f.Step();
        f.Fps.ApplyDamage(250f);
        f.Step();
        Assert.False(f.Gm.RewardedDialogueGO!.ActiveSelf);
        Assert.True(f.Gm.isPlayerDead);
    }

    /// <summary>
    /// Replaces the advertising service of this engine with one whose video length, failure and
    /// availability a test can set. Call it before the video is requested.
    /// </summary>
    private static StandInAdvertising StandInAds(LevelFixture f) => Advertising.InstallStandIn(f.T.Engine);

    [Fact]
    public void A_video_watched_to_the_end_refills_health_and_the_offer_never_comes_back()
    {
        var f = new LevelFixture();
        var ads = StandInAds(f);
        // The video lasts half a second and the test runs a full one, so it has ended by itself
        // when the results are read.
        ads.RewardedVideoLength = 0.5f;
        f.Fps.HitPoints = 150f;
        f.Step();

        f.Gm.rewrded_video();
        Assert.True(ads.IsShowingRewardedVideo);
        f.RunFor(1f);
        Assert.False(ads.IsShowingRewardedVideo);
        Assert.Equal(1000f, f.Fps.HitPoints);
        Assert.Equal(1f, f.T.TimeScale);
        Assert.False(f.Gm.RewardedDialogueGO!.ActiveSelf);

        // 100 lies inside the offer's range, so only the fact that a video was already watched
        // keeps the panel closed.
        f.Fps.HitPoints = 100f;
        f.Step();
        Assert.False(f.Gm.RewardedDialogueGO.ActiveSelf);
        Assert.Equal(1f, f.T.TimeScale);
    }

    /// <summary>
    /// Three ways to earn no reward: broken off midway, failing, and not being available. All must
    /// leave health at 150 and the offer open.
    /// </summary>
    [Theory]
    [InlineData("skipped")]
    [InlineData("failed")]
    [InlineData("none ready")]
    public void A_video_not_watched_to_the_end_leaves_the_offer_open_with_the_game_stopped(string ending)
    {
        var f = new LevelFixture();
        var ads = StandInAds(f);
        ads.RewardedVideoLength = 0.5f;
        // Failure and availability are set before the request, since they decide how it turns out.
        // Skipping comes after it, because it needs a video that is running.
        if (ending == "failed") ads.FailNextRewardedVideo = true;
        if (ending == "none ready") ads.RewardedVideoAvailable = false;
        f.Fps.HitPoints = 150f;
        f.Step();

        f.Gm.rewrded_video();
        if (ending == "skipped") ads.SkipRewardedVideo();
        f.RunFor(1f);
        Assert.Equal(150f, f.Fps.HitPoints);
        Assert.Equal(0f, f.T.TimeScale);
        Assert.True(f.Gm.RewardedDialogueGO!.ActiveSelf);

        // The offer can still be watched again, or cancelled.
        f.Gm.cancelRewardedVideoBtn();
        // Cancelling is the way out without a reward: it closes the panel and must start time
        // again, or the level would stay frozen.
        Assert.Equal(1f, f.T.TimeScale);
        Assert.False(f.Gm.RewardedDialogueGO.ActiveSelf);
    }

    /// <summary>
    /// No scripted service is installed here, so the engine supplies its desktop one. That service
    /// grants the reward inside the call, which is why no frame is stepped before the refill is
    /// checked.
    /// </summary>
    [Fact]
    public void On_the_desktop_the_refill_button_refills_at_once_and_no_advert_is_drawn_on_any_screen()
    {
        var f = new LevelFixture();
        var ads = Assert.IsType<DesktopAdvertising>(Advertising.For(f.T.Engine));
        f.Fps.HitPoints = 150f;
        f.Step();
        Assert.Equal(0f, f.T.TimeScale);

        // The offer's REFILL button: refilled and running again in the same frame, no video screen.
        f.Gm.rewrded_video();
        Assert.Equal(1000f, f.Fps.HitPoints);
        Assert.Equal(1f, f.T.TimeScale);
        Assert.False(f.Gm.RewardedDialogueGO!.ActiveSelf);
        // The request is still counted as a shown video although nothing was drawn.
        Assert.Equal(1, ads.RewardedVideosShown);

        // Restart, pause and the failed panel call the service as before; it draws nothing on any of them.
        f.Gm.OnPause();
        f.Gm.onResume();
        f.Gm.showFailDialog();
        f.Gm.OnRestart();
        f.Step(3);
        Assert.True(ads.BannerShown); // asked for, by the restart
        Assert.Null(f.T.Engine.Find("Advert Overlay"));
    }

    /// <summary>
    /// The reward arrives by a later callback, which can outlive the controller that asked for it.
    /// After 0.25 seconds the video ends with the controller destroyed, and health must stay at
    /// 150.
    /// </summary>
    [Fact]
    public void A_video_that_ends_after_its_level_controller_is_gone_does_nothing()
    {
        var f = new LevelFixture();
        var ads = StandInAds(f);
        ads.RewardedVideoLength = 0.25f;
        f.Fps.HitPoints = 150f;
        f.Step();
        f.Gm.rewrded_video();

        f.T.Engine.Destroy(f.Gm.GameObject);
        f.RunFor(0.5f);
        Assert.False(ads.IsShowingRewardedVideo);
        Assert.Equal(150f, f.Fps.HitPoints);
    }

    /// <summary>
    /// The refill works from 420 too, a value outside the offer's range, so it does not depend on
    /// the offer being open.
    /// </summary>
    [Fact]
    public void Refill_sets_full_health_and_the_pause_settings_button_opens_its_panel()
    {
        var f = new LevelFixture();
        f.Fps.HitPoints = 420f;
        f.Gm.RefillPlayerHealth();
        Assert.Equal(1000f, f.Fps.HitPoints);
        f.Gm.PauseSensitivitySetting();
        Assert.True(f.Gm.PauseSensitivitySettingGO!.ActiveSelf);
    }

    /// <summary>
    /// With weapons 1 and 3 both active, the higher index wins and only picture 3 shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 1, 3 }, 3)]
    [InlineData(new[] { 4 }, 4)]
    public void The_weapon_picture_follows_the_last_active_weapon(int[] active, int shown)
    {
        var f = new LevelFixture();
        foreach (int k in active) f.Gm.Weapon[k]!.SetActive(true);
        f.Step();
        for (int k = 0; k < 5; k++) Assert.Equal(k == shown, f.Gm.WeaponImage[k]!.ActiveSelf);

        // With no weapon in hand the pictures stay as they were.
        foreach (int k in active) f.Gm.Weapon[k]!.SetActive(false);
        f.Step();
        Assert.True(f.Gm.WeaponImage[shown]!.ActiveSelf);
    }

    /// <summary>
    /// The second activation is the real check: picture 2 was showing, and waking the object again
    /// must go back to picture 0 alone.
    /// </summary>
    [Fact]
    public void WeaponImage_shows_the_first_picture_whenever_activated()
    {
        var t = new GameTestEngine();
        var pictures = Enumerable.Range(0, 5).Select(k => t.Create($"Picture{k}")).ToArray();
        var (go, images) = t.CreateInactive<WeaponImage>("WeaponPictures", c => c.weaponImage = pictures);
        go.SetActive(true);
        Assert.Equal([true, false, false, false, false], pictures.Select(p => p.ActiveSelf));
        pictures[0].SetActive(false);
        pictures[2].SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal([true, false, false, false, false], pictures.Select(p => p.ActiveSelf));
    }

    /// <summary>
    /// The button starts hidden and is checked both ways, since it must appear with the torch and
    /// go with it.
    /// </summary>
    [Fact]
    public void The_flashlight_button_follows_its_holder()
    {
        var t = new GameTestEngine();
        var button = t.Create("FlashLightButton");
        button.SetActive(false);
        var (holder, _) = t.CreateInactive<FlashLightButtonController>("Torch", c => c.FlashLightButton = button);
        holder.SetActive(true);
        Assert.True(button.ActiveSelf);
        holder.SetActive(false);
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// The stop comes one frame late: the first frame leaves the time scale at 1 and the second
    /// sets it to 0. HELP is stored as 1, which is what makes a later start skip the screen.
    /// </summary>
    [Fact]
    public void The_help_screen_stops_the_game_on_a_fresh_installation_and_closes_itself_afterwards()
    {
        var t = new GameTestEngine();
        var thunder = t.Create("Thunder");
        thunder.SetActive(false);
        var (help, setter) = t.CreateInactive<TimeScaleSetter>("HelpScreen", c => c.thunder = thunder);
        help.SetActive(true);
        t.Step();
        Assert.Equal(1f, t.TimeScale);
        t.Step();
        Assert.Equal(0f, t.TimeScale);
        Assert.Equal(1, t.Prefs.GetInt("HELP"));
        // Closing has three effects that belong together: time runs, the screen hides and the
        // thunder object wakes.
        setter.resetTimeScale();
        Assert.Equal(1f, t.TimeScale);
        Assert.False(help.ActiveSelf);
        Assert.True(thunder.ActiveSelf);

        // The next level start: the screen closes at once and the thunder goes.
        var again = new GameTestEngine();
        again.Prefs.SetInt("HELP", 1);
        var thunder2 = again.Create("Thunder");
        thunder2.SetActive(false);
        var (help2, _) = again.CreateInactive<TimeScaleSetter>("HelpScreen", c => c.thunder = thunder2);
        help2.SetActive(true);
        again.Step();
        Assert.False(help2.ActiveSelf);
        Assert.True(thunder2.ActiveSelf);
        Assert.Equal(1f, again.TimeScale);
    }

    /// <summary>
    /// Closes the screen between its first frame, which stores HELP, and the second, which would
    /// stop time. The pending stop must be dropped with the screen, or the game would freeze with
    /// nothing left to close.
    /// </summary>
    [Fact]
    public void A_help_screen_closed_before_its_stop_comes_leaves_the_game_running()
    {
        var t = new GameTestEngine();
        var (help, setter) = t.CreateInactive<TimeScaleSetter>("HelpScreen");
        help.SetActive(true);
        t.Step();
        Assert.Equal(1, t.Prefs.GetInt("HELP"));
        setter.resetTimeScale(); // a quick second press lands on the screen's close button at once
        t.Step(3);
        Assert.Equal(1f, t.TimeScale);
    }

    /// <summary>
    /// With 70 points left, a kick of 0.4 comes back as 0.15 and one of -0.2 as 0. With only 0.5
    /// left, the kick of 0.4 is not touched.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 0.4f, 70f, 0.15f)]
    [InlineData(100f, 30f, -0.2f, 70f, 0f)]
    [InlineData(100f, 99.5f, 0.4f, 0.5f, 0.4f)]
    public void HealthStatus_takes_damage_and_keeps_the_pain_kick_in_range_while_alive(
        float hitPoints, float damage, float kick, float left, float kickAfter)
    {
        var t = new GameTestEngine();
        var health = t.Create("Crate").AddComponent<HealthStatus>();
        health.hitPoints = hitPoints;
        health.appliedPainKickAmt = kick;
        health.ApplyDamage(damage);
        Assert.Equal(left, health.hitPoints, 4);
        Assert.Equal(kickAfter, health.appliedPainKickAmt, 4);
    }

    /// <summary>
    /// The engine's clock stands at 12:00. A stamp of 11:58 is 120 seconds old, so 300 - 120 = 180
    /// seconds remain; one of 11:00 is long past and gives 0, not a negative number. The key is set
    /// in beforeStart because the controller works out the rest at start-up.
    /// </summary>
    [Fact]
    public void Time_key_within_five_minutes_leaves_the_rest_of_the_cooldown()
    {
        var f = new LevelFixture(beforeStart: t => t.Prefs.SetString("Time", "2026-01-01T11:58:00"));
        Assert.Equal(180, f.Gm.rem_time, 3);
        var later = new LevelFixture(beforeStart: t => t.Prefs.SetString("Time", "2026-01-01T11:00:00"));
        Assert.Equal(0, later.Gm.rem_time);
    }
}

/// <summary>
/// Where the fill comes from depends on the level number: level 1 divides by the table's full
/// value, level 2 by 1000, and level 3 leaves the bar alone.
/// </summary>
public class BossBarTests
{
    [Fact]
    public void Level_1_bar_shows_the_brawlers_hit_points_over_its_starting_health()
    {
        // Half of the table's own value gives a fill of 0.5 whatever that value is, so retuning
        // the boss does not break the test.
        float full = LevelTable.Level1.BossBarFull!.Value;
        var f = new LevelFixture(setup: (fx, gm) =>
        {
            // The boss stays inactive, so its behaviour does not run and only its hit points
            // matter.
            gm.MonsterScript = fx.Obj("Brawler", active: false);
            gm.MonsterScript.AddComponent<Duskfall.Game.Enemies.Bosses.Brawler.MonsterAI_Level_1>().hitPoints = full * 0.5f;
        });
        Assert.Equal(0.5f, f.BossBarImage.FillAmount, 4);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Level_2_bar_shows_the_bosss_hit_points_over_1000_or_0_without_a_boss(bool withBoss, float fill)
    {
        var f = new LevelFixture("8. Level 2", level: 2, setup: (fx, gm) =>
        {
            if (withBoss)
            {
                gm.MonsterScript = fx.Obj("Carnage", active: false);
                gm.MonsterScript.AddComponent<StandInBoss>().hitPoints = 500f;
            }
        });
        // A fill of 0.8 matches neither expected result, so the step has to write the bar: 500 /
        // 1000 = 0.5 with a boss, 0 without.
        f.BossBarImage.FillAmount = 0.8f;
        f.Step();
        Assert.Equal(fill, f.BossBarImage.FillAmount, 4);
    }

    [Fact]
    public void Other_levels_leave_the_bar_to_their_bosses()
    {
        var f = new LevelFixture("9. Level 3", level: 3);
        f.BossBarImage.FillAmount = 0.3f;
        f.Step();
        Assert.Equal(0.3f, f.BossBarImage.FillAmount, 4);
    }
}

/// <summary>A boss that is only its health, as the boss bar reads it.</summary>
public sealed class StandInBoss : Behaviour, Duskfall.Game.Enemies.Bosses.IBossHealth
{
    /// <summary>
    /// Tests write the field, and the bar reads it through the interface property, so no real boss
    /// is needed.
    /// </summary>
    public float hitPoints;
    public float HitPoints => hitPoints;
}
