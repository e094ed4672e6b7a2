using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The particle set-ups the game shares, so no scene copies them: bursts (impact dust, sparks, blood)
/// and loops (fire, smoke, ground mist, marker glow). Each builds one emitter on a new object under a
/// parent, in its space, and returns it for the caller's small changes.
/// </summary>
public static class ParticlePresets
{
    /// <summary>One burst of <paramref name="count"/> particles, then silence: impacts, splashes.</summary>
    public static ParticleEmitter Burst(Scene scene, Transform? parent, string name, Material material, int count, Vector3 localPosition = default)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = material;
        e.Looping = false;
        e.Duration = 0.6f;
        e.RatePerSecond = 0f;
        e.Bursts = [new ParticleBurst(0f, count)];
        e.MaxParticles = count;
        return e;
    }

    /// <summary>An emitter silent until a behaviour calls <c>Emit</c> (a target's hit spray); up to <paramref name="maxParticles"/> alive.</summary>
    public static ParticleEmitter OnDemand(Scene scene, Transform? parent, string name, Material material, int maxParticles, Vector3 localPosition = default)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = material;
        e.PlayOnAwake = false;
        e.Looping = false;
        e.RatePerSecond = 0f;
        e.MaxParticles = maxParticles;
        return e;
    }

    /// <summary>A steady emitter, pointing up when <paramref name="rising"/>: a scene's own loop (a fountain, mist, a trail) that the caller tunes.</summary>
    public static ParticleEmitter Steady(Scene scene, Transform? parent, string name, Material material, Vector3 localPosition, bool rising = true)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (rising) go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = material;
        return e;
    }

    /// <summary>Dust off a surface a shot struck.</summary>
    public static ParticleEmitter ImpactDust(Scene scene, Transform? parent, KitMaterials m)
    {
        var dust = Burst(scene, parent, "Dust", m.Dust, 16);
        dust.StartLifetime = new FloatRange(0.35f, 0.8f);
        dust.StartSpeed = new FloatRange(0.8f, 2.2f);
        dust.StartSize = new FloatRange(0.08f, 0.2f);
        dust.EndSizeFactor = 2.2f;
        dust.SpreadAngle = 35f;
        dust.GravityModifier = 0.3f;
        dust.Drag = 2f;
        dust.StartColor = new Color(0.62f, 0.58f, 0.52f, 0.8f);
        dust.EndColor = new Color(0.55f, 0.52f, 0.48f, 0f);
        return dust;
    }

    /// <summary>Sparks off metal or stone.</summary>
    public static ParticleEmitter Sparks(Scene scene, Transform? parent, KitMaterials m)
    {
        var sparks = Burst(scene, parent, "Sparks", m.Sparks, 8);
        sparks.Duration = 0.3f;
        sparks.StartLifetime = new FloatRange(0.1f, 0.25f);
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartSize = new FloatRange(0.025f, 0.05f);
        sparks.SpreadAngle = 55f;
        sparks.GravityModifier = 1.5f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        return sparks;
    }

    /// <summary>A spray of dark red drops that fall: a hit on flesh. <paramref name="scale"/> grows it for big bodies.</summary>
    public static ParticleEmitter BloodSpray(Scene scene, Transform? parent, KitMaterials m, float scale = 1f)
    {
        var blood = Burst(scene, parent, "Blood Spray", m.Blood, 22);
        blood.Duration = 0.8f;
        blood.StartLifetime = new FloatRange(0.35f, 0.75f);
        blood.StartSpeed = new FloatRange(1.5f * scale, 4f * scale);
        blood.StartSize = new FloatRange(0.06f * scale, 0.16f * scale);
        blood.EndSizeFactor = 1.6f;
        blood.SpreadAngle = 60f;
        blood.GravityModifier = 1.2f;
        blood.Drag = 1f;
        blood.StartColor = new Color(0.55f, 0.02f, 0.02f, 0.95f);
        blood.EndColor = new Color(0.3f, 0f, 0f, 0f);
        return blood;
    }

    /// <summary>A steady fire (a burning barrel, a wreck): flames rising and dimming.</summary>
    public static ParticleEmitter Fire(Scene scene, Transform? parent, string name, KitMaterials m, Vector3 localPosition, float size = 1f)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = m.Flame;
        e.RatePerSecond = 26f * size;
        e.MaxParticles = (int)(40 * size) + 4;
        e.StartLifetime = new FloatRange(0.5f, 0.9f);
        e.StartSpeed = new FloatRange(0.8f * size, 1.6f * size);
        e.StartSize = new FloatRange(0.35f * size, 0.6f * size);
        e.EndSizeFactor = 0.3f;
        e.SpreadAngle = 12f;
        e.EmitRadius = 0.25f * size;
        e.StartColor = new Color(1f, 0.62f, 0.22f, 0.9f);
        e.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        return e;
    }

    /// <summary>Slow dark smoke climbing from a fire.</summary>
    public static ParticleEmitter Smoke(Scene scene, Transform? parent, string name, KitMaterials m, Vector3 localPosition)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = m.Mist;
        e.RatePerSecond = 5f;
        e.MaxParticles = 30;
        e.StartLifetime = new FloatRange(3f, 5f);
        e.StartSpeed = new FloatRange(0.6f, 1.1f);
        e.StartSize = new FloatRange(0.8f, 1.4f);
        e.EndSizeFactor = 3f;
        e.SpreadAngle = 14f;
        e.StartColor = new Color(0.1f, 0.09f, 0.09f, 0.5f);
        e.EndColor = new Color(0.2f, 0.18f, 0.18f, 0f);
        return e;
    }

    /// <summary>Low mist drifting over an area <paramref name="radius"/> wide.</summary>
    public static ParticleEmitter GroundMist(Scene scene, Transform? parent, string name, KitMaterials m, Vector3 localPosition, float radius, Color tint)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = m.Mist;
        e.RatePerSecond = 3f;
        e.MaxParticles = 40;
        e.StartLifetime = new FloatRange(9f, 13f);
        e.StartSpeed = new FloatRange(0.05f, 0.2f);
        e.StartSize = new FloatRange(3f, 5.5f);
        e.EndSizeFactor = 1.6f;
        e.SpreadAngle = 80f;
        e.EmitRadius = radius;
        e.StartColor = tint;
        e.EndColor = tint.WithAlpha(0f);
        return e;
    }

    /// <summary>A rising column of glow: the marker of a place to go.</summary>
    public static ParticleEmitter MarkerColumn(Scene scene, Transform? parent, string name, KitMaterials m, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.SharedMaterial = m.Glow;
        e.RatePerSecond = 18f;
        e.MaxParticles = 50;
        e.StartLifetime = new FloatRange(1.4f, 2.2f);
        e.StartSpeed = new FloatRange(0.9f, 1.6f);
        e.StartSize = new FloatRange(0.14f, 0.3f);
        e.EndSizeFactor = 0.2f;
        e.SpreadAngle = 4f;
        e.EmitRadius = 0.8f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        return e;
    }
}
