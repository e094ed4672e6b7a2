using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;

namespace Duskfall.Game.Scenes.Levels;

/// <summary>
/// The steps every level recipe shares: its opening (the preferences initializer, the look, enemies' strikes
/// meeting the player only) and its navigation bake, so a level passes only what differs.
/// </summary>
public static class LevelRecipe
{
    /// <summary>Navigation cell size every level bakes with, metres.</summary>
    public const float NavCellSize = 0.5f;
    /// <summary>Agent radius the navigation keeps zombies and bosses from walls by, metres.</summary>
    public const float NavAgentRadius = 0.45f;

    /// <summary>The first step of a level: its preferences initializer, its light and fog, and the strike rule.</summary>
    public static void Open(Scene scene, SceneLook look)
    {
        scene.CreateObject("Prefs Initializer").AddComponent<PrefsInitializer>();
        KitLights.ApplyLook(scene, look);
        // Strike volumes and missiles of the enemies meet the player only, never the ground or the props they sweep through.
        scene.Engine.Physics.SetLayerCollisionMask(Layers.EnemyAttack, Layers.Bit(Layers.Player));
    }

    /// <summary>
    /// Bakes the navigation of the ground between <paramref name="min"/> and <paramref name="max"/> (x, z) so no frame of
    /// the load stalls on it: in a windowed run the colliders are read across a few steps and the bake runs on a worker
    /// thread; otherwise (<see cref="SceneManager.BackgroundBuilds"/> off) it runs in slices on the main thread. Yields
    /// the load's progress from <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    public static IEnumerable<float> BakeNavigation(Scene scene, Vector2 min, Vector2 max, float from, float to)
    {
        var input = new NavBakeInput { CellSize = NavCellSize, AgentRadius = NavAgentRadius, Bounds = (min, max) };
        var navigation = scene.Engine.Navigation;
        var steps = scene.Engine.Scenes.BackgroundBuilds ? navigation.BakeFromSceneOnWorker(scene, input) : navigation.BakeFromSceneInSteps(scene, input);
        foreach (float p in steps)
            yield return float.IsNaN(p) ? p : from + p * (to - from);
    }
}
