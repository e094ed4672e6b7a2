using Duskfall.Platform;

namespace Duskfall.Game.Options;

/// <summary>
/// What the screen effects read of the accessibility options: how much of a camera shake and of a flash to
/// keep. One call per effect per frame, allocation-free.
/// </summary>
public static class ComfortSettings
{
    /// <summary>Share of a camera shake kept with "reduce camera shake" on.</summary>
    public const float ReducedShake = 0.2f;
    /// <summary>Share of a flash's brightness kept with "reduce flashes" on.</summary>
    public const float ReducedFlash = 0.3f;

    /// <summary>1, or <see cref="ReducedShake"/> when the player asked for less shake.</summary>
    public static float ShakeScale(Engine engine) => GameOptions.For(engine).ReduceShake.IsOn ? ReducedShake : 1f;

    /// <summary>1, or <see cref="ReducedFlash"/> when the player asked for dimmer flashes (lightning, muzzle flashes).</summary>
    public static float FlashScale(Engine engine) => GameOptions.For(engine).ReduceFlashes.IsOn ? ReducedFlash : 1f;

    /// <summary>Dims every light of a freshly spawned flash (a lightning bolt) when the player asked for dimmer flashes.</summary>
    public static void DimFlash(Engine engine, GameObject? flash)
    {
        float scale = FlashScale(engine);
        if (scale >= 1f || flash.IsMissing()) return;
        foreach (var light in flash!.GetComponentsInChildren<Platform.Rendering.Light>(includeInactive: true)) light.Intensity *= scale;
    }
}
