using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses.Magician;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>
/// "11. Level 5", the recipe: the night look, the temple, the navigation bake of the avenue and the court, the
/// player and the HUD, the zombie groups and spots, the magician and its squad, then the level controller wired
/// to all of them. Each step yields the load's progress, so the loading bar moves as the work is done.
/// </summary>
public static class Level5Scene
{
    /// <summary>The level's row of the level table.</summary>
    public static LevelDefinition Level => LevelTable.Level5;

    /// <summary>Moonlit night at the temple: a deep blue sky, violet haze from 25 m that closes at 170 m.</summary>
    public static readonly SceneLook Night = new(
        Ambient: new Color(0.2f, 0.2f, 0.3f),
        SkyTop: new Color(0.02f, 0.02f, 0.07f),
        SkyHorizon: new Color(0.16f, 0.12f, 0.28f),
        SkyGround: new Color(0.05f, 0.04f, 0.07f),
        Fog: new Color(0.1f, 0.08f, 0.17f),
        FogStart: 25f,
        FogEnd: 170f);

    public static IEnumerable<float> Build(Scene scene)
    {
        LevelRecipe.Open(scene, Night);
        // The sounds are plain data: synthesised on worker threads while the place is built, taken when first needed.
        var levelSounds = Task.Run(() => new SceneSounds());
        var ritualSounds = Task.Run(() => new Level5Sounds(new MagicianSounds(), new DragonSounds(seed: Level5Boss.WyrmVoiceSeed)));
        var m = new KitMaterials();
        yield return 0.15f;

        var temple = new Level5Materials();
        yield return 0.2f;
        foreach (float p in Level5Layout.BuildInSteps(scene, m, temple))
            yield return 0.2f + p * 0.2f;

        foreach (float p in LevelRecipe.BakeNavigation(scene, new Vector2(-Level5Layout.CourtHalfWidth, Level5Layout.AvenueStartZ), new Vector2(Level5Layout.CourtHalfWidth, Level5Layout.CourtEndZ), from: 0.4f, to: 0.6f))
            yield return p;

        int heldFromRoot = LevelIntroPrefab.FirstHeldRoot(scene); // the player and all after it wait for the intro video
        var player = PlayerPrefab.Build(scene, null, m, Level5Encounters.PlayerStart, Level5Encounters.PlayerStartYaw);
        yield return 0.65f;
        LevelHudHandle hud = null!;
        foreach (float p in LevelHudPrefab.BuildInSteps(scene, Level, made => hud = made))
            yield return 0.65f + p * 0.05f;

        while (!levelSounds.IsCompleted) yield return SceneBuild.Waiting;
        var sounds = levelSounds.Result;
        FightsHandle fights = null!;
        foreach (float p in FightsPrefab.BuildInSteps(scene, Level, Level5Encounters.Fights, m, sounds, player, hud, made => fights = made))
            yield return 0.7f + p * 0.1f;

        while (!ritualSounds.IsCompleted) yield return SceneBuild.Waiting;
        Level5Squad squad = null!;
        foreach (float p in Level5Boss.Build(scene, m, player, hud, ritualSounds.Result, made => squad = made))
            yield return 0.8f + p * 0.12f;

        LevelControllerPrefab.Build(scene, Level, sounds, player, hud, fights, controller => Level5Boss.Wire(scene, controller, squad, fights, player, hud));
        LevelIntroPrefab.Build(scene, Level, heldFromRoot, hud, m, Level5Encounters.PlayerStart, Level5Encounters.PlayerStartYaw);
        yield return 1f;
    }
}
