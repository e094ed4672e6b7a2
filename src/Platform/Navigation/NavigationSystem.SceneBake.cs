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

    private NavBakeInput Collect(Scene scene, NavBakeInput? settings, int layerMask)
    {
        var input = NavSceneGeometry.Collect(scene, settings, layerMask);
        if (input.Ground.Count == 0)
            Engine.Log.Warn($"Navigation: scene '{scene.Name}' has no walkable ground among its static colliders; nothing is walkable.");
        return input;
    }
}
