namespace Duskfall.Platform.UI;

/// <summary>
/// The scale of a HUD drawn with the immediate-mode GUI: sizes are given for a window
/// <see cref="ReferenceHeight"/> pixels high and follow the window's height, never below a minimum, so the
/// HUD neither swamps a small window nor shrinks to unreadable text. Font sizes round to whole pixels
/// (the renderer draws glyphs at their own size) and keep to <see cref="SmallestFont"/>.
/// </summary>
public static class HudScale
{
    /// <summary>The window height the HUD's sizes are written for, in pixels (720).</summary>
    public const float ReferenceHeight = 720f;
    /// <summary>The default smallest scale (0.5: a 360-pixel-high window draws at half size, smaller ones no smaller).</summary>
    public const float DefaultMinimum = 0.5f;
    /// <summary>The smallest font drawn, in pixels (9).</summary>
    public const int SmallestFont = 9;

    /// <summary>The scale for a window <paramref name="screenHeight"/> pixels high.</summary>
    public static float ForHeight(float screenHeight, float minimum = DefaultMinimum)
    {
        if (!float.IsFinite(screenHeight) || screenHeight <= 0f) return 1f;
        float min = float.IsFinite(minimum) && minimum > 0f ? minimum : DefaultMinimum;
        return MathF.Max(min, screenHeight / ReferenceHeight);
    }

    /// <summary>A font of <paramref name="referenceSize"/> pixels at the reference height, at <paramref name="scale"/>.</summary>
    public static int Font(float referenceSize, float scale) => Math.Max(SmallestFont, (int)MathF.Round(referenceSize * scale));
}
