using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Navigation;

public sealed partial class NavigationSystem
{
    /// <summary>
    /// Bakes the navigation data of the scene being built (or the loaded one) from its static solid colliders
    /// (see <see cref="BakeFromScene(Scene, NavBakeInput?, int)"/>).
    /// </summary>
    public NavGrid BakeFromScene(NavBakeInput? settings = null, int layerMask = Layers.Everything) =>
        BakeFromScene(TargetScene, settings, layerMask);

    /// <summary>
    /// Bakes navigation data from the static solid colliders of <paramref name="scene"/> on the layers of
    /// <paramref name="layerMask"/>, and makes it the level's. Boxes with a walkable top are ground as well
    /// as obstacles; spheres and capsules are obstacles. <paramref name="settings"/> gives the agent size
    /// and cell size, and may add ground areas and obstacles of its own. A scene builder calls this on
    /// the scene it is building; the data becomes the agents' when that scene is loaded.
    /// </summary>
    public NavGrid BakeFromScene(Scene scene, NavBakeInput? settings = null, int layerMask = Layers.Everything) =>
        Bake(scene, Collect(scene, settings, layerMask));

    /// <summary>As <see cref="BakeFromScene(Scene, NavBakeInput?, int)"/>, across a builder's steps (see <see cref="BakeInSteps"/>).</summary>
    public IEnumerable<float> BakeFromSceneInSteps(Scene scene, NavBakeInput? settings = null, int layerMask = Layers.Everything) =>
        BakeInSteps(scene, Collect(scene, settings, layerMask));

    /// <summary>Colliders read between two yields of <see cref="BakeFromSceneOnWorker"/>.</summary>
    public const int CollidersPerStep = 400;

    /// <summary>
    /// As <see cref="BakeFromScene(Scene, NavBakeInput?, int)"/>, for a builder's steps: the scene's colliders are
    /// read on this thread a few hundred a step, then the bake, which touches no engine state, runs on a worker
    /// thread while the steps go on yielding its progress; the data becomes the scene's at the end. A bake that
    /// fails throws here, in the builder's step. While the worker bakes, each frame's slice of the load ends at
    /// once (<see cref="SceneBuild.Waiting"/>). The result is the one <see cref="BakeFromScene(Scene, NavBakeInput?, int)"/> gives.
    /// </summary>
    public IEnumerable<float> BakeFromSceneOnWorker(Scene scene, NavBakeInput? settings = null, int layerMask = Layers.Everything)
    {
        var input = NavSceneGeometry.Start(settings);
        var colliders = NavSceneGeometry.Colliders(scene);
        yield return 0.02f;
        for (int from = 0; from < colliders.Count; from += CollidersPerStep)
        {
            NavSceneGeometry.Add(input, colliders, from, CollidersPerStep, layerMask);
            yield return 0.02f + 0.08f * Math.Min(colliders.Count, from + CollidersPerStep) / colliders.Count;
        }
        WarnIfNoGround(scene, input);

        // The worker reports the stepped bake's own progress through one shared float.
        float progress = 0f;
        NavGrid? grid = null;
        var bake = Task.Run(() =>
        {
            foreach (float p in NavGridBaker.BakeInSteps(input, g => grid = g)) Volatile.Write(ref progress, p);
        });
        while (!bake.IsCompleted)
        {
            yield return 0.1f + 0.89f * Volatile.Read(ref progress);
            yield return SceneBuild.Waiting;
        }
        bake.GetAwaiter().GetResult();
        SetGrid(scene, grid);
        yield return 1f;
    }

    private NavBakeInput Collect(Scene scene, NavBakeInput? settings, int layerMask)
    {
        var input = NavSceneGeometry.Collect(scene, settings, layerMask);
        WarnIfNoGround(scene, input);
        return input;
    }

    private void WarnIfNoGround(Scene scene, NavBakeInput input)
    {
        if (input.Ground.Count == 0)
            Engine.Log.Warn($"Navigation: scene '{scene.Name}' has no walkable ground among its static colliders; nothing is walkable.");
    }
}
