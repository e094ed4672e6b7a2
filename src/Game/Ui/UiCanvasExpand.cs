using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Ui;

/// <summary>
/// Keeps a screen's canvas at least its layout size in both directions, whatever the window's shape:
/// a window narrower than the layout scales by its width, a wider one by its height, so a 4:3 window
/// never cuts off the sides and an ultra-wide one never squeezes the rows together.
/// </summary>
public sealed class UiCanvasExpand : Behaviour
{
    /// <summary>The canvas fitted; the one on this object when not set.</summary>
    public Canvas? Canvas;

    protected override void OnCreate() => Canvas ??= GetComponent<Canvas>();

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Canvas.IsMissing()) return;
        var reference = Canvas.ReferenceResolution;
        float w = Math.Max(1, Device.ScreenWidth), h = Math.Max(1, Device.ScreenHeight);
        float match = w * reference.Y >= h * reference.X ? 1f : 0f;
        if (Canvas.MatchWidthOrHeight != match) Canvas.MatchWidthOrHeight = match;
    }
}
