/*
 * Checks the GameManager over a level's life: the start, the HUD, pausing by the back key or the
 * pad, and the two endings. LevelFixture builds a level, with beforeStart run ahead of the start
 * for preferences and control mode, and setup for extra scene objects. The tests then change hit
 * points, kills or keys, let frames pass and read panels, preferences and the time scale. Timed
 * events are checked shortly before and after they are due.
 */
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Level;

public class LevelControllerTests
{
    [Fact]
    public void Start_resets_the_level_keys_publishes_itself_and_sets_up_the_hud()
    {
        // Leftovers from an earlier run are planted here, so the zeros found after the start come
        // from a reset and not from empty preferences.
        var f = new LevelFixture(target: 12, beforeStart: t =>
        {
            t.Prefs.SetInt("ZombiesCounter", 7);
            t.Prefs.SetInt("IsPaused", 1);
        });

        // The controller publishes itself in the static field ins, which must point to this
        // level's instance.
        Assert.Same(f.Gm, GameManager.ins);
        Assert.Equal(12, f.T.Prefs.GetInt("ZombiesInCurrentLevel"));
        Assert.Equal(0, f.Kills);
        Assert.Equal(0, f.T.Prefs.GetInt("IsPaused"));
        Assert.True(f.Gm.PlayScreen!.ActiveSelf);
        Assert.True(f.Gm.ZombiesCounter!.ActiveSelf);
        // Objects that must be off when play begins. The object's name is passed as the failure
        // message, since the loop would not otherwise say which one was on.
        foreach (var off in new[] { f.Gm.PauseScreen, f.Gm.MissionComplete, f.Gm.MissionFailed, f.Gm.Fading, f.Gm.Loading,
                     f.Gm.JoyStick, f.Gm.TheMonster, f.Gm.BackPointing, f.Gm.Follow_Dialog, f.Gm.ActiveMonsterPoint,
                     f.Gm.ActiveNavigator, f.Gm.DistanceText, f.Gm.MonsterHealthBarP })
            Assert.False(off!.ActiveSelf, off.Name);
        Assert.Same(f.GmSource, f.Gm.Source);
        Assert.Equal(1f, f.T.TimeScale);
        Assert.Equal("0/12", f.Counter.Content);
    }

    [Fact]
    public void Kill_counter_shows_kills_and_target_and_follows_the_count()
    {
        var f = new LevelFixture(target: 12);
        f.Kills = 3;
        // The label is refreshed by a frame, not by the change of the count.
        f.Step();
        Assert.Equal("3/12", f.Counter.Content);
    }

    [Fact]
    public void The_joystick_is_switched_off_once_more_two_seconds_in()
    {
        var f = new LevelFixture();
        // The start has already switched the joystick off. Turning it on by hand exposes the
        // second switch-off, which falls between 1.9 and 2.1 s.
        f.Gm.JoyStick!.SetActive(true);
        f.RunFor(1.9f);
        Assert.True(f.Gm.JoyStick.ActiveSelf);
        f.RunFor(0.2f);
        Assert.False(f.Gm.JoyStick.ActiveSelf);
    }

    /// <summary>
    /// A stored 0 means the hint has not been shown yet. Both cases end with 1 in the key, so the
    /// hint does not come back on the next play.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_weapon_change_hint_shows_for_seven_seconds_on_a_first_play_of_level_1(int alreadyShown, bool shown)
    {
        GameObject? hint = null;
        var f = new LevelFixture(
            beforeStart: t => t.Prefs.SetInt("firstTimeHelpWeaponChangeBtn", alreadyShown),
            setup: (fx, gm) => gm.helpHandObjWeaponChange = hint = fx.Obj("helpHand", active: false));
        Assert.Equal(shown, hint!.ActiveSelf);
        Assert.Equal(1, f.T.Prefs.GetInt("firstTimeHelpWeaponChangeBtn"));
        f.RunFor(7.1f);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>
    /// With no mode chosen the buttons are shown, just as for touch; gamepad and keyboard hide
    /// them.
    /// </summary>
    [Theory]
    [InlineData(ControlMode.Gamepad, false)]
    [InlineData(ControlMode.KeyboardMouse, false)]
    [InlineData(ControlMode.Touch, true)]
    [InlineData(ControlMode.None, true)]
    public void The_touch_only_hud_shows_only_for_touch(ControlMode mode, bool shown)
    {
        GameObject? sprintButton = null;
        // The mode is selected before the start, so the start itself must apply it. The null entry
        // checks that an empty slot in the list is skipped.
        var f = new LevelFixture(
            beforeStart: _ => InputControl.SelectMode(mode),
            setup: (fx, gm) => gm.OfftheseThings = [sprintButton = fx.Obj("SprintButton"), null]);
        Assert.Equal(shown, sprintButton!.ActiveSelf);
    }

    [Fact]
    public void A_mode_chosen_after_the_start_is_followed_by_the_touch_only_hud()
    {
        GameObject? sprintButton = null;
        var f = new LevelFixture(setup: (fx, gm) => gm.OfftheseThings = [sprintButton = fx.Obj("SprintButton")]);
        // The mode changes with the level already running, so the HUD must follow it from frame to
        // frame, in both directions.
        InputControl.SelectMode(ControlMode.Gamepad);
        f.Step();
        Assert.False(sprintButton!.ActiveSelf);
        InputControl.SelectMode(ControlMode.Touch);
        f.Step();
        Assert.True(sprintButton.ActiveSelf);
    }

    [Fact]
    public void Back_pauses_then_resumes_with_music_time_and_panels_following()
    {
        var f = new LevelFixture();
        // One press does everything together: time stops, the preference is written, the music
        // goes off and the panels swap. The second press must undo each of these.
        f.PressBack();
        Assert.True(f.Gm.ExitBool);
        Assert.Equal(0f, f.T.TimeScale);
        Assert.Equal(1, f.T.Prefs.GetInt("IsPaused"));
        Assert.False(f.Music.Enabled);
        Assert.True(f.Gm.PauseScreen!.ActiveSelf);
        Assert.False(f.Gm.PlayScreen!.ActiveSelf);

        f.PressBack();
        Assert.False(f.Gm.ExitBool);
        Assert.Equal(1f, f.T.TimeScale);
        Assert.Equal(0, f.T.Prefs.GetInt("IsPaused"));
        Assert.True(f.Music.Enabled);
        Assert.False(f.Gm.PauseScreen.ActiveSelf);
        Assert.True(f.Gm.PlayScreen.ActiveSelf);
    }

    [Fact]
    public void The_escape_that_closes_the_control_settings_panel_does_not_also_pause()
    {
        var f = new LevelFixture();
        var panel = f.T.Create("Control settings panel");
        panel.AddComponent<ControllerSensitivity>();
        f.Step();

        // The settings panel and the level both see this one key press. The panel closes on it,
        // and the level must not take the same press as a request to pause.
        f.Keys.Press(Key.Escape);
        f.Step();
        f.Keys.Release(Key.Escape);
        f.Step();

        Assert.False(panel.ActiveSelf);
        Assert.False(f.Gm.PauseScreen!.ActiveSelf);
        Assert.Equal(0, f.T.Prefs.GetInt("IsPaused"));
    }

    [Fact]
    public void Pad_B_resumes_from_the_pause_screen_but_does_not_pause()
    {
        var f = new LevelFixture();
        f.Keys.Plug(0);
        f.Keys.PadButton(0, GamepadButton.B, true);
        f.Step();
        f.Keys.PadButton(0, GamepadButton.B, false);
        f.Step();
        Assert.False(f.Gm.ExitBool); // B in play is the crouch button

        // The pause is entered with the back key, because B does not pause; B then has something
        // to resume.
        f.PressBack();
        Assert.True(f.Gm.ExitBool);
        f.Keys.PadButton(0, GamepadButton.B, true);
        f.Step();
        f.Keys.PadButton(0, GamepadButton.B, false);
        f.Step();
        Assert.False(f.Gm.ExitBool);
        Assert.Equal(1f, f.T.TimeScale);
    }

    /// <summary>
    /// The situations in which the back key is tried. The help screen appears twice because it
    /// blocks the pause in level 1 and not elsewhere.
    /// </summary>
    public enum BackBlock { None, HelpScreenInLevel1, HelpScreenElsewhere, CutScene, CompletePanel, FailedPanel, PlayerDead }

    [Theory]
    [InlineData(BackBlock.None, true)]
    [InlineData(BackBlock.HelpScreenInLevel1, false)]
    [InlineData(BackBlock.HelpScreenElsewhere, true)]
    [InlineData(BackBlock.CutScene, false)]
    [InlineData(BackBlock.CompletePanel, false)]
    [InlineData(BackBlock.FailedPanel, false)]
    [InlineData(BackBlock.PlayerDead, false)]
    public void Back_key_pauses_only_while_playing(BackBlock block, bool pauses)
    {
        // The scene name is what tells the two help-screen cases apart: the same active object
        // blocks under "7. Level 1" and not under "8. Level 2".
        string scene = block == BackBlock.HelpScreenElsewhere ? "8. Level 2" : "7. Level 1";
        var f = new LevelFixture(scene, level: scene == "7. Level 1" ? 1 : 2,
            setup: (fx, gm) => gm.HelpScreen = fx.Obj("HelpScreen", active: false));
        switch (block)
        {
            case BackBlock.HelpScreenInLevel1:
            case BackBlock.HelpScreenElsewhere: f.Gm.HelpScreen!.SetActive(true); break;
            case BackBlock.CutScene: f.Gm.CanPause = false; break;
            case BackBlock.CompletePanel: f.Gm.OnMissionComplete(); break;
            case BackBlock.FailedPanel: f.Gm.MissionFailed!.SetActive(true); break;
            // Dead, but before the controller has seen it: the back key still finds no hit points.
            case BackBlock.PlayerDead: f.Fps.HitPoints = 0f; break;
        }
        f.PressBack();
        Assert.Equal(pauses, f.Gm.ExitBool);
        Assert.Equal(pauses, f.Gm.PauseScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData("offer")]
    [InlineData("sub-mission")]
    public void Resuming_from_pause_runs_the_game_again_with_the_dialog_still_open(string dialog)
    {
        var f = new LevelFixture();
        var open = dialog == "offer" ? f.Gm.RewardedDialogueGO! : f.Gm.subMissionCompDialogue!;
        // Hit points of 150 make the controller open the offer and stop time by itself. The
        // sub-mission dialog has no such trigger here, so the test sets up the same state by hand.
        if (dialog == "offer") f.Fps.HitPoints = 150f;
        else { open.SetActive(true); f.T.TimeScale = 0f; }
        f.Step();
        Assert.True(open.ActiveSelf);
        Assert.Equal(0f, f.T.TimeScale);
        // The first press pauses on top of the dialog and the second resumes. Resuming sets time
        // to 1, not back to the 0 that the dialog had set, and leaves the dialog open.
        f.PressBack();
        f.PressBack();
        Assert.False(f.Gm.ExitBool);
        Assert.Equal(1f, f.T.TimeScale);
        Assert.True(open.ActiveSelf);

        // The dialog's own button still closes it.
        if (dialog == "offer") f.Gm.cancelRewardedVideoBtn(); else f.Gm.OnSubNextButton();
        Assert.False(open.ActiveSelf);
        Assert.Equal(1f, f.T.TimeScale);
    }

    [Fact]
    public void Health_bar_shows_hit_points_over_1000()
    {
        var f = new LevelFixture();
        f.Fps.HitPoints = 250f;
        // The bar is filled in a frame from hit points over 1000: 250 / 1000 = 0.25.
        f.Step();
        Assert.Equal(0.25f, f.Gm.PlayerHealthBar!.FillAmount, 4);
    }

    /// <summary>
    /// Counted from death, the fade comes at 3.5 s, the panel at 5 s and the stop at 7.5 s. The
    /// runs add up to 3.4 and 3.6, then 4.9 and 5.1, then 7.4 and 7.6, one check on each side of
    /// each mark.
    /// </summary>
    [Fact]
    public void Death_runs_the_fail_timeline_panel_at_5_s_and_stops_the_game_2_5_s_later()
    {
        var f = new LevelFixture();
        f.Fps.HitPoints = 0f;
        f.Step();
        Assert.True(f.Gm.isPlayerDead);
        Assert.True(f.Gm.deathOnce);
        Assert.False(f.Music.Enabled);
        Assert.False(f.Gm.PlayScreen!.ActiveSelf);
        Assert.True(f.Gm.deathCamera!.ActiveSelf);
        Assert.False(f.Gm.fpsMain!.ActiveSelf);

        f.RunFor(3.4f);
        Assert.False(f.Gm.Fading!.ActiveSelf);
        f.RunFor(0.2f);
        Assert.True(f.Gm.Fading.ActiveSelf);

        f.RunFor(1.3f);
        Assert.False(f.Gm.MissionFailed!.ActiveSelf);
        f.RunFor(0.2f);
        Assert.True(f.Gm.MissionFailed.ActiveSelf);
        Assert.True(f.Gm.Once3);

        f.RunFor(2.3f);
        Assert.Equal(1f, f.T.TimeScale);
        f.RunFor(0.2f);
        Assert.Equal(0f, f.T.TimeScale);

        // The back key does nothing on the failed panel.
        f.PressBack();
        Assert.False(f.Gm.ExitBool);
    }

    /// <summary>
    /// A scene name outside the five levels has a null key, and then none of the mission keys may
    /// be written.
    /// </summary>
    [Theory]
    [InlineData("7. Level 1", "Mission1")]
    [InlineData("8. Level 2", "Mission2")]
    [InlineData("9. Level 3", "Mission3")]
    [InlineData("10. Level 4", "Mission4")]
    [InlineData("11. Level 5", "Mission5")]
    [InlineData("Level Sandbox", null)]
    public void Mission_complete_writes_the_key_of_the_loaded_level_once(string scene, string? key)
    {
        // The level number stays 1 while the scene changes, so the key written must come from the
        // name of the loaded scene.
        var f = new LevelFixture(scene, level: 1);
        f.Gm.OnMissionComplete();
        f.Gm.OnMissionComplete();
        f.Step();

        Assert.True(f.Gm.MissionComplete!.ActiveSelf);
        Assert.False(f.Gm.PlayScreen!.ActiveSelf);
        Assert.False(f.Music.Enabled);
        // Checks all five keys, so a key written for the wrong level is caught as well as a
        // missing one.
        foreach (var mission in new[] { "Mission1", "Mission2", "Mission3", "Mission4", "Mission5" })
            Assert.Equal(mission == key ? 1 : 0, f.T.Prefs.GetInt(mission));
        Assert.Equal(key == "Mission1" ? 1 : 0, f.T.Prefs.GetInt("Mission1Complete"));
        // Unlike the failed panel, the complete panel leaves time running.
        Assert.Equal(1f, f.T.TimeScale);
    }

    [Fact]
    public void The_first_ending_wins()
    {
        // Complete first: a later death brings no failed panel over the complete panel.
        var won = new LevelFixture();
        won.Gm.OnMissionComplete();
        won.Fps.HitPoints = 0f;
        // 8 s is longer than the whole fail timeline of 7.5 s, so neither its panel nor its stop
        // can still be to come.
        won.RunFor(8f);
        Assert.False(won.Gm.MissionFailed!.ActiveSelf);
        Assert.False(won.Gm.deathCamera!.ActiveSelf);
        Assert.Equal(1f, won.T.TimeScale);

        // Death first: a boss that falls afterwards does not complete the mission.
        var lost = new LevelFixture();
        lost.Fps.HitPoints = 0f;
        // The controller has to see the death in a frame before the mission is completed, or the
        // death would not be the first ending.
        lost.Step();
        lost.Gm.OnMissionComplete();
        Assert.False(lost.Gm.MissionComplete!.ActiveSelf);
        Assert.Equal(0, lost.T.Prefs.GetInt("Mission1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_panel_puts_the_boss_bar_away(bool won)
    {
        var f = new LevelFixture();
        // The boss bar is off after the start, so it is switched on here to give the ending
        // something to hide.
        f.Gm.MonsterHealthBarP!.SetActive(true);
        if (won) f.Gm.OnMissionComplete();
        else { f.Fps.HitPoints = 0f; f.RunFor(6f); }
        // A win shows its panel at once, while a death needs the 5 s that the 6 s run covers.
        Assert.True((won ? f.Gm.MissionComplete : f.Gm.MissionFailed)!.ActiveSelf);
        Assert.False(f.Gm.MonsterHealthBarP.ActiveSelf);
    }
}
