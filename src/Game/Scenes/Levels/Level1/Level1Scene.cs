using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels.Level1;

/// <summary>
/// "7. Level 1", the recipe: the look, the street, the navigation bake, the player and the HUD, the
/// zombie groups and spots, the boss and its cameras, then the level controller wired to all of them.
/// Each step yields the load's progress, so the loading bar moves as the work is done.
/// </summary>
public static class Level1Scene
{
    /// <summary>The level's row of the level table.</summary>
    public static LevelDefinition Level => LevelTable.Level1;

    public static IEnumerable<float> Build(Scene scene)
    {
        LevelRecipe.Open(scene, SceneLook.Dusk);
        var m = new KitMaterials();
        var sounds = new SceneSounds();
        yield return 0.2f;

        foreach (float p in Level1Layout.BuildInSteps(scene, m))
            yield return 0.2f + p * 0.2f;

        foreach (float p in LevelRecipe.BakeNavigation(scene, new Vector2(-Level1Layout.SquareHalfWidth, -8f), new Vector2(Level1Layout.SquareHalfWidth, Level1Layout.SquareEndZ), from: 0.4f, to: 0.55f))
            yield return p;

        int heldFromRoot = LevelIntroPrefab.FirstHeldRoot(scene); // the player and all after it wait for the intro video
        var player = PlayerPrefab.Build(scene, null, m, Level1Encounters.PlayerStart, Level1Encounters.PlayerStartYaw);
        yield return 0.62f;
        LevelHudHandle hud = null!;
        foreach (float p in LevelHudPrefab.BuildInSteps(scene, Level, made => hud = made))
            yield return 0.62f + p * 0.08f;

        FightsHandle fights = null!;
        foreach (float p in FightsPrefab.BuildInSteps(scene, Level, Level1Encounters.Fights, m, sounds, player, hud, made => fights = made))
            yield return 0.7f + p * 0.15f;

        var boss = Level1Boss.Build(scene, m, player);
        yield return 0.92f;

        LevelControllerPrefab.Build(scene, Level, sounds, player, hud, fights, controller => Level1Boss.Wire(scene, controller, boss, fights, player, hud));
        LevelIntroPrefab.Build(scene, Level, heldFromRoot, hud, m, Level1Encounters.PlayerStart, Level1Encounters.PlayerStartYaw);
        yield return 1f;
    }
}
