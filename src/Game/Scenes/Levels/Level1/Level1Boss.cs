using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Platform;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>
/// The brawler's side of the level: it is built from the encounters, then wired to the level controller
/// (its root, body, AI, hit forwarder and entry roars, the entry camera, the fight place) and the controller's
/// pieces are wired to it (music, fade, death cameras); the boss spot in the square starts its entry.
/// </summary>
public static class Level1Boss
{
    /// <summary>The body part the out-of-view hint watches: the chest (the brawler's parts run pelvis, chest, skull, ...).</summary>
    private const int BrawlerChest = 1;

    /// <summary>Builds the brawler at the start of its entry path, with a full bar of health.</summary>
    public static BrawlerHandle Build(Scene scene, KitMaterials m, PlayerHandle player) =>
        BrawlerPrefab.Build(scene, null, m, new BrawlerSounds(), Level1Encounters.BossEntryStart, Level1Encounters.BossEntryPath,
            Level1Encounters.RetreatPoint1, Level1Encounters.RetreatPoint2, player.Player, LevelTable.Level1.BossBarFull!.Value);

    public static void Wire(Scene scene, LevelControllerHandle level, BrawlerHandle boss, FightsHandle fights, PlayerHandle player, LevelHudHandle hud)
    {
        var entryCamera = LevelControllerPrefab.CutsceneCamera(scene, "Action Cam 1", Level1Encounters.EntryCamera, boss.Body.Transform, 58f);
        var deathCam1 = LevelControllerPrefab.CutsceneCamera(scene, "Monster Death Cam", Level1Encounters.BossDeathCamera1, boss.Body.Transform, 50f);
        var deathCam2 = LevelControllerPrefab.CutsceneCamera(scene, "Death Cam", Level1Encounters.BossDeathCamera2, boss.Body.Transform, 40f);
        var bossBack = SceneKit.Group(scene, null, "Boss Fight Place", Level1Encounters.BossFightPlace).GameObject;
        // Shown from the fight's start: while the brawler is out of view the arrow at the screen's edge glows, and the brawler holds its shout.
        var outOfView = OffscreenHintPrefab.BuildWatched(scene, hud.PlayScreen.Transform, boss.AI, LevelTable.Level1.Texts.BossName,
            boss.BodyParts[BrawlerChest].GameObject);

        var gm = level.Controller;
        gm.MonsterScript = boss.Body;
        gm.TheMonsterParent = boss.Root;
        gm.TheMonster = boss.Body;
        gm.Point1Back = bossBack;
        gm.BackPointing = outOfView.Layer;
        gm.ActionCam_1 = entryCamera;
        gm.WeakPointIndicator = boss.WeakPoint;
        gm.monsterAI = boss.AI;
        gm.monsterDamageForwarder = boss.Damage;
        gm.monsterActionCam = boss.EntryRoars;

        // The boss arrow and the boss spot's marker go when the entry camera comes on: out of its shots and the fight.
        FightsPrefab.PutOutBossArrowWith(fights, entryCamera);

        var spot = fights.BossSpot.AddComponent<PlayerOnPoint>();
        spot.Player = player.Root;
        spot.ActionCamera = gm;

        var ai = boss.AI;
        ai.ZombiesMusic = level.Music;
        ai.PointerGlow = outOfView.Glow;
        ai.DeathCam = deathCam2;
        ai.monsterDeathCam = deathCam1;
        ai.PlayerWeapon = player.Holder.GameObject;
        ai.fading = level.Fade;
        ai.GameManager = level.Root;
    }
}
