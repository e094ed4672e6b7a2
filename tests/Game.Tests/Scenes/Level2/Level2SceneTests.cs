/*
 * Checks the built Level 2 scene by running it headless in a GameTestEngine and reading the state
 * it reaches. Most tests start from Loaded, which registers the scenes, loads this one at once and
 * steps two frames, so that GameManager.ins and the scene's objects can be read; All then gathers
 * components, inactive ones included. The load test drives the asynchronous path itself. Layout
 * and kill counts are compared with the Level2Encounters and LevelTable data, while the entry and
 * the walls are tested by stepping time. GameManager.ins and FirstTimePlaying are static, so a
 * test must load its scene before it reads the controller.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level2;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes.Level2;

/// <summary>"8. Level 2" as built: its load, its wiring, its fights and arena as data, the monster's entry and its bounds.</summary>
public sealed class Level2SceneTests
{
    /// <summary>
    /// Step length for the sprint test, where frame counts are turned into seconds: 60 * 8 frames
    /// of it make 8 s.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>The level loaded and two frames run; <paramref name="settingsOpen"/> false starts as a later level start of a run does.</summary>
    private static GameTestEngine Loaded(bool settingsOpen = true, ScriptedInputDevice? device = null)
    {
        // The order matters: the device and the static first-time flag are set before the load, so
        // the scene's first frames already run with them. The flag is written on both paths, as a
        // value left by an earlier test would otherwise carry over.
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        if (device is not null) t.Engine.Input.Device = device;
        FirstTimeGamePadChecker.FirstTimePlaying = settingsOpen;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level2);
        t.Step(2);
        // With the settings closed the help screen is switched off by hand after the two frames;
        // the null check lets a controller without a help screen pass.
        if (!settingsOpen) GameManager.ins!.HelpScreen?.SetActive(false);
        return t;
    }

    /// <summary>
    /// Walks down from the scene's roots, adding to one list, and includes inactive objects: the
    /// monster and the later zombie groups are off after the load and would be missed otherwise.
    /// </summary>
    private static List<T> All<T>(GameTestEngine t) where T : class
    {
        var list = new List<T>();
        foreach (var root in t.Scene.Roots) root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Steps the engine by hand while the load runs and records how its progress changes, then
    /// checks that the finished scene is the active one, with its controller in place and a log
    /// free of warnings and worse.
    /// </summary>
    [Fact]
    public void The_asynchronous_load_moves_its_bar_in_several_steps_and_the_level_is_playable_when_done()
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        // A budget of zero leaves the loader no time to do much in one frame, so its steps show up
        // as separate progress values.
        t.Engine.Scenes.AsyncBudgetMs = 0;
        var load = t.Engine.Scenes.LoadAsync(SceneNames.Level2);
        var seen = new List<float>();
        // The cap of 100 frames turns a load that hangs into a failed IsDone check instead of an
        // endless test.
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            t.Step();
            // Keeps a value only when it differs from the last one kept: 0, 0, 0.2, 0.2, 0.5 gives
            // three entries. The count is tested first because seen[^1] throws on an empty list.
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 5, $"the bar moved only through {string.Join(", ", seen)}");
        t.Step(2);
        Assert.Equal(SceneNames.Level2, t.Engine.Scenes.ActiveName);
        Assert.Same(GameManager.ins, t.Engine.Objects.FindFirstOfType<GameManager>());
        Assert.DoesNotContain(t.Log.Lines, l => l.Level >= Platform.Diagnostics.LogLevel.Warning);
    }

    /// <summary>
    /// Compares the controller's references by identity, not by name, so a second copy of the
    /// monster or a component on the wrong object fails.
    /// </summary>
    [Fact]
    public void The_controller_holds_the_carnage_monster_its_three_cameras_and_every_button_calls_an_operation_its_target_has()
    {
        var t = Loaded();
        var gm = GameManager.ins!;
        Assert.Equal(2, gm.Game_Level);
        Assert.Equal(LevelTable.Level2.KillTarget, gm.ZombiesInLevel);
        Assert.IsType<Carnage_Monster_Level_2_AI>(gm.monsterAI);
        Assert.IsType<ApplyMonsterDamage_2>(gm.monsterDamageForwarder);
        Assert.IsType<CarnageActionCamAI>(gm.monsterActionCam);
        Assert.Same(gm.TheMonster, gm.MonsterScript);
        Assert.Same(gm.TheMonster, gm.monsterAI!.GameObject);
        Assert.Same(gm.TheMonsterParent, gm.monsterDamageForwarder!.GameObject);
        // The cast to object gives the array a common element type, since the members listed have
        // different types.
        foreach (var o in new[] { gm.ActionCam_1, gm.ActionCam_2, gm.ActionCam_3, gm.Point1Back, gm.WeakPointIndicator, gm.Monster_2_Entry as object })
            Assert.NotNull(o);
        // The monster waits switched off under a parent that is already on; the entry later
        // switches the monster on and moves the parent to the fight place.
        Assert.False(gm.TheMonster!.ActiveSelf);
        Assert.True(gm.TheMonsterParent!.ActiveSelf);
        Assert.NotNull(t.Engine.Find(MagicBallOnPlayer.TargetName));
        Assert.NotNull(t.Engine.Find(MagicBallOnPlayer.PlayerName)!.GetComponent<FpsPlayer>());
        Assert.Single(All<PlayerOnPoint_Level_2>(t));

        // Takes in buttons on closed panels too, but leaves out those below the options screen.
        var buttons = All<Button>(t).Where(b => b.GameObject.GetComponentInParent<Duskfall.Game.Options.OptionsScreen>() is null).ToList();
        foreach (var b in buttons)
            for (int i = 0; i < b.OnClick.Count; i++)
            {
                // A click is stored as a target and a method name, which the compiler can't check.
                // GetMethod with no parameter types finds public parameterless methods, so
                // renaming one, hiding it or giving it a parameter fails here.
                var (target, operation) = b.OnClick[i];
                Assert.True(target is not null && target.GetType().GetMethod(operation, Type.EmptyTypes) is not null, $"'{b.Name}' calls {operation}, which its target lacks");
            }
    }

    /// <summary>
    /// Ties two sets of data together: the sizes of the zombie groups and the kill counts that move
    /// the level on. Changing one without the other would leave a threshold that doesn't match the
    /// zombies present.
    /// </summary>
    [Fact]
    public void The_zombie_groups_fit_the_kill_thresholds_and_only_the_spine_of_the_monster_bleeds()
    {
        var level = LevelTable.Level2;
        int[] groups = [Level2Encounters.StartGroup.Length, Level2Encounters.CryptGroup.Length, Level2Encounters.YardGroup.Length];
        // The thresholds are running totals. With 5 in the start group and 6 in the crypt group
        // they are 5 and 11, and adding the yard group must give exactly the kill target.
        Assert.Equal([.. level.Thresholds.Select(k => k.Kills), level.KillTarget], new[] { groups[0], groups[0] + groups[1], groups.Sum() });
        Assert.Equal([5, 11], level.Thresholds.Select(k => k.Kills));

        var t = Loaded();
        var zombies = All<ZombieAI>(t);
        // The whole level's zombies exist from the load on, but just the start group is active in
        // the hierarchy.
        Assert.Equal(level.KillTarget, zombies.Count);
        Assert.Equal(groups[0], zombies.Count(z => z.GameObject.ActiveInHierarchy));

        var monster = All<Collider>(t).Where(c => c.GameObject.CompareTag(GameTags.Monster)).ToList();
        Assert.True(monster.Count >= 7);
        Assert.All(monster, c => Assert.False(c.IsTrigger));
        var bleeding = monster.Where(c => c.GetComponent<MonsterHitEffects>() is not null).Select(c => c.Name).ToList();
        Assert.Equal([Carnage_Monster_Level_2_AI.BleedingCollider], bleeding);
        // Asks the hit rule itself about each collider, so the components on the monster and the
        // rule that decides on blood can't drift apart.
        Assert.All(monster, c => Assert.Equal(c.Name == Carnage_Monster_Level_2_AI.BleedingCollider, HitContract.SplashesBlood(c.GameObject, SceneNames.Level2)));
        Assert.All(All<CarnageAttack>(t), claw => Assert.Equal(Layers.EnemyAttack, claw.GameObject.Layer));
    }

    /// <summary>
    /// Checks the yard's geometry against the ranges in the monster's script, so that moving a
    /// point or changing a range shows up here rather than as a monster that stalls in the fight.
    /// </summary>
    [Fact]
    public void The_yard_fits_the_monster_its_approach_starts_in_range_and_every_place_of_the_fight_is_within_reach_of_every_retreat_point()
    {
        var t = Loaded();
        var grid = t.Engine.Navigation.Grid!;
        var centre = Level2Encounters.ArenaCentre;
        float start = Vec.FlatDistance(Level2Encounters.BossFightPlace, Level2Encounters.BossSpot);
        // A metre is kept free at both ends: the monster starts outside its cast range, so it has
        // to walk in, yet inside the range from which it approaches.
        Assert.InRange(start, Carnage_Monster_Level_2_AI.CastRange + 1f, Carnage_Monster_Level_2_AI.ApproachRange - 1f);
        Assert.Equal(Carnage_Monster_Level_2_AI.RetreatPointCount, Level2Encounters.RetreatPoints.Length);
        foreach (var point in Level2Encounters.RetreatPoints)
        {
            Assert.True(grid.IsReachable(Level2Encounters.BossSpot, point), $"retreat point {point} cannot be walked to");
            // The farthest the monster can be from a point is across the yard: the wall's inner side, opposite.
            float farthest = Vec.FlatDistance(point, centre) + Level2Encounters.ArenaRadius;
            // The distance to the centre plus the radius is an upper bound for a spot anywhere in
            // the yard, so no sampling of places is needed.
            Assert.True(farthest < Carnage_Monster_Level_2_AI.RetreatRange - 1f, $"a place of the yard is {farthest} m from {point}");
        }
        Assert.True(Vec.FlatDistance(Level2Encounters.BossSpot, centre) < Level2Encounters.ArenaRadius - 2f, "the boss spot is inside the yard");
    }

    /// <summary>
    /// Starts the entry by a direct call and follows it on the game clock, checking cameras, gate,
    /// animator states and finally the hand-over to the fight.
    /// </summary>
    [Fact]
    public void The_entry_runs_camera_1_then_2_at_7_s_and_3_at_10_s_and_the_fight_starts_at_16_s_with_the_gate_shut_and_a_full_bar()
    {
        var t = Loaded(settingsOpen: false);
        var gm = GameManager.ins!;
        var player = gm.PlayerScript!;
        player.Transform.Position = Level2Encounters.BossSpot;
        var boss = (Carnage_Monster_Level_2_AI)gm.monsterAI!;
        // Two animators share one parameter name. This one, on the monster's parent, plays the
        // entry; the one on the monster itself is read at the end, for the fight.
        var entry = boss.GameObject.Transform.Parent!.GameObject.GetComponent<Platform.Animation.Animator>()!;
        // The gate is reached through the component on camera 1 that names it as its other object,
        // so the test depends on that link as well.
        var gate = gm.ActionCam_1!.GetComponent<Duskfall.Game.Util.ConditionalActivatorDeactivator>()!.otherObject!;
        Assert.False(gate.ActiveSelf, "the yard's gate is open until the monster comes");
        gm.ActionCamLevel_2();
        float began = t.Engine.Time.Now;
        // Steps until s seconds have passed since the entry began, which can overshoot by up to a
        // frame; hence the checks at 6.95 and 7.05 around the change at 7 s. It ends only if game
        // time advances.
        void RunTo(float s) { while (t.Engine.Time.Now - began < s) t.Step(); }

        t.Step();
        Assert.True(gm.ActionCam_1!.ActiveSelf && gm.TheMonster!.ActiveSelf && gate.ActiveSelf);
        Assert.Equal(Carnage_Monster_Level_2_AI.EntryRunState, entry.GetInteger(Carnage_Monster_Level_2_AI.AnimParameter));
        RunTo(6.95f);
        Assert.True(gm.ActionCam_1.ActiveSelf);
        RunTo(7.05f);
        Assert.False(gm.ActionCam_1.ActiveSelf);
        Assert.True(gm.ActionCam_2!.ActiveSelf);
        // Assert.True stands in for Assert.Equal because its message can tell where the monster
        // got to and whether its path was still running.
        Assert.True(Carnage_Monster_Level_2_AI.EntryArrivalState == entry.GetInteger(Carnage_Monster_Level_2_AI.AnimParameter),
            $"not arrived: at {entry.Transform.Position}, path on {entry.GetComponent<Platform.Kits.Paths.PathMover>()!.Enabled}");
        RunTo(10.05f);
        Assert.False(gm.ActionCam_2.ActiveSelf);
        Assert.True(gm.ActionCam_3!.ActiveSelf);
        // The monster is visible from the first shot, but its script stays disabled until the
        // fight begins.
        Assert.False(boss.Enabled);
        RunTo(16.05f);
        Assert.False(gm.ActionCam_3.ActiveSelf);
        Assert.True(boss.Enabled && gm.CanPause && gm.MonsterHealthBarP!.ActiveInHierarchy);
        Assert.Equal(Level2Encounters.BossFightPlace, gm.TheMonsterParent!.Transform.Position);
        Assert.Equal(1f, gm.MonsterHealthBar!.GetComponent<Image>()!.FillAmount, 3);
        // Two more frames let the newly enabled script choose its first state before it is read.
        t.Step(2);
        Assert.Equal(Carnage_Monster_Level_2_AI.SlowApproachState, boss.GetComponent<Platform.Animation.Animator>()!.GetInteger(Carnage_Monster_Level_2_AI.AnimParameter));
        Assert.True(boss.IsVulnerable, "it walks in for its magic attack at once");
    }

    /// <summary>
    /// Holds forward and sprint for eight seconds against a wall while the heading swings and jumps
    /// are mixed in, then looks at where the player ended up. The first three cases run in the
    /// graveyard, the other five in the yard.
    /// </summary>
    [Theory]
    [InlineData(90f, false)]    // into the pines on the right
    [InlineData(-90f, false)]   // into the crypts and the pines on the left
    [InlineData(180f, false)]   // back, into the shut south gate
    [InlineData(180f, true)]    // from the boss spot back to the yard's gate, once it has shut
    [InlineData(163f, true)]    // beside the gate, past its posts
    [InlineData(197f, true)]
    [InlineData(60f, true)]     // over the broken stretch of wall the monster came over
    [InlineData(-70f, true)]    // at the yard's wall, jumping
    public void Sprinting_and_jumping_into_a_side_for_a_long_time_stays_inside(float yaw, bool inTheYard)
    {
        var device = new ScriptedInputDevice();
        var t = Loaded(settingsOpen: false, device: device);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        t.Engine.Time.TimeScale = 1f;
        // No zombie in the way: this is about the walls.
        foreach (var z in All<ZombieAI>(t)) z.GameObject.SetActive(false);
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        if (inTheYard)
        {
            // The player is placed inside before the entry is called, because the entry shuts the
            // yard's gate, which stands open until then.
            look.Transform.Position = Level2Encounters.BossSpot + new Vector3(0f, 0.05f, 0f);
            t.Step();
            GameManager.ins!.ActionCamLevel_2();
            t.Step(2);
        }
        look.SetAngles(yaw, 0f);
        device.Press(Key.W).Press(Key.LeftShift);
        for (int i = 0; i < 60 * 8; i++)
        {
            // Space goes down for one frame in 40 and is released on the next, so the 480 frames
            // hold 12 separate presses.
            if (i % 40 == 0) device.Press(Key.Space); else device.Release(Key.Space);
            // The heading changes every 45 frames between 25 degrees to either side: for a yaw of
            // 90 it goes to 65 on frame 0, 115 on frame 45 and 65 again on frame 90. This slides
            // the player along the wall instead of pinning it to one spot.
            if (i % 90 == 45) look.SetAngles(yaw + 25f, 0f); else if (i % 90 == 0) look.SetAngles(yaw - 25f, 0f);
            t.Step(1, Dt);
        }

        Vector3 at = look.Transform.Position;
        Assert.True(at.Y > -0.1f, $"fell through the ground to {at}");
        // The yard is round, so the distance from its centre is measured, with 0.6 m of tolerance.
        // Outside it the limits are the two sides and the south end, which are the directions the
        // graveyard cases run in.
        if (inTheYard)
            Assert.True(Vec.FlatDistance(at, Level2Encounters.ArenaCentre) < Level2Encounters.ArenaRadius + 0.6f, $"left the yard to {at}");
        else
            Assert.True(MathF.Abs(at.X) < Level2Layout.HalfWidth && at.Z > Level2Layout.SouthZ, $"walked out of the graveyard to {at}");
    }
}
