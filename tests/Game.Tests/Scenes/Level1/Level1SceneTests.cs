/*
 * Loads level 1 through the scene catalogue into a GameTestEngine and checks the result: button
 * and controller wiring, zombie counts against the level table, colliders and layers, animator
 * states and the opening of the boss fight. Most tests call Loaded for an engine that has already
 * run, then All to gather components, inactive ones included, because panels and later zombie
 * groups start switched off. The load test builds its own engine, since it has to watch the load
 * advance frame by frame. GameManager.ins is static, so tests read it only after a level has
 * loaded.
 */
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level1;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Game.Ui;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Tests.Scenes.Level1;

/// <summary>"7. Level 1" as built: its load steps, the references between its prefabs, its fights as data.</summary>
public sealed class Level1SceneTests
{
    /// <summary>The level loaded and two frames run; <paramref name="settingsOpen"/> false starts as a later level start of a run does, with time running.</summary>
    private static GameTestEngine Loaded(bool settingsOpen = true)
    {
        var t = new GameTestEngine();
        // Static, so a value left by an earlier test would carry over; it is set on each call, and
        // before the load so that the level's first frames already see it.
        FirstTimeGamePadChecker.FirstTimePlaying = settingsOpen;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level1);
        t.Step(2);
        return t;
    }

    /// <summary>
    /// One list is handed to each root in turn, so covering the whole scene relies on that overload
    /// adding to the list rather than clearing it. Results come in root order, which the check on
    /// the navigator spots depends on.
    /// </summary>
    private static List<T> All<T>(GameTestEngine t) where T : class
    {
        var list = new List<T>();
        foreach (var root in t.Scene.Roots) root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void The_asynchronous_load_moves_its_bar_in_several_steps_and_the_level_is_playable_when_done()
    {
        var t = new GameTestEngine();
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        // One step a frame, so each of the recipe's steps shows on the bar.
        t.Engine.Scenes.AsyncBudgetMs = 0;
        var load = t.Engine.Scenes.LoadAsync(SceneNames.Level1);
        var seen = new List<float>();
        // The cap of 100 frames makes a stalled load fail at the IsDone assertion instead of
        // hanging the run.
        for (int i = 0; i < 100 && !load.IsDone; i++)
        {
            t.Step();
            // Only changes are recorded: progress of 0, 0, 0.2, 0.2, 0.5 leaves three entries, so
            // the count below measures moves of the bar and not frames spent waiting.
            if (seen.Count == 0 || seen[^1] != load.Progress) seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 5, $"the bar moved only through {string.Join(", ", seen)}");
        // Comparing the list with its sorted self fails if the bar ever moved backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        t.Step(2);
        Assert.Same(GameManager.ins, t.Engine.Objects.FindFirstOfType<GameManager>());
        Assert.Equal(SceneNames.Level1, t.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Every_button_of_the_level_calls_an_operation_its_target_has()
    {
        var t = Loaded();
        // The options screen's rows pass which setting they change, so they are wired in code; its own tests cover them.
        var buttons = All<Button>(t).Where(b => b.GameObject.GetComponentInParent<Duskfall.Game.Options.OptionsScreen>() is null).ToList();
        // A floor on the count, because the loop below would pass without checking anything if the
        // search came back empty.
        Assert.True(buttons.Count >= 20, $"only {buttons.Count} buttons");
        foreach (var b in buttons)
        {
            Assert.True(b.OnClick.Count > 0, $"'{b.Name}' is wired to nothing");
            for (int i = 0; i < b.OnClick.Count; i++)
            {
                var (target, operation) = b.OnClick[i];
                Assert.NotNull(target);
                // Operations are stored by name, so renaming a method compiles and breaks the
                // button only when it is pressed. Type.EmptyTypes restricts the lookup to public
                // methods without parameters; an overload that takes an argument does not count.
                Assert.True(target!.GetType().GetMethod(operation, Type.EmptyTypes) is not null,
                    $"'{b.Name}' calls {target.GetType().Name}.{operation}, which does not exist");
            }
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Every_panel_button_clicks_after_its_own_operation_while_the_sound_switch_is_on(int gameSounds, bool heard)
    {
        var t = Loaded();
        // Written after the load. Both cases start from the same fresh engine, so if the switch
        // had been cached during loading, one of the two would fail at the end.
        t.Prefs.SetInt(PrefKeys.GameSounds, gameSounds);
        // Single also asserts that the level has exactly one click sound; its object must be an
        // ancestor of the panel buttons, as they are searched for beneath it.
        var click = All<UiClickSound>(t).Single();
        var panelButtons = click.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.True(panelButtons.Count >= 15, $"only {panelButtons.Count} panel buttons");
        foreach (var b in panelButtons)
        {
            Assert.True(b.OnClick.Count >= 2 && b.OnClick[0].Operation != nameof(UiClickSound.Click), $"'{b.Name}' does its own work first");
            // The last entry must be this very click component. The cast gives null for a target
            // of another type, so a wrong target fails the comparison instead of throwing.
            Assert.Equal((click, nameof(UiClickSound.Click)), (b.OnClick[b.OnClick.Count - 1].Target as UiClickSound, b.OnClick[b.OnClick.Count - 1].Operation));
        }

        // The control mode panel is up at the first start: its PLAY, pressed, closes it with a click.
        var play = panelButtons.First(b => b.GameObject.ActiveInHierarchy && b.OnClick[0].Operation == nameof(ControllerSensitivity.SensitivityOK));
        // Silence before the press proves that any sound found afterwards came from the press.
        Assert.False(click.Source!.IsPlaying);
        play.Press();
        Assert.Equal(heard, click.Source.IsPlaying);
    }

    [Fact]
    public void The_controller_holds_every_panel_and_object_it_switches()
    {
        var gm = Loaded().Engine.Objects.FindFirstOfType<GameManager>()!;
        // Each value is paired with its field name so that a failure says which reference is
        // missing. A reference newly needed by the controller has to be added here by hand to be
        // covered.
        var required = new (string Field, object? Value)[]
        {
            ("ZombiesCounter", gm.ZombiesCounter), ("ZCounter", gm.ZCounter), ("PlayerHealthBar", gm.PlayerHealthBar), ("PlayerScript", gm.PlayerScript),
            ("MonsterHealthBarP", gm.MonsterHealthBarP), ("MonsterHealthBar", gm.MonsterHealthBar), ("MonsterScript", gm.MonsterScript),
            ("PlayScreen", gm.PlayScreen), ("PauseScreen", gm.PauseScreen), ("MissionComplete", gm.MissionComplete), ("MissionFailed", gm.MissionFailed),
            ("Follow_Dialog", gm.Follow_Dialog), ("Source", gm.Source), ("ActiveMonsterPoint", gm.ActiveMonsterPoint), ("ActiveNavigator", gm.ActiveNavigator),
            ("ActiveNavigatorPt1", gm.ActiveNavigatorPt1), ("ActiveNavigatorPt2", gm.ActiveNavigatorPt2), ("PlayerWeapon", gm.PlayerWeapon), ("Canvas", gm.Canvas),
            ("SprintPos", gm.SprintPos), ("CrouchPos", gm.CrouchPos), ("DistanceText", gm.DistanceText), ("JoyStick", gm.JoyStick),
            ("joystickBase", gm.joystickBase), ("joyststickStick", gm.joyststickStick), ("TheMonsterParent", gm.TheMonsterParent), ("TheMonster", gm.TheMonster),
            ("Point1Back", gm.Point1Back), ("BackPointing", gm.BackPointing), ("Fading", gm.Fading), ("ActionCam_1", gm.ActionCam_1),
            ("Loading", gm.Loading), ("LoadingBar", gm.LoadingBar), ("ZombieBGMusic", gm.ZombieBGMusic), ("fpsMain", gm.fpsMain), ("deathCamera", gm.deathCamera),
            ("HelpScreen", gm.HelpScreen), ("RewardedDialogueGO", gm.RewardedDialogueGO), ("PauseSensitivitySettingGO", gm.PauseSensitivitySettingGO),
            ("nextPtMsg", gm.nextPtMsg), ("NavIndicatorEffect", gm.NavIndicatorEffect), ("WeakPointIndicator", gm.WeakPointIndicator),
            ("subMissionCompDialogue", gm.subMissionCompDialogue), ("monsterAI", gm.monsterAI), ("monsterDamageForwarder", gm.monsterDamageForwarder),
            ("monsterActionCam", gm.monsterActionCam),
        };
        foreach (var (field, value) in required) Assert.True(value is not null, $"GameManager.{field} is not set");
        Assert.Equal(5, gm.Weapon.Length);
        Assert.Equal(5, gm.WeaponImage.Length);
        // BossMarkerPlace is used as an index, so the array must end exactly there: a place of 4
        // would need five positions, none of them null.
        Assert.True(gm.destEffectPos.Length == LevelTable.Level1.BossMarkerPlace + 1 && gm.destEffectPos.All(p => p is not null));
        Assert.Equal(LevelTable.Level1.KillTarget, gm.ZombiesInLevel);
        Assert.Equal(1, gm.Game_Level);
    }

    [Fact]
    public void The_zombie_groups_fit_the_kill_thresholds_of_level_1()
    {
        int[] groups = [Level1Encounters.StartGroup.Length, Level1Encounters.FirstSpotGroup.Length, Level1Encounters.SecondSpotGroup.Length];
        // The steps open at the level's thresholds and the zombies end at its target: each group's last kill is a threshold.
        var level = LevelTable.Level1;
        // Thresholds are running totals, not group sizes: groups of 3, 5 and 6 would need
        // thresholds of 3 and 8 and a kill target of 14. Resizing a group therefore means changing
        // its own threshold and all later ones, plus the target.
        Assert.Equal([.. level.Thresholds.Select(t => t.Kills), level.KillTarget], new[] { groups[0], groups[0] + groups[1], groups.Sum() });
        Assert.Equal(groups.Sum(), Level1Encounters.Fights.ZombieCount);
        Assert.Equal(LevelTable.Level1.KillTarget, groups.Sum());

        var t = Loaded();
        var zombies = All<ZombieAI>(t);
        Assert.Equal(LevelTable.Level1.KillTarget, zombies.Count);
        // Only the start group may be active at first; the others are in the scene but wait,
        // switched off, in the lists of the navigator spots.
        Assert.Equal(groups[0], zombies.Count(z => z.GameObject.ActiveInHierarchy));
        var spots = All<PlayerNavigatorManager>(t);
        // This compares a whole sequence, so it demands exactly two spots, found in the order in
        // which the player reaches the groups.
        Assert.Equal([groups[1], groups[2]], spots.Select(s => s.activateMyNextZombies.Length));
    }

    [Fact]
    public void Every_part_of_the_brawler_the_shots_can_hit_splashes_blood_and_its_fists_meet_only_the_player()
    {
        var t = Loaded();
        var monsterColliders = All<Collider>(t).Where(c => c.GameObject.CompareTag("Monster")).ToList();
        Assert.True(monsterColliders.Count >= 6);
        foreach (var c in monsterColliders)
        {
            Assert.False(c.IsTrigger, $"'{c.Name}' is a trigger, which the shots pass through");
            // The pattern requires the component and both of its references, so a collider with a
            // half-wired MonsterHitEffects fails as well.
            Assert.True(c.GetComponent<MonsterHitEffects>() is { m_BloodEffect: not null, m_MonsterAI: not null }, $"'{c.Name}' has no blood splash");
        }
        var fists = All<AttackOnCollide>(t);
        Assert.Equal(2, fists.Count);
        foreach (var fist in fists)
        {
            Assert.Equal(Layers.EnemyAttack, fist.GameObject.Layer);
            Assert.True(fist.PlayerScript is not null && fist.AttackSound.Count >= 3);
        }
        // The two layer checks belong together: the fists must collide with the player's layer,
        // yet pass through whatever is on the default layer.
        Assert.False(t.Engine.Physics.GetIgnoreLayerCollision(Layers.EnemyAttack, Layers.Player));
        Assert.True(t.Engine.Physics.GetIgnoreLayerCollision(Layers.EnemyAttack, Layers.Default));
    }

    [Theory]
    [InlineData(ZombieRig.Idle, "Idle")]
    [InlineData(ZombieRig.Chase, "Chase")]
    [InlineData(ZombieRig.Strike, "Strike")]
    [InlineData(ZombieRig.Flinch, "Flinch")]
    [InlineData(ZombieRig.Die, "Die")]
    public void Each_zombie_state_number_shows_its_own_pose_and_the_fall_holds(int state, string pose)
    {
        // Time must be running here, or stepping the engine would not carry the animator into the
        // new state.
        var t = Loaded(settingsOpen: false);
        var zombie = All<ZombieAI>(t).First(z => z.GameObject.ActiveInHierarchy);
        var animator = zombie.GetComponent<Animator>()!;
        zombie.Enabled = false; // the AI would set its own state
        animator.SetInteger(ZombieRig.StateParameter, state);
        t.Step(30);
        Assert.Equal(pose, animator.CurrentStateName);
        // Only the Die case goes on: a later request for Flinch must leave the animator in Die, so
        // a zombie that has fallen cannot get up again.
        if (state != ZombieRig.Die) return;
        animator.SetInteger(ZombieRig.StateParameter, ZombieRig.Flinch);
        t.Step(30);
        Assert.Equal("Die", animator.CurrentStateName);
    }

    [Fact]
    public void The_brawler_walks_in_then_charges_a_player_standing_at_the_boss_spot_and_its_fists_land()
    {
        var t = Loaded(settingsOpen: false);
        var gm = GameManager.ins!;
        var player = gm.PlayerScript!;
        var kit = player.GetComponent<Duskfall.Platform.Kits.Player.FpsPlayer>()!;
        // The player is placed before the action camera starts, so he already stands at the boss
        // spot when the fight opens.
        player.Transform.Position = Level1Encounters.BossSpot;
        gm.startActionCam_Level_1();
        // Half a second past the fight's start time leaves room for the frame in which the boss is
        // enabled.
        t.RunFor(GameManager.Level1FightAt + 0.5f);
        var boss = (MonsterAI_Level_1)gm.monsterAI!;
        Assert.True(boss.Enabled && boss.GameObject.ActiveInHierarchy, "the fight did not start");
        Assert.True(gm.CanPause);

        // One shout, then the charge: the fists must reach a player who does not move.
        float before = kit.HitPoints;
        // Stops at the first loss of health, or after 720 frames, twelve seconds at 60 frames a
        // second. The assertion after the loop tells the two endings apart.
        for (int i = 0; i < 60 * 12 && kit.HitPoints >= before; i++)
        {
            // The reward dialogue may open during the wait; it is cancelled before the next step
            // so that the fight carries on without anyone there to answer it.
            if (gm.RewardedDialogueGO!.ActiveInHierarchy) gm.cancelRewardedVideoBtn();
            t.Step();
        }
        Assert.True(kit.HitPoints < before, $"the brawler never hurt the player; it is at {boss.Transform.Position}, attacking {boss.AttackBool}");
    }
}
