using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Levels.Level3;

/// <summary>The alien's side of level 3 as built: the fighting alien, its entry twin with the entry's camera, and the tail volume round the player.</summary>
public sealed record Level3BossHandle(AlienHandle Alien, AlienEntryHandle Entry, AlienTailTargetHandle Tail, AlienSounds Sounds);

/// <summary>
/// The alien's side of the level: the fighting alien waits, inactive, where its entry twin will stop; the
/// twin walks in under the entry's camera; the player carries the volume its tail hurts through. Wiring
/// gives the controller the alien, the twin, the camera and the fight position, the alien its bar, tail
/// volume and controller, the boss spot at the mouth of the crash site its arrival behaviour, and the
/// entry's alien a switch that puts out the boss arrow and its marker.
/// </summary>
public static class Level3Boss
{
    /// <summary>The alien, its entry twin and the tail's target, a step each, for the level's load: yields the share done, hands them to <paramref name="done"/>.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials m, PlayerHandle player, Action<Level3BossHandle> done)
    {
        var materials = m.Set<AlienMaterials>();
        var sounds = new AlienSounds();
        yield return 0.2f;
        var start = Level3Encounters.EntryAlienStop;
        var toPlayer = Level3Encounters.PlayerFightPosition - start;
        float yaw = MathF.Atan2(toPlayer.X, toPlayer.Z) * 180f / MathF.PI;
        var alien = AlienPrefab.Build(scene, null, materials, sounds, start, yaw, Level3Encounters.Patrol, Level3Encounters.AlienHitPoints);
        yield return 0.6f;
        var entry = AlienEntryPrefab.Build(scene, null, materials, sounds, Level3Encounters.EntryAlienStart, Level3Encounters.EntryAlienStop,
            Level3Encounters.EntryCamera, Level3Encounters.EntryCameraFieldOfView);
        var tail = AlienTailTarget.Build(scene, player.Transform, player.Player, sounds);
        done(new Level3BossHandle(alien, entry, tail, sounds));
        yield return 1f;
    }

    public static void Wire(Scene scene, LevelControllerHandle level, Level3BossHandle boss, FightsHandle fights, PlayerHandle player, LevelHudHandle hud)
    {
        var gm = level.Controller;
        gm.TheMonster = boss.Alien.Root;
        gm.MonsterScript = boss.Alien.Root;
        gm.entryAlien = boss.Entry.Root;
        gm.ActionCam_3 = boss.Entry.Camera;
        gm.playerFightPosition = Level3Encounters.PlayerFightPosition;
        gm.WeakPointIndicator = boss.Alien.Figure.WeakPoint;

        // The boss arrow and the boss spot's marker go when the entry's alien comes (its camera stands by the
        // player, where the arrow would float in the shot).
        FightsPrefab.PutOutBossArrowWith(fights, boss.Entry.Root);

        var spot = fights.BossSpot.AddComponent<PlayerOnPoint_Level_3>();
        spot.Player = player.Root;
        spot.mGameManager = gm;

        var ai = boss.Alien.AI;
        ai.playerDamageScript = boss.Tail.Controller;
        ai.HealthBarForeGround = gm.MonsterHealthBar.Exists() ? gm.MonsterHealthBar.GetComponent<Image>() : null;
        ai.m_gameManager = gm;

        // When the alien is out of view, an arrow at the screen's edge shows which way to turn.
        OffscreenHintPrefab.Build(scene, hud.PlayScreen.Transform, [ai], [LevelTable.Level3.Texts.BossName]);
    }
}
