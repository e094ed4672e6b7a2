/*
 * Plays level 1 in order, with the kill count and the player's position as the only driving inputs
 * besides two direct calls to the controller. Each stage sets the kills, runs long enough for the
 * delayed reaction, then moves the player next to the spot that this opened. The stages build on
 * each other's state, so they cannot be reordered or run alone.
 */
using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;

namespace Duskfall.Game.Tests.Level;

/// <summary>One run of level 1 from the first group to the completion panel, with kills counted by hand.</summary>
public class LevelRoadTests
{
    [Fact]
    public void Level_1_runs_from_the_first_group_through_both_spots_and_the_boss_to_mission_complete()
    {
        // Filled inside the setup callback, because the spots need the controller's own objects.
        // The constructor runs that callback before it returns, so they are set by the time the
        // assertions use them.
        GameObject? group2 = null, group3 = null, bossSpotObject = null;
        var f = new LevelFixture(target: 12, setup: (fx, gm) =>
        {
            group2 = fx.Obj("Group2", active: false);
            group3 = fx.Obj("Group3", active: false);
            Spot(fx, gm, gm.ActiveNavigatorPt1!, 20f, group2);
            Spot(fx, gm, gm.ActiveNavigatorPt2!, 40f, group3);
            // The boss spot lives under the boss step's spot object, so it wakes with it.
            bossSpotObject = fx.Obj("BossSpot");
            bossSpotObject.Transform.SetParent(gm.ActiveMonsterPoint!.Transform);
            // Spots stand at 20, 40 and 60, and each walk stops half a unit short, at 19.5, 39.5
            // and 59.5.
            bossSpotObject.Transform.Position = new Vector3(60f, 0f, 0f);
            var bossSpot = bossSpotObject.AddComponent<PlayerOnPoint>();
            bossSpot.Player = fx.Player;
            bossSpot.ActionCamera = gm;
        });

        // Three kills open the first navigation step, 8 the second, and 12, the target, the boss
        // step.
        f.Kills = 3;
        f.RunFor(1.1f);
        Assert.True(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        WalkTo(f, 19.5f);
        Assert.True(group2!.ActiveSelf);
        Assert.False(f.Gm.ActiveNavigatorPt1.ActiveSelf);

        f.Kills = 8;
        f.RunFor(3.2f);
        Assert.Equal(0f, f.T.TimeScale);
        // The second step has stopped the game with a time scale of 0, so its button is answered
        // before walking on.
        f.Gm.OnSubNextButton();
        WalkTo(f, 39.5f);
        Assert.True(group3!.ActiveSelf);

        f.Kills = 12;
        f.RunFor(5.1f);
        Assert.True(f.Gm.Follow_Dialog!.ActiveSelf);
        Assert.True(bossSpotObject!.ActiveInHierarchy);
        WalkTo(f, 59.5f);
        // Reaching the boss spot blocks pausing during the entry scene; 12.1 seconds later it is
        // allowed again and the boss bar shows.
        Assert.False(f.Gm.CanPause);
        f.RunFor(12.1f);
        Assert.True(f.Gm.CanPause);
        Assert.True(f.Gm.MonsterHealthBarP!.ActiveSelf);

        // The boss's death sequence reports the mission complete.
        f.Gm.OnMissionComplete();
        Assert.True(f.Gm.MissionComplete!.ActiveSelf);
        Assert.Equal(1, f.T.Prefs.GetInt("Mission1"));
        Assert.Equal(1, f.T.Prefs.GetInt("Mission1Complete"));
        Assert.Equal("12/12", f.Counter.Content);
    }

    /// <summary>
    /// Gives the spot the same navigator, text and effect objects that the controller holds, so
    /// both act on one set.
    /// </summary>
    private static void Spot(LevelFixture fx, GameManager gm, GameObject navigator, float x, GameObject group)
    {
        var go = fx.Obj(navigator.Name + "Spot");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var spot = go.AddComponent<PlayerNavigatorManager>();
        spot.Player = fx.Player;
        spot.MyNavigator = navigator;
        spot.DistText = gm.DistanceText;
        spot.NavIndicatorEffect = gm.NavIndicatorEffect;
        spot.NavIndicatorMsg = gm.nextPtMsg;
        spot.JoyStick = gm.JoyStick;
        spot.activateMyNextZombies = [group];
    }

    /// <summary>
    /// Moves the player in one jump, then runs two frames so the spot can notice the new position
    /// and its effects can settle.
    /// </summary>
    private static void WalkTo(LevelFixture f, float x)
    {
        f.Player.Transform.Position = new Vector3(x, 0f, 0f);
        f.Step(2);
    }
}
