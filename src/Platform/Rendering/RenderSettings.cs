using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// A scene's lighting and atmosphere: ambient light, fog, the sky's gradient and the sun. Each scene
/// has its own (see <see cref="RenderWorld.SettingsFor"/>); a new scene starts from these defaults.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.28f);

    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.55f);
    /// <summary>Linear fog: distance where fog begins.</summary>
    public float FogStart { get; set; } = 10f;
    /// <summary>Linear fog: distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;
    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;

    public Color SkyTopColor { get; set; } = new(0.2f, 0.35f, 0.6f);
    public Color SkyHorizonColor { get; set; } = new(0.65f, 0.7f, 0.75f);
    public Color SkyGroundColor { get; set; } = new(0.25f, 0.23f, 0.2f);

    /// <summary>The main directional light; null lets the renderer take the first directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>How much of a surface's own colour survives at <paramref name="distance"/>: 1 = no fog, 0 = all fog.</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled) return 1f;
        distance = MathF.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : Mathx.Clamp01((FogEnd - distance) / (FogEnd - FogStart)),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    /// <summary>The sun for drawing: <see cref="Sun"/> when it is live, else the first live directional light of <paramref name="world"/>.</summary>
    public Light? ResolveSun(RenderWorld world)
    {
        if (Sun is { IsActiveAndEnabled: true }) return Sun;
        foreach (var light in world.Lights)
            if (light.Type == LightType.Directional) return light;
        return null;
    }
}
