using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels.Level4;

/// <summary>
/// "10. Level 4", the recipe: the sunset look, the canyon, the navigation bake of the gorges, the player and
/// the HUD, the zombie groups and spots, the two dragons, then the level controller wired to all of them.
/// Each step yields the load's progress, so the loading bar moves as the work is done.
/// </summary>
public static class Level4Scene
{
    /// <summary>The level's row of the level table.</summary>
    public static LevelDefinition Level => LevelTable.Level4;

    /// <summary>The day's end in the canyon: a violet sky burning orange at the rim, warm dust haze from 40 m that closes at 300 m.</summary>
    public static readonly SceneLook Sunset = new(
        Ambient: new Color(0.42f, 0.32f, 0.32f),
        SkyTop: new Color(0.2f, 0.16f, 0.34f),
        SkyHorizon: new Color(0.95f, 0.52f, 0.28f),
        SkyGround: new Color(0.2f, 0.14f, 0.12f),
        Fog: new Color(0.62f, 0.4f, 0.3f),
        FogStart: 40f,
        FogEnd: 300f);

    public static IEnumerable<float> Build(Scene scene)
    {
        LevelRecipe.Open(scene, Sunset);
        var m = new KitMaterials();
        var sounds = new SceneSounds();
        yield return 0.15f;

        var canyon = new Level4Materials();
        yield return 0.2f;
        foreach (float p in Level4Layout.BuildInSteps(scene, m, canyon))
            yield return 0.2f + p * 0.2f;

        // The zombies walk the gorges only; the basin is the dragon's and stays out of the bake.
        float half = 0f;
        foreach (var gorge in Level4Layout.Gorges) half = MathF.Max(half, gorge.HalfWidth);
        foreach (float p in LevelRecipe.BakeNavigation(scene, new Vector2(-half - 1f, Level4Layout.Gorges[0].From), new Vector2(half + 1f, Level4Layout.BasinStartZ + 10f), from: 0.4f, to: 0.55f))
            yield return p;

        int heldFromRoot = LevelIntroPrefab.FirstHeldRoot(scene); // the player and all after it wait for the intro video
        var player = PlayerPrefab.Build(scene, null, m, Level4Encounters.PlayerStart, Level4Encounters.PlayerStartYaw);
        yield return 0.62f;
        LevelHudHandle hud = null!;
        foreach (float p in LevelHudPrefab.BuildInSteps(scene, Level, made => hud = made))
            yield return 0.62f + p * 0.08f;

        FightsHandle fights = null!;
        foreach (float p in FightsPrefab.BuildInSteps(scene, Level, Level4Encounters.Fights, m, sounds, player, hud, made => fights = made))
            yield return 0.7f + p * 0.1f;

        Level4Dragons dragons = null!;
        foreach (float p in Level4Boss.BuildInSteps(scene, m, player, made => dragons = made))
            yield return 0.8f + p * 0.12f;

        LevelControllerPrefab.Build(scene, Level, sounds, player, hud, fights, controller => Level4Boss.Wire(scene, controller, dragons, fights, player, hud));
        LevelIntroPrefab.Build(scene, Level, heldFromRoot, hud, m, Level4Encounters.PlayerStart, Level4Encounters.PlayerStartYaw);
        yield return 1f;
    }
}
