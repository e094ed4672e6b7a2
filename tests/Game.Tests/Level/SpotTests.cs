/*
 * Checks the spots a player walks to: navigation spots, which end a guided walk and wake a group
 * of enemies, and the boss spots of the five levels. Two helpers place a spot, wire it to a
 * LevelFixture and run a frame with the player still away from it. BossSpot also walks the player
 * in, so its tests start from the frame of arrival, while navigation tests move the player
 * themselves. Delays are then checked by running to just before and just after them.
 */
using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Platform;
using Duskfall.Platform.Kits.Controls;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Tests.Level;

public class SpotTests
{
    /// <summary>
    /// Returns a wired spot at x = 20 that has run one frame without firing. A test must move the
    /// player nearer than 2 units and step again to set it off.
    /// </summary>
    private static (LevelFixture f, PlayerNavigatorManager spot, VirtualJoystick stick, GameObject zombie) NavigationSpot()
    {
        var f = new LevelFixture();
        var spotObject = f.Obj("Spot1");
        spotObject.Transform.Position = new Vector3(20f, 0f, 0f);
        var stickObject = f.Obj("MobileJoystick");
        var stick = stickObject.AddComponent<VirtualJoystick>();
        // Starts inactive so that its waking can be seen.
        var zombie = f.Obj("Zombie", active: false);
        var spot = spotObject.AddComponent<PlayerNavigatorManager>();
        spot.Player = f.Player;
        spot.MyNavigator = f.Gm.ActiveNavigatorPt1;
        spot.DistText = f.Gm.DistanceText;
        spot.NavIndicatorEffect = f.Gm.NavIndicatorEffect;
        spot.NavIndicatorMsg = f.Gm.nextPtMsg;
        spot.JoyStick = stickObject;
        // The null entry checks that an empty slot in the group does not break the arrival.
        spot.activateMyNextZombies = [zombie, null];
        f.Step();
        return (f, spot, stick, zombie);
    }

    /// <summary>
    /// The limit is strict: with the player at x = 18, exactly 2 units away, nothing happens, and
    /// at 18.01 the spot fires.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.99f, true)]
    public void A_navigation_spot_fires_nearer_than_2_units(float distance, bool fires)
    {
        var (f, spot, _, zombie) = NavigationSpot();
        f.Player.Transform.Position = new Vector3(20f - distance, 0f, 0f);
        f.Step();
        Assert.Equal(fires, spot.Once);
        Assert.Equal(fires, zombie.ActiveSelf);
    }

    [Fact]
    public void Arrival_stops_the_walk_hides_the_navigation_and_wakes_the_group()
    {
        var (f, spot, stick, zombie) = NavigationSpot();
        // Opens the first step, which shows the arrow, distance text, marker and message. Without
        // it there would be nothing for the arrival to hide.
        f.Gm.GoToNextPt();
        var crosshair = f.T.Engine.Find("Crosshair(Clone)")!;
        stick.Press(1, stick.restCentre);
        // A drag of 90 units straight up from the rest centre reads as full forward, 1.
        stick.Drag(1, stick.restCentre + new Vector2(0f, 90f));
        Assert.Equal(1f, stick.Vertical);

        f.Player.Transform.Position = new Vector3(19f, 0f, 0f);
        // The touch is never lifted in this test, so only the arrival itself can bring the stick
        // back to 0 and release it.
        f.Step();
        Assert.Equal(0f, stick.Vertical);
        Assert.False(stick.IsHeld);
        Assert.False(stick.GameObject.ActiveSelf);
        Assert.False(f.Gm.ActiveNavigatorPt1!.ActiveSelf);
        Assert.False(f.Gm.DistanceText!.ActiveSelf);
        Assert.False(f.Gm.NavIndicatorEffect!.ActiveSelf);
        Assert.False(f.Gm.nextPtMsg!.ActiveSelf);
        Assert.True(zombie.ActiveSelf);
        Assert.Same(crosshair, spot.CrossHair);
        Assert.True(crosshair.ActiveSelf);

        // Once only: a spot the player walks back to does nothing more.
        zombie.SetActive(false);
        f.Player.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Step();
        f.Player.Transform.Position = new Vector3(20f, 0f, 0f);
        f.Step();
        Assert.False(zombie.ActiveSelf);
    }

    /// <summary>
    /// Builds a boss spot of type T at x = 40, then puts the player 1 unit away and runs the frame
    /// of arrival. No delay has passed when it returns, so callers can check at once what happens
    /// immediately.
    /// </summary>
    private static T BossSpot<T>(LevelFixture f) where T : Behaviour, new()
    {
        // Kept inactive until its fields are set, so the component does not start running without
        // its player.
        var go = f.Obj("BossSpot", active: false);
        go.Transform.Position = new Vector3(40f, 0f, 0f);
        var spot = go.AddComponent<T>();
        // The spot types name their fields differently, so each needs its own case. A new type
        // without one would run with no player set.
        switch (spot)
        {
            case PlayerOnPoint p: p.Player = f.Player; p.ActionCamera = f.Gm; break;
            case PlayerOnPoint_Level_2 p: p.Player = f.Player; p.ActionCamera = f.Gm; p.Fading = f.Gm; break;
            case PlayerOnPoint_Level_3 p: p.Player = f.Player; p.mGameManager = f.Gm; break;
            case PlayerOnPoint_Level_4 p: p.Player = f.Player; p.mGameManager = f.Gm; break;
            case PlayerOnPoint_Level_5 p: p.Player = f.Player; p.mGameManager = f.Gm; break;
        }
        go.SetActive(true);
        f.Step();
        f.Player.Transform.Position = new Vector3(39f, 0f, 0f);
        f.Step();
        return spot;
    }

    /// <summary>
    /// No time is run after the arrival: the wider collider, the action camera and the block on
    /// pausing must all be there in the same frame.
    /// </summary>
    [Fact]
    public void Level_1_boss_spot_widens_the_player_and_starts_the_entry_at_once()
    {
        var f = new LevelFixture();
        var crosshair = f.T.Engine.Find("Crosshair(Clone)")!;
        BossSpot<PlayerOnPoint>(f);
        Assert.Equal(2f, f.Player.GetComponent<CapsuleCollider>()!.Radius);
        Assert.False(f.Gm.CanPause);
        Assert.True(f.Gm.ActionCam_1!.ActiveSelf);
        Assert.False(crosshair.ActiveSelf);
    }

    [Fact]
    public void Level_2_boss_spot_fades_at_once_enters_after_1_s_and_freezes_the_player_after_2_s()
    {
        var f = new LevelFixture("8. Level 2", level: 2);
        BossSpot<PlayerOnPoint_Level_2>(f);
        var body = f.Player.GetComponent<Rigidbody>()!;
        // Unlike level 1, this spot leaves the collider radius at 1.
        Assert.Equal(1f, f.Player.GetComponent<CapsuleCollider>()!.Radius);
        Assert.True(f.Gm.Fading!.ActiveSelf);
        Assert.True(f.Gm.CanPause);

        f.RunFor(1.05f);
        // CanPause turning false marks the start of the boss entry. At 1.05 s the entry has begun
        // but the body is still free; the freeze follows by 2.05 s.
        Assert.False(f.Gm.CanPause);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        f.RunFor(1f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
    }

    [Fact]
    public void Level_3_boss_spot_fades_at_once_enters_after_half_a_second_and_freezes_after_2_s()
    {
        var f = new LevelFixture("9. Level 3", level: 3);
        BossSpot<PlayerOnPoint_Level_3>(f);
        Assert.True(f.Gm.Fading!.ActiveSelf);
        // The checks fall at 0.45 s and 0.55 s, around the half-second entry, and then at 2.05 s,
        // just after the freeze.
        f.RunFor(0.45f);
        Assert.True(f.Gm.CanPause);
        f.RunFor(0.1f);
        Assert.False(f.Gm.CanPause);
        f.RunFor(1.5f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, f.Player.GetComponent<Rigidbody>()!.Constraints);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Level_4_and_5_boss_spots_enter_after_half_a_second(int level)
    {
        var f = new LevelFixture(Duskfall.Game.State.SceneNames.Level(level), level);
        if (level == 4) BossSpot<PlayerOnPoint_Level_4>(f);
        else BossSpot<PlayerOnPoint_Level_5>(f);
        // These two levels enter without the fade that levels 2 and 3 show on arrival.
        Assert.False(f.Gm.Fading!.ActiveSelf);
        f.RunFor(0.45f);
        Assert.True(f.Gm.fpsMain!.ActiveSelf);
        f.RunFor(0.1f);
        Assert.False(f.Gm.fpsMain.ActiveSelf);
        // The entry also takes control away from the player, along with hiding fpsMain.
        Assert.False(f.PlayerInput.Enabled);
    }
}
