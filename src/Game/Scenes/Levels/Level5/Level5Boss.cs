using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Hud;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Kit.Ui;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>The ritual's sounds and the wyrm's voice, synthesised together.</summary>
public sealed record Level5Sounds(MagicianSounds Ritual, DragonSounds Wyrm);

/// <summary>The magician's side of mission 5 as built: its two entries, the four monsters it summons, their coordinator and the ritual's sounds.</summary>
public sealed record Level5Squad(MagicianEntryHandle Entry, MagicianEntryHandle SecondEntry, GroundKinHandle Brute, GroundKinHandle Reaver,
    GroundKinHandle Stalker, FlyerHandle Wyrm, MonstersManager Manager, MagicianSounds Sounds);

/// <summary>
/// Builds the magician's entries and its squad from the encounters and wires them: the first entry summons the
/// four monsters under its cut-scene's cameras; the coordinator keeps the magician's bar (the HUD's boss bar)
/// and brings in the second entry; the level controller gets the entry, the coordinator, the fight place, the
/// sounds and the fade up from black at the fight; the boss spot at the head of the steps starts it all.
/// </summary>
public static class Level5Boss
{
    /// <summary>Seed of the wyrm's voice, so it does not sound like the dragon of mission 4.</summary>
    public const int WyrmVoiceSeed = 77;

    /// <summary>The squad and the magician's entries, a member a step (the share done, 0 to 1), handed to <paramref name="done"/> at the end.</summary>
    public static IEnumerable<float> Build(Scene scene, KitMaterials m, PlayerHandle player, LevelHudHandle hud, Level5Sounds voices, Action<Level5Squad> done)
    {
        var mm = new MagicianMaterials();
        var sounds = voices.Ritual;
        var wyrmVoice = voices.Wyrm;
        var barsRoot = UiNode.Rect(scene, "Squad Health Bars", hud.PlayScreen.Transform, UiPlace.Fill());
        var bars = new SquadBarLayer(barsRoot.Transform, barsRoot.GetComponent<RectTransform>()!);
        float floor = Level5Layout.CourtFloor;
        var (claws, clawPoint) = ClawMarks(scene, player, mm);
        yield return 0.05f;

        var brute = SquadPrefab.Brute(scene, m, mm, sounds, player.Player, bars, Level5Encounters.Brute, floor);
        yield return 0.2f;
        var reaver = SquadPrefab.Reaver(scene, m, mm, sounds, player.Player, bars, Level5Encounters.Reaver, floor, claws, clawPoint);
        yield return 0.35f;
        var stalker = SquadPrefab.Stalker(scene, m, mm, sounds, player.Player, bars, Level5Encounters.Stalker, floor);
        yield return 0.5f;
        var wyrm = SquadFlyerPrefab.Build(scene, m, mm, sounds, wyrmVoice, player.Player, bars, Level5Encounters.Wyrm, floor);
        yield return 0.65f;

        var entry = MagicianEntryPrefab.Build(scene, "Entry Magician", m, mm, sounds, Level5Layout.Altar, 180f, Level5Layout.CircleCentre,
            Level5Layout.CircleRadius, secondEntry: false, Level5Cutscenes.FirstEntry(brute.Chest, reaver.Chest, stalker.Chest, wyrm.Body));
        var ai = entry.Ai;
        ai.monster1 = brute.Root;
        ai.monster2 = reaver.Root;
        ai.monster3 = stalker.Root;
        ai.monster4 = wyrm.Root;
        yield return 0.8f;
        var second = MagicianEntryPrefab.Build(scene, "Second Entry", m, mm, sounds, Level5Layout.Altar + new Vector3(0f, 1f, -2f), 180f,
            Level5Layout.CircleCentre, Level5Layout.CircleRadius, secondEntry: true, Level5Cutscenes.SecondEntry());

        var coordinator = scene.CreateObject("Monsters Manager");
        var manager = coordinator.AddComponent<MonstersManager>();
        manager.m1AI_Script = (Monster1AI_lev5)brute.Monster;
        manager.m2AI_Script = (Monster2AI_lev5)reaver.Monster;
        manager.m3AI_Script = (Monster3AI_lev5)stalker.Monster;
        manager.m4AI_Script = wyrm.Monster;
        manager.magicianHealthBar = hud.BossBarFill.GetComponent<Image>();
        manager.secondEntryObjects = second.Root;
        done(new Level5Squad(entry, second, brute, reaver, stalker, wyrm, manager, sounds));
        yield return 1f;
    }

    public static void Wire(Scene scene, LevelControllerHandle level, Level5Squad squad, FightsHandle fights, PlayerHandle player, LevelHudHandle hud)
    {
        var gm = level.Controller;
        gm.entryMagician = squad.Entry.Root;
        gm.m_MonstersManager = squad.Manager.GameObject;
        gm.playerFightPosition = Level5Encounters.FightPosition;
        gm.Monster_2_Entry = squad.Sounds.Thunder;
        gm.Monster_5_Entry = squad.Sounds.SecondArrival;
        gm.Monster_5_Exit = squad.Sounds.SecondDeparture;
        gm.m_FadeInObj = FadeIn(scene);
        squad.Manager.m_GameManager = gm;

        // When the monster nearest the player is out of view, an arrow at the screen's edge shows which way to turn to it.
        OffscreenHintPrefab.Build(scene, hud.PlayScreen.Transform,
            [squad.Brute.Monster, squad.Reaver.Monster, squad.Stalker.Monster, squad.Wyrm.Monster],
            [SquadPrefab.BruteName, SquadPrefab.ReaverName, SquadPrefab.StalkerName, SquadFlyerPrefab.WyrmName]);

        // The boss arrow and the boss spot's marker go when the entry's magician comes: out of the cut-scene and the fight.
        FightsPrefab.PutOutBossArrowWith(fights, squad.Entry.Root);

        var spot = fights.BossSpot.AddComponent<PlayerOnPoint_Level_5>();
        spot.Player = player.Root;
        spot.mGameManager = gm;
    }

    /// <summary>The reaver's claw marks: a red slash that flashes across the player's view and fades, placed in front of the eyes.</summary>
    private static (GameObject Template, Transform Point) ClawMarks(Scene scene, PlayerHandle player, MagicianMaterials mm)
    {
        var holder = scene.CreateObject("Claw Mark Template");
        holder.SetActive(false);
        var mark = scene.CreateObject("Claw Marks", holder.Transform);
        var slash = new Material("claw slash")
        {
            Texture = ProceduralTextures.Stripes(64, 3, new Color(0.8f, 0.05f, 0.05f, 0.9f), new Color(0f, 0f, 0f, 0f), vertical: true, duty: 0.25f, name: "claw slash"),
            Blend = BlendMode.Transparent, Unlit = true, Fogged = false, DoubleSided = true,
        };
        SceneKit.Prop(scene, mark.Transform, "Slash", MeshFactory.Quad(0.35f, 0.35f), slash, Vector3.Zero, castShadows: false);
        mark.AddComponent<DestroyMeTimed>().DestroyTime = 0.45f;
        var point = SceneKit.Group(scene, player.View.Transform, "Claw Marks Point", new Vector3(0f, -0.3f, 0.7f));
        return (mark, point);
    }

    /// <summary>The fade the fight opens with: up from black after the cut-scene, then off.</summary>
    private static GameObject FadeIn(Scene scene)
    {
        var go = scene.CreateObject("Squad Fight Fade In");
        var fade = go.AddComponent<fadeOUT>();
        fade.fadeOutTexture = ProceduralTextures.LinearGradient(4, 4, Color.Black, Color.Black, name: "fade black");
        fade.fadeSpeed = 1.2f;
        go.AddComponent<FadeFromBlackFirst>().Fade = fade;
        go.AddComponent<SetFalseMe>().timer = 1.4f;
        go.SetActive(false);
        return go;
    }
}
