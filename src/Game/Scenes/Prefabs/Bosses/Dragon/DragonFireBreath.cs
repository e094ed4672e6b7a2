using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>The breath as built: the effect object the dragon switches, its flame flag, and the burning patch where it lands.</summary>
public sealed record DragonFireBreathHandle(GameObject Fire, FlameIntensity Intensity, BreathScorch Scorch, GameObject Patch);

/// <summary>
/// The fire breath from the dragon's mouth: a white-hot inner core, an orange outer core that widens as it
/// goes and a trail of smoke, lit by a flickering light at the jaws; where its line meets the ground a patch
/// burns with its own light. The effect starts off; the flame flag swells the three emitters while the fire
/// reaches the player.
/// </summary>
public static class DragonFireBreath
{
    /// <summary>How far the flames carry, metres.</summary>
    public const float Reach = 34f;

    public static DragonFireBreathHandle Build(Scene scene, Transform mouth, Transform? holder, KitMaterials m, DragonSounds sounds)
    {
        var fire = scene.CreateObject("Fire Breath", mouth);
        // The figure is scaled; the breath keeps metres of its own.
        fire.Transform.LocalScale = new Vector3(1f / mouth.LossyScale.X);
        var inner = Jet(scene, fire.Transform, "Inner Core", m, 90f, new FloatRange(24f, 30f), new FloatRange(0.6f, 0.9f), 4f, 4f,
            new Color(1f, 0.95f, 0.7f, 0.95f), new Color(1f, 0.45f, 0.1f, 0f));
        var outer = Jet(scene, fire.Transform, "Outer Core", m, 70f, new FloatRange(17f, 24f), new FloatRange(1.1f, 1.6f), 6f, 7f,
            new Color(1f, 0.6f, 0.18f, 0.85f), new Color(0.7f, 0.1f, 0.03f, 0f));
        var smoke = Jet(scene, fire.Transform, "Smoke", m, 25f, new FloatRange(9f, 13f), new FloatRange(0.8f, 1.2f), 5f, 16f,
            new Color(0.32f, 0.27f, 0.24f, 0.2f), new Color(0.2f, 0.18f, 0.17f, 0f));
        smoke.SharedMaterial = m.Dust;
        smoke.StartLifetime = new FloatRange(1.6f, 2.2f);
        smoke.GravityModifier = -0.15f;
        KitLights.Point(scene, fire.Transform, "Breath Light", new Vector3(0f, 0f, 3f), new Color(1f, 0.55f, 0.2f), 22f, 3.2f);

        var intensity = fire.AddComponent<FlameIntensity>();
        intensity.innerCore = inner.GameObject;
        intensity.outerCore = outer.GameObject;
        intensity.smoke = smoke.GameObject;
        intensity.innerCoreMaxEmmisionValue = 160f;
        intensity.outerCoreMaxEmmisionValue = 120f;
        intensity.smokeMaxEmmisionValue = 45f;

        var patch = SceneKit.Group(scene, holder, "Burning Patch");
        ParticlePresets.Fire(scene, patch, "Ground Flames", m, Vector3.Zero, 2.4f);
        ParticlePresets.Smoke(scene, patch, "Ground Smoke", m, new Vector3(0f, 1.5f, 0f));
        KitLights.Point(scene, patch, "Burn Light", new Vector3(0f, 1.2f, 0f), new Color(1f, 0.5f, 0.15f), 16f, 3f);
        patch.GameObject.SetActive(false);
        var scorch = fire.AddComponent<BreathScorch>();
        scorch.Mouth = mouth;
        scorch.Patch = patch;
        scorch.Reach = Reach;
        scorch.ImpactSound = sounds.FireImpact;

        fire.SetActive(false);
        return new DragonFireBreathHandle(fire, intensity, scorch, patch.GameObject);
    }

    /// <summary>One stream of the breath, fired along the mouth's forward.</summary>
    private static ParticleEmitter Jet(Scene scene, Transform parent, string name, KitMaterials m, float rate, FloatRange speed, FloatRange size,
        float spread, float grow, Color start, Color end)
    {
        var e = ParticlePresets.Steady(scene, parent, name, m.Flame, Vector3.Zero, rising: false);
        e.RatePerSecond = rate;
        e.MaxParticles = (int)(rate * 1.6f * 2.2f) + 8;
        e.StartLifetime = new FloatRange(0.9f, 1.25f);
        e.StartSpeed = speed;
        e.StartSize = size;
        e.EndSizeFactor = grow;
        e.SpreadAngle = spread;
        e.EmitRadius = 0.15f;
        e.Drag = 0.5f;
        e.StartColor = start;
        e.EndColor = end;
        e.StartRotation = new FloatRange(0f, 360f);
        e.AngularVelocity = new FloatRange(-90f, 90f);
        return e;
    }
}
