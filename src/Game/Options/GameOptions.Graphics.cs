namespace Duskfall.Game.Options;

/// <summary>The graphics quality and the render scale, with the presets a quality stands for.</summary>
public sealed partial class GameOptions
{
    /// <summary>What each graphics quality stands for, in the order of <see cref="GraphicsQuality"/>'s choices: the render scale (percent) it sets, the lights a surface takes, and whether textures blend between mipmap levels.</summary>
    public static readonly (string Name, float RenderScale, int PointLights, bool SmoothMipmaps)[] QualityPresets =
    [
        ("Low", 50f, 2, false),
        ("Medium", 75f, 4, false),
        ("High", 100f, 8, true),
    ];

    /// <summary>Low, Medium or High; Medium by default (the frame stays within budget on a software-rendered desktop).</summary>
    public readonly OptionSetting GraphicsQuality = OptionSetting.Choice(OptionKeys.GraphicsQuality, "GRAPHICS QUALITY", 1,
        QualityPresets.Select(p => p.Name).ToArray());
    /// <summary>The world's resolution, percent of the window's (the HUD always at full); 50 to 100, 75 by default. Choosing a quality sets it.</summary>
    public readonly OptionSetting RenderScale = OptionSetting.Number(OptionKeys.RenderScale, "RENDER SCALE", 75f, 50f, 100f, 5f, "%");

    /// <summary>The preset of the chosen graphics quality.</summary>
    public (string Name, float RenderScale, int PointLights, bool SmoothMipmaps) Preset => QualityPresets[Math.Clamp(GraphicsQuality.Index, 0, QualityPresets.Length - 1)];

    /// <summary>Puts the graphics options into the renderer's quality (a headless run keeps them unused).</summary>
    public void ApplyGraphics(Platform.Rendering.RenderQuality quality)
    {
        quality.RenderScale = RenderScale.Value / 100f;
        quality.PointLights = Preset.PointLights;
        quality.SmoothMipmaps = Preset.SmoothMipmaps;
    }
}
