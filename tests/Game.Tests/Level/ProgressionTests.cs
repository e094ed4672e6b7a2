/*
 * Checks how the kill count of a level drives its steps, its sub-mission dialog and the call to
 * the boss. A test builds a LevelFixture, sets Kills, runs one frame so the GameManager sees the
 * count, then uses RunFor to land on either side of a delay. The scene name matters as much as the
 * level number, because a scene named otherwise runs no threshold. The threshold theory takes its
 * counts from LevelTable, while the other tests write theirs as literals, so a change to the table
 * can mean changing those literals too.
 */
using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Level;

public class ProgressionTests
{
    /// <summary>
    /// The default target of 50 keeps counts such as level 3's 13 kills short of the end of the
    /// level, so only the step under test is set off.
    /// </summary>
    private static LevelFixture Level(int level, int target = 50) =>
        new(Duskfall.Game.State.SceneNames.Level(level), level, target);

    /// <summary>
    /// Index k holds the flag of threshold k, which lets the theory compare flags with a number of
    /// fired steps.
    /// </summary>
    private static bool[] Flags(GameManager gm) => [gm.isAtPt1, gm.isAtPt2, gm.isAtPt3, gm.isAtPt4];

    // Every threshold of every level, from the level table: one kill short, only the steps before it have fired; at it
    // and one past it (short of the next), its step has fired too.
    public static TheoryData<int, int, int> ThresholdCases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var level in LevelTable.All)
            for (int k = 0; k < level.Thresholds.Length; k++)
            {
                // One kill short expects k fired steps, which holds only while a level's
                // thresholds rise strictly: the one before must already be reached at this count.
                cases.Add(level.Number, level.Thresholds[k].Kills - 1, k);
                cases.Add(level.Number, level.Thresholds[k].Kills, k + 1);
                // After the last threshold the kill target is the next limit, since reaching it
                // sets off the boss call as well.
                int next = k + 1 < level.Thresholds.Length ? level.Thresholds[k + 1].Kills : level.KillTarget;
                // Left out when the next limit is only one kill away. With thresholds at 5 and 6,
                // a count of 6 would fire k + 2 steps, not k + 1.
                if (level.Thresholds[k].Kills + 1 < next) cases.Add(level.Number, level.Thresholds[k].Kills + 1, k + 1);
            }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void Thresholds_per_level_fire_at_or_past_their_count(int level, int kills, int stepsFired)
    {
        // The table's own target is used so that no case reaches it, which the last assertion
        // relies on: Once turns true at the kill target.
        var f = Level(level, target: LevelTable.ForNumber(level)!.KillTarget);
        f.Kills = kills;
        f.Step();
        var flags = Flags(f.Gm);
        // With stepsFired = 2 the flags must read true, true, false, false, so a step fired out of
        // order fails as well as a missing one.
        for (int k = 0; k < 4; k++) Assert.Equal(k < stepsFired, flags[k]);
        Assert.False(f.Gm.Once);
    }

    /// <summary>
    /// The count jumps from 0 to 9, past both the step at 3 kills and the sub-mission set off at 8.
    /// The second frame, with 10 kills, is still past both, so a threshold that forgot it had fired
    /// would push navigatorCounter above 2.
    /// </summary>
    [Fact]
    public void Two_thresholds_passed_in_one_frame_each_open_their_step_once()
    {
        var f = Level(1, target: 12);
        f.Kills = 9;
        f.Step();
        f.Kills = 10;
        f.Step();
        f.RunFor(3.04f);
        Assert.Equal(2, f.Gm.navigatorCounter);
        Assert.True(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        Assert.True(f.Gm.ActiveNavigatorPt2!.ActiveSelf);
        Assert.True(f.Gm.subMissionCompDialogue!.ActiveSelf);
        // A further second gives any repeated opening time to show in the counter.
        f.RunFor(1f);
        Assert.Equal(2, f.Gm.navigatorCounter);
    }

    [Fact]
    public void Level_1_opens_step_1_a_second_after_3_kills()
    {
        var f = Level(1, target: 12);
        f.Kills = 3;
        f.Step();
        // The two waits check the delay from both sides: closed at 0.95 s, open at 1.05 s.
        f.RunFor(0.95f);
        Assert.False(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        f.RunFor(0.1f);
        Assert.True(f.Gm.ActiveNavigatorPt1.ActiveSelf);
        Assert.Equal(1, f.Gm.navigatorCounter);
        Assert.True(f.Gm.JoyStick!.ActiveSelf);
        Assert.True(f.Gm.DistanceText!.ActiveSelf);
        Assert.True(f.Gm.nextPtMsg!.ActiveSelf);
        Assert.True(f.Gm.NavIndicatorEffect!.ActiveSelf);
        // The first step takes the first entry of destEffectPos as the marker's place.
        Assert.Equal(f.Gm.destEffectPos[0]!.Position, f.Gm.NavIndicatorEffect.Transform.Position);
        // The kit's crosshair was looked up when the step fired.
        Assert.Equal("Crosshair(Clone)", f.Gm.CrossHair?.Name);
    }

    [Fact]
    public void Level_1_sub_mission_shows_its_dialog_and_step_at_3_s_and_stops_the_game_at_3_05_s()
    {
        var f = Level(1, target: 12);
        f.Kills = 8;
        f.Step();
        f.RunFor(2.95f);
        Assert.False(f.Gm.subMissionCompDialogue!.ActiveSelf);
        // Brings the time to about 3.01 s, inside the short gap between the dialog at 3 s and the
        // stop at 3.05 s. A longer wait here would find the time scale already 0.
        f.RunFor(0.0625f);
        Assert.True(f.Gm.subMissionCompDialogue.ActiveSelf);
        Assert.True(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        Assert.Equal(1f, f.T.TimeScale);
        f.RunFor(0.1f);
        Assert.Equal(0f, f.T.TimeScale);

        // Stopped until the dialog is closed.
        f.RunFor(2f);
        Assert.True(f.Gm.subMissionCompDialogue.ActiveSelf);
        // Closing the dialog is what sets the time scale back to 1; waiting alone does not.
        f.Gm.OnSubNextButton();
        Assert.Equal(1f, f.T.TimeScale);
    }

    /// <summary>
    /// The dialog is closed inside the gap before the stop that is due at 3.05 s. If that stop
    /// still took effect, the game would freeze with no dialog left open to release it.
    /// </summary>
    [Fact]
    public void A_sub_mission_dialog_closed_before_the_game_stops_leaves_the_game_running()
    {
        var f = Level(1, target: 12);
        f.Kills = 8;
        f.Step();
        f.RunFor(3.0f);
        Assert.True(f.Gm.subMissionCompDialogue!.ActiveSelf);
        f.Gm.OnSubNextButton();
        f.RunFor(0.2f);
        Assert.Equal(1f, f.T.TimeScale);
    }

    /// <summary>
    /// In level 3 the step comes 2 s after the count and the dialog 3 s after it, so at 2.05 s only
    /// the step is open.
    /// </summary>
    [Fact]
    public void Level_3_sub_mission_opens_its_step_a_second_before_the_dialog()
    {
        var f = Level(3);
        f.Kills = 13;
        f.Step();
        f.RunFor(2.05f);
        Assert.True(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        Assert.False(f.Gm.subMissionCompDialogue!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    public void Kill_target_points_to_the_boss_5_s_later_with_the_marker_at_the_levels_place(int level, int place)
    {
        // The boss spot's place follows the steps' places, as the fights prefab lays them out.
        Assert.Equal(place, LevelTable.ForNumber(level)!.BossMarkerPlace);
        // A target of 2 is reached before level 1's first step at 3 kills, so there the marker is
        // moved by the boss call alone.
        var f = Level(level, target: 2);
        f.Kills = 2;
        f.Step();
        Assert.True(f.Gm.Once);
        f.RunFor(4.9f);
        Assert.False(f.Gm.Follow_Dialog!.ActiveSelf);
        // Moves from 4.9 s to 5.1 s, across the 5 s delay.
        f.RunFor(0.2f);
        Assert.True(f.Gm.Follow_Dialog.ActiveSelf);
        Assert.True(f.Gm.ActiveMonsterPoint!.ActiveSelf);
        Assert.True(f.Gm.ActiveNavigator!.ActiveSelf);
        Assert.True(f.Gm.NavIndicatorEffect!.ActiveSelf);
        Assert.Equal(f.Gm.destEffectPos[place]!.Position, f.Gm.NavIndicatorEffect.Transform.Position);
    }

    /// <summary>
    /// A null language stores no preference at all, and that case counts as English. The dialog
    /// appears in all three cases; only the voice depends on the language.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("English", true)]
    [InlineData("Chinese", false)]
    public void The_end_of_zombies_line_is_spoken_only_in_English(string? language, bool spoken)
    {
        var f = new LevelFixture(target: 1, beforeStart: t => { if (language is not null) t.Prefs.SetString("m_Language", language); });
        f.Kills = 1;
        f.Step();
        f.RunFor(5.1f);
        Assert.True(f.Gm.Follow_Dialog!.ActiveSelf);
        Assert.Equal(spoken, f.GmSource.IsPlaying);
    }

    /// <summary>
    /// The joystick object itself is shown in each case. Its pictures and the hint need both level
    /// 1 and a Mission1Complete of 0, and the rows break one condition at a time.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    public void Joystick_pictures_and_hint_show_only_to_first_time_players_of_level_1(int level, int mission1Complete, bool shown)
    {
        var f = new LevelFixture(Duskfall.Game.State.SceneNames.Level(level), level, target: 20,
            beforeStart: t => t.Prefs.SetInt("Mission1Complete", mission1Complete));
        f.Gm.GoToNextPt();
        Assert.True(f.Gm.JoyStick!.ActiveSelf);
        Assert.Equal(shown, f.Gm.joystickBase!.ActiveSelf);
        Assert.Equal(shown, f.Gm.joyststickStick!.ActiveSelf);
        Assert.Equal(shown, f.Gm.helpJoystickObj!.ActiveSelf);
    }

    [Fact]
    public void Steps_past_the_fourth_only_show_the_joystick_read_out_message_and_marker()
    {
        var f = Level(5);
        for (int k = 0; k < 4; k++) f.Gm.GoToNextPt();
        var marker = f.Gm.NavIndicatorEffect!.Transform.Position;
        // Switched off first, so that finding it on again proves the fifth call showed it and not
        // one of the four before.
        f.Gm.nextPtMsg!.SetActive(false);
        f.Gm.GoToNextPt();
        Assert.Equal(5, f.Gm.navigatorCounter);
        Assert.Equal(marker, f.Gm.NavIndicatorEffect.Transform.Position);
        Assert.True(f.Gm.nextPtMsg.ActiveSelf);
    }

    /// <summary>
    /// Eight kills are past the target of 3 and past level 1's first step, and 6 s outlasts the 5 s
    /// boss delay. Only the scene name keeps the progression from running.
    /// </summary>
    [Fact]
    public void A_scene_with_another_name_runs_no_threshold()
    {
        var f = new LevelFixture("Level Sandbox", level: 1, target: 3);
        f.Kills = 8;
        f.RunFor(6f);
        Assert.False(f.Gm.Once);
        Assert.Equal(new bool[4], Flags(f.Gm));
        Assert.False(f.Gm.Follow_Dialog!.ActiveSelf);
    }
}
