using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Hud;

/// <summary>
/// A picture over the whole screen while its object is active (claw scratches, blood at the edges): it
/// comes in at once and fades over its last <see cref="FadeSeconds"/> before its timed deactivator
/// (<see cref="Util.SetFalseMe"/> beside it, with <see cref="ShownSeconds"/>) switches it off.
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    /// <summary>The picture, stretched over the screen.</summary>
    public Texture? Picture;
    /// <summary>Seconds the object stays on (its deactivator's timer); default 3.</summary>
    public float ShownSeconds = 3f;
    /// <summary>Seconds of fading out at the end; default 0.8.</summary>
    public float FadeSeconds = 0.8f;
    /// <summary>GUI depth: above the HUD, under the panels; default 2.</summary>
    public int DrawDepth = 2;

    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.Now;

    protected override void OnGui()
    {
        if (Picture is null) return;
        float left = ShownSeconds - (Time.Now - _shownAt);
        float alpha = FadeSeconds > 0f ? Mathx.Clamp01(left / FadeSeconds) : 1f;
        var gui = Engine.Gui;
        gui.Depth = DrawDepth;
        gui.Color = new Color(1f, 1f, 1f, alpha);
        gui.DrawTexture(new GuiRect(0, 0, Device.ScreenWidth, Device.ScreenHeight), Picture);
    }
}
