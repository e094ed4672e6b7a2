using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Effects;

/// <summary>Blood: the splash a hit on flesh spawns, the pool under a fallen body, the splatter of a boss's death.</summary>
public static class BloodEffects
{
    /// <summary>Copies of a splash made with its template: a boss can be hit several times a second and a splash lives 2 s.</summary>
    public const int SplashCopies = 10;

    /// <summary>
    /// An inactive splash template (a spray of drops that removes itself after 2 s) to be copied at each hit, with
    /// <see cref="SplashCopies"/> copies made now in the engine's pool, the oldest taken back when all are out, so
    /// no hit in play makes one.
    /// </summary>
    public static GameObject SplashTemplate(Scene scene, KitMaterials m, float scale = 1f)
    {
        var go = scene.CreateObject("Blood Splash");
        ParticlePresets.BloodSpray(scene, go.Transform, m, scale);
        go.AddComponent<DestroyMeTimed>().DestroyTime = 2f;
        go.SetActive(false);
        scene.Engine.Pools.PrewarmCapped(go, SplashCopies);
        return go;
    }

    /// <summary>A dark pool on the ground under <paramref name="parent"/>, inactive until the death shows it.</summary>
    public static GameObject Pool(Scene scene, Transform parent, KitMaterials m, float radius)
    {
        var pool = SceneKit.Prop(scene, parent, "Death Blood", MeshFactory.Cylinder(radius, 0.02f, 24), m.BloodPool,
            new Vector3(0f, 0.03f, 0f), castShadows: false).GameObject;
        pool.SetActive(false);
        return pool;
    }

    /// <summary>A looping spray at the body that reads as the death wound, inactive until the death shows it.</summary>
    public static GameObject Splatter(Scene scene, Transform parent, KitMaterials m)
    {
        var go = SceneKit.Group(scene, parent, "Death Splatter", new Vector3(0f, 1.8f, 0.3f)).GameObject;
        var spray = ParticlePresets.BloodSpray(scene, go.Transform, m, 1.6f);
        spray.Looping = true;
        spray.Bursts = [];
        spray.RatePerSecond = 30f;
        spray.MaxParticles = 60;
        go.SetActive(false);
        return go;
    }

    /// <summary>The puff a removed zombie leaves: a short cloud of dark dust (inactive template, removes itself).</summary>
    public static GameObject DisappearTemplate(Scene scene, KitMaterials m)
    {
        var go = scene.CreateObject("Zombie Disappear");
        var dust = ParticlePresets.ImpactDust(scene, go.Transform, m);
        dust.Bursts = [new ParticleBurst(0f, 30)];
        dust.MaxParticles = 30;
        dust.StartSize = new FloatRange(0.3f, 0.6f);
        dust.StartColor = new Color(0.12f, 0.1f, 0.1f, 0.8f);
        go.AddComponent<DestroyMeTimed>().DestroyTime = 2f;
        go.SetActive(false);
        return go;
    }
}
