using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Levels.Level4;

/// <summary>The dragons of mission 4 as built: the one of the entry cut-scene and the one the player fights.</summary>
public sealed record Level4Dragons(EntryDragonHandle Entry, DragonHandle Fighter, DragonSounds Sounds);

/// <summary>
/// The dragon's side of the level: both dragons are built from the encounters, then wired to the level
/// controller (entry and fighting dragon, weak point, fight place, the fade up from black at the fight) and
/// the fighting dragon to the controller, the player, the boss bar and the hint that shows where it is out of view; the boss spot at the basin's mouth
/// starts the entry.
/// </summary>
public static class Level4Boss
{
    /// <summary>Seconds after the entry dragon's first frame at which it roars, as it takes off.</summary>
    public const float EntryRoarAt = 4.2f;

    /// <summary>The dragons a step each (their skin and voice first), for the level's load: yields the share done, hands them to <paramref name="done"/>.</summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, KitMaterials m, PlayerHandle player, Action<Level4Dragons> done)
    {
        var skin = m.Set<DragonMaterials>();
        var sounds = new DragonSounds();
        yield return 0.2f;
        var entry = DragonPrefab.BuildEntry(scene, skin, sounds, Level4Encounters.EntryStart, Level4Encounters.EntryStartYaw,
            Level4Encounters.EntryRoute, Level4Encounters.EntryCamera);
        // Heard where the cut-scene's camera stands: the roar fills the canyon, however far off the dragon still is.
        var roar = entry.Camera.AddComponent<CueSound>();
        roar.Clip = sounds.Roar;
        roar.Delay = EntryRoarAt;
        yield return 0.5f;
        var fighter = DragonPrefab.Build(scene, m, skin, sounds, Level4Encounters.DragonStart, Level4Encounters.DragonStartYaw,
            Level4Encounters.DragonPaths, Level4Encounters.AttackPoint, player.Player, player.View.Transform);
        done(new Level4Dragons(entry, fighter, sounds));
        yield return 1f;
    }

    public static void Wire(Scene scene, LevelControllerHandle level, Level4Dragons dragons, FightsHandle fights, PlayerHandle player, LevelHudHandle hud)
    {
        var gm = level.Controller;
        gm.entryDragon = dragons.Entry.Root;
        gm.theDragon = dragons.Fighter.Root;
        gm.WeakPointIndicator = dragons.Fighter.WeakPoint;
        gm.playerFightPosition = Level4Encounters.FightPosition;
        gm.Monster_2_Entry = dragons.Sounds.Roar;
        gm.m_FadeInObj = FadeIn(scene);

        var ai = dragons.Fighter.AI;
        ai.m_gameManager = gm;
        ai.healthBarForeGround = hud.BossBarFill.GetComponent<Image>();

        // When the dragon wheels out of view, a hint at the screen's edge shows which way to turn.
        OffscreenHintPrefab.Build(scene, hud.PlayScreen.Transform, [ai], [LevelTable.Level4.Texts.BossName]);

        // The boss arrow and the boss spot's marker go when the entry's dragon comes: out of the cut-scene and the fight.
        FightsPrefab.PutOutBossArrowWith(fights, dragons.Entry.Root);

        var spot = fights.BossSpot.AddComponent<PlayerOnPoint_Level_4>();
        spot.Player = player.Root;
        spot.mGameManager = gm;
    }

    /// <summary>The fade the fight opens with: up from black after the cut-scene, then off.</summary>
    private static GameObject FadeIn(Scene scene)
    {
        var go = scene.CreateObject("Fight Fade In");
        var fade = go.AddComponent<fadeOUT>();
        fade.fadeOutTexture = ProceduralTextures.LinearGradient(4, 4, Color.Black, Color.Black, name: "fade black");
        fade.fadeSpeed = 1.6f;
        go.AddComponent<FadeFromBlackFirst>().Fade = fade;
        go.AddComponent<SetFalseMe>().timer = 1f;
        go.SetActive(false);
        return go;
    }
}
