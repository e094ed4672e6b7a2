using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Game.Scenes.Prefabs.Bosses;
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
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Prefs Initializer").AddComponent<PrefsInitializer>();
        var m = new KitMaterials();
        var sounds = new SceneSounds();
        KitLights.ApplyLook(scene, SceneLook.Dusk);
        // Strike volumes of the enemies meet the player only, never the ground or the props they sweep through.
        scene.Engine.Physics.SetLayerCollisionMask(Layers.EnemyAttack, Layers.Bit(Layers.Player));
        yield return 0.2f;

        Level1Layout.Build(scene, m);
        yield return 0.4f;

        scene.Engine.Navigation.BakeFromScene(scene, new NavBakeInput
        {
            CellSize = 0.5f, AgentRadius = 0.45f,
            Bounds = (new Vector2(-Level1Layout.SquareHalfWidth, -8f), new Vector2(Level1Layout.SquareHalfWidth, Level1Layout.SquareEndZ)),
        });
        yield return 0.55f;

        var player = PlayerPrefab.Build(scene, null, m, Level1Encounters.PlayerStart, Level1Encounters.PlayerStartYaw);
        var hud = LevelHudPrefab.Build(scene, Level1Encounters.KillTarget);
        yield return 0.7f;

        var fights = Level1Fights.Build(scene, m, sounds, player, hud);
        yield return 0.85f;

        var boss = BrawlerPrefab.Build(scene, null, m, sounds, Level1Encounters.BossEntryStart, Level1Encounters.BossEntryPath,
            Level1Encounters.RetreatPoint1, Level1Encounters.RetreatPoint2, player.Player, Level1Encounters.BossHitPoints);
        yield return 0.92f;

        Level1Wiring.Wire(scene, m, sounds, player, hud, fights, boss);
        yield return 1f;
    }
}
