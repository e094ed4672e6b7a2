using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>The sky, fog and ambient light of one scene, as a value a level states once.</summary>
public readonly record struct SceneLook(Color Ambient, Color SkyTop, Color SkyHorizon, Color SkyGround, Color Fog, float FogStart, float FogEnd)
{
    /// <summary>Dusk in town: a violet sky going amber at the horizon, a brownish haze from 18 m that closes at 95 m.</summary>
    public static readonly SceneLook Dusk = new(
        Ambient: new Color(0.3f, 0.28f, 0.34f),
        SkyTop: new Color(0.1f, 0.1f, 0.22f),
        SkyHorizon: new Color(0.72f, 0.42f, 0.26f),
        SkyGround: new Color(0.14f, 0.12f, 0.12f),
        Fog: new Color(0.36f, 0.27f, 0.24f),
        FogStart: 18f,
        FogEnd: 95f);
}

/// <summary>Lights of the scene kit: the scene's look and sun, street lamps, window glows. Positions in the parent's space.</summary>
public static class KitLights
{
    /// <summary>Sets the scene's sky, ambient light and linear fog (per scene, so a scene being loaded never changes the one playing).</summary>
    public static void ApplyLook(Scene scene, SceneLook look)
    {
        var settings = scene.Engine.Rendering.SettingsFor(scene);
        settings.AmbientColor = look.Ambient;
        settings.SkyTopColor = look.SkyTop;
        settings.SkyHorizonColor = look.SkyHorizon;
        settings.SkyGroundColor = look.SkyGround;
        settings.FogEnabled = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = look.Fog;
        settings.FogStart = look.FogStart;
        settings.FogEnd = look.FogEnd;
    }

    /// <summary>The scene's directional light, from <paramref name="pitch"/> and <paramref name="yaw"/> degrees; it becomes the scene's sun.</summary>
    public static Light Sun(Scene scene, Transform? parent, float pitch, float yaw, Color color, float intensity)
    {
        var go = scene.CreateObject("Sun", parent);
        go.Transform.LocalRotation = Quat.Euler(pitch, yaw, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        light.CastShadows = true;
        scene.Engine.Rendering.SettingsFor(scene).Sun = light;
        return light;
    }

    /// <summary>A point light.</summary>
    public static Light Point(Scene scene, Transform? parent, string name, Vector3 localPosition, Color color, float range, float intensity)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A spot light pointing along the local rotation given by <paramref name="pitch"/> and <paramref name="yaw"/>.</summary>
    public static Light Spot(Scene scene, Transform? parent, string name, Vector3 localPosition, float pitch, float yaw, Color color,
        float range, float angle, float intensity)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quat.Euler(pitch, yaw, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = color;
        light.Range = range;
        light.SpotAngle = angle;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The warm sodium colour of the street lamps.</summary>
    public static readonly Color Sodium = new(1f, 0.68f, 0.36f);

    /// <summary>
    /// A street lamp: an iron post with an arm, a glowing lamp head with a halo, and the light it throws
    /// down on the road. Its base is a small solid so the player and the agents walk round it.
    /// </summary>
    public static Light StreetLamp(Scene scene, Transform? parent, string name, Vector3 localPosition, float yawDegrees, KitMaterials m,
        float intensity = 1.6f)
    {
        var lamp = SceneKit.Group(scene, parent, name, localPosition, yawDegrees);
        SceneKit.Prop(scene, lamp, "Post", MeshFactory.Cylinder(0.09f, 5f, 8), m.Iron, new Vector3(0f, 2.5f, 0f));
        SceneKit.Solid(scene, lamp, "Base", new Vector3(0.34f, 0.5f, 0.34f), m.Iron, new Vector3(0f, 0.25f, 0f));
        SceneKit.Prop(scene, lamp, "Arm", MeshFactory.Box(0.08f, 0.08f, 1.2f), m.Iron, new Vector3(0f, 4.95f, 0.55f));
        SceneKit.Prop(scene, lamp, "Head", MeshFactory.Box(0.42f, 0.16f, 0.6f), m.Iron, new Vector3(0f, 4.9f, 1.15f));
        SceneKit.Prop(scene, lamp, "Glass", MeshFactory.Box(0.34f, 0.05f, 0.5f), m.LampGlass, new Vector3(0f, 4.8f, 1.15f), castShadows: false);
        var halo = SceneKit.Sprite(scene, lamp, "Halo", m.Glow, new Vector2(2.2f, 2.2f), new Vector3(0f, 4.7f, 1.15f));
        halo.Color = new Color(1f, 0.62f, 0.3f, 0.55f);
        return Point(scene, lamp, "Lamp Light", new Vector3(0f, 4.3f, 1.15f), Sodium, 14f, intensity);
    }
}
