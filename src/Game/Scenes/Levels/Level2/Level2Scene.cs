using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// "8. Level 2", the recipe: the night look, the graveyard and its chapel yard, the sky, the navigation bake,
/// the player and the HUD, the zombie groups and spots, the carnage monster and its cameras, then the level
/// controller wired to all of them. Each step yields the load's progress.
/// </summary>
public static class Level2Scene
{
    /// <summary>The level's row of the level table.</summary>
    public static LevelDefinition Level => LevelTable.Level2;

    public static IEnumerable<float> Build(Scene scene)
    {
        LevelRecipe.Open(scene, Level2Sky.Night);
        var kit = new KitMaterials();
        var m = new Level2Materials(kit.SoftPuff);
        var sounds = new SceneSounds();
        var carnageSounds = new CarnageSounds();
        yield return 0.2f;

        var layout = Level2Layout.Build(scene, m);
        yield return 0.25f;
        foreach (float p in Level2Graveyard.BuildInSteps(scene, layout.Root, m))
            yield return 0.25f + p * 0.1f;
        Level2Sky.Build(scene, layout.Root, m, kit);
        yield return 0.42f;

        foreach (float p in LevelRecipe.BakeNavigation(scene, new Vector2(-Level2Layout.HalfWidth, Level2Layout.SouthZ), new Vector2(Level2Layout.HalfWidth, Level2Layout.NorthZ), from: 0.42f, to: 0.55f))
            yield return p;

        int heldFromRoot = LevelIntroPrefab.FirstHeldRoot(scene); // the player and all after it wait for the intro video
        var player = PlayerPrefab.Build(scene, null, kit, Level2Encounters.PlayerStart, Level2Encounters.PlayerStartYaw);
        yield return 0.62f;
        LevelHudHandle hud = null!;
        foreach (float p in LevelHudPrefab.BuildInSteps(scene, Level, made => hud = made))
            yield return 0.62f + p * 0.08f;

        FightsHandle fights = null!;
        foreach (float p in FightsPrefab.BuildInSteps(scene, Level, Level2Encounters.Fights, kit, sounds, player, hud, made => fights = made))
            yield return 0.7f + p * 0.15f;

        var boss = Level2Boss.Build(scene, kit, carnageSounds, player);
        yield return 0.92f;

        LevelControllerPrefab.Build(scene, Level, sounds, player, hud, fights,
            controller => Level2Boss.Wire(scene, controller, boss, carnageSounds, fights, player, hud, layout.YardGate));
        LevelIntroPrefab.Build(scene, Level, heldFromRoot, hud, kit, Level2Encounters.PlayerStart, Level2Encounters.PlayerStartYaw);
        yield return 1f;
    }
}
