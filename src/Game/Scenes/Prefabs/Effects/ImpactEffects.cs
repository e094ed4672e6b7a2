using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Effects;

/// <summary>Templates of what a shot leaves where it lands: dust, sparks and a bullet hole on a surface.</summary>
public static class ImpactEffects
{
    /// <summary>The impact template the weapons copy at each surface hit (inactive; the copies live a few seconds).</summary>
    public static GameObject Surface(Scene scene, KitMaterials m)
    {
        var impact = scene.CreateObject("Impact");
        ParticlePresets.ImpactDust(scene, impact.Transform, m);
        ParticlePresets.Sparks(scene, impact.Transform, m);
        var hole = SceneKit.Prop(scene, impact.Transform, "Bullet Hole", MeshFactory.Quad(0.07f, 0.07f), m.BulletHole, default, castShadows: false);
        hole.CastShadows = false;
        impact.SetActive(false);
        return impact;
    }
}
