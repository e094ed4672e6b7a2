using Duskfall.Platform;
using Duskfall.Platform.Gui;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Hud;

/// <summary>
/// A full-screen fade drawn in the GUI pass. Its first activation fades from clear to the picture (the
/// first-frame setup runs after the activation step); every later activation fades from the picture to
/// clear. The opacity moves by <see cref="fadeSpeed"/> a second of game time in every GUI pass.
/// </summary>
public sealed class fadeOUT : Behaviour
{
    public Texture? fadeOutTexture;
    public float fadeSpeed = 0.3f;
    public int drawDepth = -1;
    public float alpha = 1f;
    public int fadeDir = 1;

    protected override void OnEnable()
    {
        alpha = 1f;
        fadeDir = -1;
    }

    protected override void OnStart()
    {
        alpha = 0f;
        fadeDir = 1;
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        gui.Depth = drawDepth;
        alpha = Mathx.Clamp01(alpha + fadeSpeed * fadeDir * Time.Delta);
        var colour = gui.Color;
        gui.Color = colour with { A = alpha };
        if (fadeOutTexture is not null) gui.DrawTexture(new GuiRect(0, 0, Device.ScreenWidth, Device.ScreenHeight), fadeOutTexture);
        gui.Color = colour;
    }

    /// <summary>Fades from the picture to clear.</summary>
    public void fadeIn() => fadeDir = -1;

    /// <summary>Fades from clear to the picture.</summary>
    public void fadeOut() => fadeDir = 1;
}
