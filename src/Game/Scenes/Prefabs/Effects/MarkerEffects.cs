using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Effects;

/// <summary>Markers in the world: the glowing column over the place to go, the ring over the final one.</summary>
public static class MarkerEffects
{
    /// <summary>A column of amber light with a ring on the ground, seen from down the street through the haze; starts hidden.</summary>
    public static GameObject Destination(Scene scene, KitMaterials m, string name, Color color)
    {
        var root = SceneKit.Group(scene, null, name).GameObject;
        ParticlePresets.MarkerColumn(scene, root.Transform, "Column", m, color);
        // A faint disc on the ground: it marks the spot from afar without blinding a player standing on it.
        SceneKit.Prop(scene, root.Transform, "Ring", MeshFactory.Cylinder(1.3f, 0.02f, 32),
            new Material(name + " ring") { Color = color.WithAlpha(0.22f), Unlit = true, Blend = BlendMode.Transparent }, new Vector3(0f, 0.04f, 0f), castShadows: false);
        KitLights.Point(scene, root.Transform, "Glow", new Vector3(0f, 1.5f, 0f), color, 8f, 1.2f);
        root.SetActive(false);
        return root;
    }
}
