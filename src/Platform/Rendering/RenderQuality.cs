namespace Duskfall.Platform.Rendering;

/// <summary>
/// How much drawing the renderer spends on the world, set by the game's graphics options: the world can be
/// drawn at a fraction of the window's resolution and scaled up (the UI is always drawn at full resolution),
/// and the surface shader can take fewer of the nearest point and spot lights. A headless run ignores it.
/// </summary>
public sealed class RenderQuality
{
    public const float MinRenderScale = 0.5f;
    public const int MaxLights = 8;

    private float _renderScale = 1f;
    private int _pointLights = MaxLights;

    /// <summary>Fraction of the window's width and height the world is drawn at; 0.5 to 1, 1 by default.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }

    /// <summary>Blend between a texture's two nearest mipmap levels (trilinear); off samples the nearest level only, half the texture reads; on by default.</summary>
    public bool SmoothMipmaps { get; set; } = true;

    /// <summary>Point and spot lights that light a surface at once, the nearest first; 1 to 8, 8 by default.</summary>
    public int PointLights
    {
        get => _pointLights;
        set => _pointLights = Math.Clamp(value, 1, MaxLights);
    }
}
