using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. Directional lights shine along the object's forward (+z) from infinitely far; point lights
/// shine from the object's position out to <see cref="Range"/>; spot lights shine along forward within
/// a cone of <see cref="SpotAngle"/> degrees (full angle) out to <see cref="Range"/>.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;
    private float _range = 10f;
    private float _spotAngle = 30f;
    [NotCopied] internal int registrySlot = -1;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => _intensity;
        set { if (float.IsFinite(value)) _intensity = MathF.Max(0f, value); }
    }

    public float Range
    {
        get => _range;
        set { if (float.IsFinite(value)) _range = MathF.Max(0f, value); }
    }

    public float SpotAngle
    {
        get => _spotAngle;
        set { if (float.IsFinite(value)) _spotAngle = Mathx.Clamp(value, 1f, 179f); }
    }

    public bool CastShadows { get; set; }

    /// <summary>The direction the light travels (directional and spot lights).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    internal override void HandleLive() => Engine.Rendering.Register(this);
    internal override void HandleDead() => Engine.Rendering.Unregister(this);
}
