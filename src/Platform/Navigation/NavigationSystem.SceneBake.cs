using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Navigation;

public sealed partial class NavigationSystem
{
    /// <summary>
    /// Bakes the loaded scene's navigation data from its static solid colliders (see <see cref="BakeFromScene(Scene, NavBakeInput?, int)"/>).
    /// </summary>
    public NavGrid BakeFromScene(NavBakeInput? settings = null, int layerMask = Layers.Everything) =>
        BakeFromScene(Engine.Scenes.Active, settings, layerMask);

    /// <summary>
    /// Bakes navigation data from the static solid colliders of <paramref name="scene"/> on the layers of
    /// <paramref name="layerMask"/>, and makes it the level's. Boxes with a walkable top are ground as well
    /// as obstacles; spheres and capsules are obstacles. <paramref name="settings"/> gives the agent size
    /// and cell size, and may add ground areas and obstacles of its own. A scene builder may call this on
    /// the scene it is building.
    /// </summary>
    public NavGrid BakeFromScene(Scene scene, NavBakeInput? settings = null, int layerMask = Layers.Everything)
    {
        var input = NavSceneGeometry.Collect(scene, settings, layerMask);
        if (input.Ground.Count == 0)
            Engine.Log.Warn($"Navigation: scene '{scene.Name}' has no walkable ground among its static colliders; nothing is walkable.");
        return Bake(input);
    }
}
