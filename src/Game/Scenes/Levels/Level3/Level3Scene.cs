using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels.Level3;

/// <summary>
/// "9. Level 3", the recipe: the look, the yard, the navigation bake, the player and the HUD, the zombie
/// groups and spots, the alien with its entry twin, then the level controller wired to all of them. Each
/// step yields the load's progress, so the loading bar moves as the work is done.
/// </summary>
public static class Level3Scene
{
    /// <summary>The level's row of the level table.</summary>
    public static LevelDefinition Level => LevelTable.Level3;

    /// <summary>Dusk over the yard: a smoky amber horizon under a deep blue sky, haze from 20 m that closes at 110 m.</summary>
    public static readonly SceneLook YardDusk = new(
        Ambient: new Color(0.27f, 0.27f, 0.33f),
        SkyTop: new Color(0.07f, 0.08f, 0.18f),
        SkyHorizon: new Color(0.7f, 0.36f, 0.2f),
        SkyGround: new Color(0.12f, 0.11f, 0.11f),
        Fog: new Color(0.3f, 0.25f, 0.26f),
        FogStart: 20f,
        FogEnd: 110f);

    public static IEnumerable<float> Build(Scene scene)
    {
        LevelRecipe.Open(scene, YardDusk);
        var m = new KitMaterials();
        var sounds = new SceneSounds();
        yield return 0.15f;

        foreach (float p in Level3Layout.BuildInSteps(scene, m))
            yield return 0.15f + p * 0.2f;

        foreach (float p in LevelRecipe.BakeNavigation(scene, new Vector2(-Level3Layout.YardHalfWidth, Level3Layout.GateZ), new Vector2(Level3Layout.YardHalfWidth, Level3Layout.BackZ), from: 0.35f, to: 0.55f))
            yield return p;

        int heldFromRoot = LevelIntroPrefab.FirstHeldRoot(scene); // the player and all after it wait for the intro video
        var player = PlayerPrefab.Build(scene, null, m, Level3Encounters.PlayerStart, Level3Encounters.PlayerStartYaw);
        yield return 0.62f;
        LevelHudHandle hud = null!;
        foreach (float p in LevelHudPrefab.BuildInSteps(scene, Level, made => hud = made))
            yield return 0.62f + p * 0.08f;

        FightsHandle fights = null!;
        foreach (float p in FightsPrefab.BuildInSteps(scene, Level, Level3Encounters.Fights, m, sounds, player, hud, made => fights = made))
            yield return 0.7f + p * 0.1f;

        Level3BossHandle boss = null!;
        foreach (float p in Level3Boss.BuildInSteps(scene, m, player, made => boss = made))
            yield return 0.8f + p * 0.12f;

        LevelControllerPrefab.Build(scene, Level, sounds, player, hud, fights, controller => Level3Boss.Wire(scene, controller, boss, fights, player, hud));
        LevelIntroPrefab.Build(scene, Level, heldFromRoot, hud, m, Level3Encounters.PlayerStart, Level3Encounters.PlayerStartYaw);
        yield return 1f;
    }
}
