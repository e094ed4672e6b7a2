/*
 * Checks the built Level 3 scene: its load, the references between controller, alien and player,
 * the navigation under the alien's patrol, the yard's walls, and the way in from the missions'
 * screen. Tests of the scene itself go through Loaded, which loads it at once and steps two
 * frames, after which GameManager.ins can be read; the load test steps an asynchronous load, and
 * the last test clicks through the front end with a FrontendRun. Patrol and attack points are
 * paired by their index, in the order right, center, left.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level3;
using Duskfall.Game.State;
using Duskfall.Game.Tests.Frontend;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes.Level3;

/// <summary>"9. Level 3" as built: its load, the alien's wiring, the patrol it walks, the bounds of the yard, the road from the missions' screen.</summary>
public sealed class Level3SceneTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Sets the device and the static first-time flag before the load, so that neither a late
    /// device nor a flag left by another test affects the first frames.
    /// </summary>
    private static GameTestEngine Loaded(ScriptedInputDevice? device = null)
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        if (device is not null) t.Engine.Input.Device = device;
        FirstTimeGamePadChecker.FirstTimePlaying = false;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level3);
        t.Step(2);
        return t;
    }

    /// <summary>
    /// Inactive objects are included because the alien is switched off after the load, and the
    /// roots' results are added up in one list.
    /// </summary>
    private static List<T> All<T>(GameTestEngine t) where T : class
    {
        var list = new List<T>();
        foreach (var root in t.Scene.Roots) root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Steps the load frame by frame and counts the distinct progress values, then checks the
    /// active scene, the controller and the log.
    /// </summary>
    [Fact]
    public void The_asynchronous_load_moves_its_bar_in_several_steps_and_logs_no_warning()
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        // With no time budget per frame the load has to spread over many frames, which makes its
        // progress visible.
        t.Engine.Scenes.AsyncBudgetMs = 0;
        var load = t.Engine.Scenes.LoadAsync(SceneNames.Level3);
        var seen = new List<float>();
        // A load that never finishes stops after 100 frames and fails on IsDone.
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            t.Step();
            // Repeated values are skipped, so the count of at least five below means five changes
            // of the bar, not five frames.
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 5, $"the bar moved only through {string.Join(", ", seen)}");
        t.Step(2);
        Assert.Equal(SceneNames.Level3, t.Engine.Scenes.ActiveName);
        Assert.Same(GameManager.ins, t.Engine.Objects.FindFirstOfType<GameManager>());
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= Duskfall.Platform.Diagnostics.LogLevel.Warning);
    }

    /// <summary>
    /// Follows the references from the controller to the alien and back and compares them by
    /// identity, since a link to a similar object would pass a mere null check.
    /// </summary>
    [Fact]
    public void The_controller_holds_the_alien_its_entry_twin_the_entry_camera_and_the_fight_position_and_the_alien_its_bar_tail_volume_and_controller()
    {
        var t = Loaded();
        var gm = GameManager.ins!;
        Assert.Equal(3, gm.Game_Level);
        Assert.Equal(LevelTable.Level3.KillTarget, gm.ZombiesInLevel);
        // The component is fetched from an object that is still inactive; the fighting alien and
        // its entry twin both wait switched off.
        var alien = gm.TheMonster!.GetComponent<AlienAI>()!;
        Assert.False(gm.TheMonster.ActiveSelf);
        Assert.False(gm.entryAlien!.ActiveSelf);
        Assert.NotNull(gm.entryAlien.GetComponent<AlienMovement>());
        Assert.NotNull(gm.ActionCam_3!.GetComponent<Duskfall.Platform.Rendering.Camera>());
        Assert.Equal(Level3Encounters.PlayerFightPosition, gm.playerFightPosition);
        Assert.Same(gm, alien.m_gameManager);
        Assert.Same(gm.MonsterHealthBar!.GetComponent<Image>(), alien.HealthBarForeGround);
        Assert.Same(gm.PlayerScript, alien.playerDamageScript!.mPlayerScript!.GameObject);
        Assert.NotNull(alien.playerDamageScript.screenScratch);
        Assert.NotNull(alien.playerDamageScript.screenFadeBlood);
        Assert.Same(alien.WeakPointIndicator, gm.WeakPointIndicator);
        // Single throws if the scene holds no boss spot or more than one, so it checks the count
        // as well.
        var spot = All<PlayerOnPoint_Level_3>(t).Single();
        Assert.Same(gm, spot.mGameManager);
        Assert.Same(gm.PlayerScript, spot.Player);
        Assert.Equal(LevelTable.Level3.Texts.BossName, gm.MonsterHealthBarP!.GetComponentInChildren<Text>(true)!.Content);
        // Every point the alien patrols is named as its attacks expect, and each has its own attack point.
        var patrol = alien.GetComponent<PatrolBehaviour_Navigation>()!;
        // The order is part of the check: the walking test below pairs destinations with attack
        // points by index and relies on it.
        Assert.Equal([PatrolPoints.Right, PatrolPoints.Center, PatrolPoints.Left], patrol.AllDestinations.Select(p => p!.Name).ToArray());
        var attackPoints = new[] { alien.playerAttackingPoint_Right, alien.playerAttackingPoint_Center, alien.playerAttackingPoint_Left };
        // Distinct compares references here, so one point used for two sides would give 2 and
        // fail.
        Assert.Equal(3, attackPoints.Distinct().Count());
        foreach (var point in attackPoints)
            Assert.True(Vector3.Distance(point!.Transform.Position, Level3Encounters.PlayerFightPosition) < 2f, $"{point.Name} is not at the fight position");
    }

    /// <summary>
    /// Checks the two legs of each attack on the navigation grid: from where the alien comes in to
    /// the patrol point, and from there to the attack point that belongs to it.
    /// </summary>
    [Fact]
    public void The_alien_can_walk_from_where_it_comes_in_to_every_patrol_point_and_from_each_to_its_attack_point()
    {
        var t = Loaded();
        var gm = GameManager.ins!;
        var alien = gm.TheMonster!.GetComponent<AlienAI>()!;
        var patrol = alien.GetComponent<PatrolBehaviour_Navigation>()!;
        var grid = t.Engine.Navigation.GridFor(t.Scene)!;
        var from = gm.TheMonster.Transform.Position;
        // Listed in the same order as the patrol's destinations; swapping two entries would test
        // the wrong pairs without an error.
        var attack = new[] { alien.playerAttackingPoint_Right!, alien.playerAttackingPoint_Center!, alien.playerAttackingPoint_Left! };
        for (int i = 0; i < 3; i++)
        {
            var point = patrol.AllDestinations[i]!.Position;
            // Standing on the grid is checked before the way there, so a failure tells a point off
            // the navigation from one that is cut off.
            Assert.True(grid.IsWalkable(point), $"{patrol.AllDestinations[i]!.Name} is not on the navigation");
            Assert.True(grid.IsWalkable(attack[i].Transform.Position), $"{attack[i].Name} is not on the navigation");
            Assert.True(Reachable(grid, from, point), $"no way from the entry to {patrol.AllDestinations[i]!.Name}");
            Assert.True(Reachable(grid, point, attack[i].Transform.Position), $"no way from {patrol.AllDestinations[i]!.Name} to its attack point");
        }
    }

    private static bool Reachable(NavGrid grid, Vector3 from, Vector3 to) => grid.IsReachable(from, to);

    // Where the player stands (the gate, the crane yard, the loading bay, the crash site) and which way it goes.
    [Theory]
    [InlineData(0f, 2f, 90f)]
    [InlineData(0f, 2f, 180f)]
    [InlineData(0f, 60f, -90f)]
    [InlineData(0f, 60f, 90f)]
    [InlineData(-2f, 100f, -90f)]
    [InlineData(0f, 130f, 0f)]
    [InlineData(0f, 130f, 90f)]
    [InlineData(0f, 130f, -90f)]
    public void Sprinting_strafing_and_jumping_into_a_side_for_a_long_time_stays_in_the_yard(float x, float z, float yaw)
    {
        // Holds forward and sprint for ten seconds from a given place and heading, strafing and
        // jumping along whatever stops the player, and then checks the end position against the
        // yard's limits.
        var device = new ScriptedInputDevice();
        var t = Loaded(device);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        // The first-run panels and the help screen are closed by hand and time is set running
        // below, so the frames that follow are played in full.
        foreach (var p in All<ControllerSensitivity>(t)) p.GameObject.SetActive(false);
        GameManager.ins!.HelpScreen?.SetActive(false);
        // No zombie wakes: this is about the walls.
        foreach (var z0 in All<Duskfall.Game.Enemies.Zombies.ZombieAI>(t)) z0.GameObject.SetActive(false);
        t.Engine.Time.TimeScale = 1f;
        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        player.Transform.Position = new Vector3(x, 0.1f, z);
        // The player is set down 0.1 m above the ground, and five frames let it settle before it
        // turns and runs.
        t.Step(5, Dt);
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        look.SetAngles(yaw, 0f);
        device.Press(Key.W).Press(Key.LeftShift);
        for (int second = 0; second < 10; second++)
        {
            // Strafe one way then the other along whatever it meets, jumping all the while.
            if (second % 2 == 0) device.Press(Key.A).Release(Key.D); else device.Press(Key.D).Release(Key.A);
            for (int f = 0; f < 60; f++)
            {
                // Space is pressed on frames 0, 20 and 40 of a second and released on the frame
                // after, giving three fresh presses a second.
                if (f % 20 == 0) device.Press(Key.Space); else device.Release(Key.Space);
                t.Step(1, Dt);
            }
        }
        var at = player.Transform.Position;
        // The position is that of the last frame alone. The upper limit on height leaves room for
        // a jump still under way, while standing on top of a wall or roof above 4 m fails.
        Assert.True(MathF.Abs(at.X) < Level3Layout.YardHalfWidth, $"left the yard sideways at {at}");
        Assert.True(at.Z > Level3Layout.GateZ && at.Z < Level3Layout.BackZ, $"left the yard at an end at {at}");
        Assert.True(at.Y > -0.1f && at.Y < 4f, $"fell through or climbed out at {at}");
    }

    /// <summary>
    /// Takes the player's own route by clicking buttons, so it covers the unlocking, the mission's
    /// choice and the scene change together.
    /// </summary>
    [Fact]
    public void Mission_3_once_unlocked_plays_level_3_from_the_missions_screen()
    {
        var run = new FrontendRun().IntroVideoAlreadyPlayed();
        // Completing mission 2 is what opens mission 3, so its flag is stored before the selection
        // screen starts and reads it.
        run.Engine.Prefs.SetInt(PrefKeys.Mission(2), 1);
        run.Start(SceneNames.LevelSelection);
        run.Step(2);
        run.Hands.Click(run.Button("Mission 3 Button"));
        Assert.False(run.Shows("Coming Soon"));
        run.Hands.Click(run.Button("Play Button"));
        run.RunUntilScene(SceneNames.Level3, 20f);
        Assert.Equal(3, GameManager.ins!.Game_Level);
    }
}
