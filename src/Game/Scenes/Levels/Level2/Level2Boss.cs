using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// The carnage monster's side of the level: it is built from the encounters, then wired to the level
/// controller (its root, body, AI, hit forwarder and introduction runner, the three entry cameras, the fight
/// place, its roar as the entry sound) and the controller's pieces are wired to it (fade, death cameras, the
/// controls hidden at its death). The boss spot inside the chapel yard starts its entry; the yard's gate shuts
/// behind the player when the first entry camera comes on; the point its balls fly at trails the player.
/// </summary>
public static class Level2Boss
{
    /// <summary>Builds the monster at the start of its entry path, with a full bar of health.</summary>
    public static CarnageHandle Build(Scene scene, KitMaterials m, CarnageSounds sounds, PlayerHandle player) =>
        CarnagePrefab.Build(scene, m, sounds, Level2Encounters.BossEntryStart, Level2Encounters.BossEntryPath,
            Level2Encounters.RetreatPoints, player.Player, Level2Encounters.BossHitPoints);

    public static void Wire(Scene scene, LevelControllerHandle level, CarnageHandle boss, CarnageSounds sounds, FightsHandle fights,
        PlayerHandle player, LevelHudHandle hud, GameObject yardGate)
    {
        // The cameras watch its chest, not its feet, so a close shot keeps its head and claws in the frame.
        var target = SceneKit.Group(scene, boss.Body.Transform, "Camera Target", new Vector3(0f, 1.7f, 0f));
        var cam1 = LevelControllerPrefab.CutsceneCamera(scene, "Action Cam 1", Level2Encounters.EntryCamera1, target, 55f);
        var cam2 = LevelControllerPrefab.CutsceneCamera(scene, "Action Cam 2", Level2Encounters.EntryCamera2, target, 48f);
        var cam3 = LevelControllerPrefab.CutsceneCamera(scene, "Action Cam 3", Level2Encounters.EntryCamera3, target, 42f);
        var deathCam1 = LevelControllerPrefab.CutsceneCamera(scene, "Monster Death Cam", Level2Encounters.BossDeathCamera1, target, 50f);
        var deathCam2 = LevelControllerPrefab.CutsceneCamera(scene, "Death Cam", Level2Encounters.BossDeathCamera2, target, 40f);
        var fightPlace = SceneKit.Group(scene, null, "Boss Fight Place", Level2Encounters.BossFightPlace).GameObject;

        // The yard's gate swings shut as the monster's entry begins: the fight stays in the yard.
        var shut = cam1.AddComponent<ConditionalActivatorDeactivator>();
        shut.otherObject = yardGate;
        shut.activator = true;

        var gm = level.Controller;
        gm.MonsterScript = boss.Body;
        gm.TheMonsterParent = boss.Root;
        gm.TheMonster = boss.Body;
        gm.Point1Back = fightPlace;
        gm.ActionCam_1 = cam1;
        gm.ActionCam_2 = cam2;
        gm.ActionCam_3 = cam3;
        gm.WeakPointIndicator = boss.WeakPoint;
        gm.monsterAI = boss.AI;
        gm.monsterDamageForwarder = boss.Damage;
        gm.monsterActionCam = boss.EntryRunner;
        gm.Monster_2_Entry = sounds.Roar;

        // The boss arrow and the boss spot's marker go when the first entry camera comes on: out of its shots and the fight.
        FightsPrefab.PutOutBossArrowWith(fights, cam1);

        var spot = fights.BossSpot.AddComponent<PlayerOnPoint_Level_2>();
        spot.Player = player.Root;
        spot.ActionCamera = gm;
        spot.Fading = gm;

        // When the monster is out of view, an arrow at the screen's edge shows which way to turn.
        OffscreenHintPrefab.Build(scene, hud.PlayScreen.Transform, [boss.AI], [LevelTable.Level2.Texts.BossName]);

        var ai = boss.AI;
        ai.DeathCam = deathCam2;
        ai.monsterDeathCam = deathCam1;
        ai.FPSControls = hud.PlayScreen;
        ai.fading = level.Fade;
        ai.GameManager = level.Root;
    }
}
